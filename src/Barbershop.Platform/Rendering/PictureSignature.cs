using System.Numerics;
using System.Runtime.CompilerServices;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// A fingerprint of everything a camera's picture is made from: the camera itself, the light, and every mesh and
/// strand batch it draws (which ones, where, their mesh, items and material). Two equal fingerprints mean the same
/// picture, so a picture drawn into a texture need not be drawn again while its fingerprint holds; on a software
/// rasterizer a live picture of a still head otherwise costs as much as the hair in the window.
/// Anything the drawing reads must be folded in here, or a picture goes stale.
/// </summary>
public static class PictureSignature
{
    /// <summary>
    /// The fingerprint of <paramref name="camera"/>'s picture, or false when the picture moves on by itself
    /// (live particles or a line in view), so it has to be drawn every frame.
    /// </summary>
    public static bool TryCompute(Camera camera, FrameDrawSet set, SceneLighting lighting, int quality, out ulong signature)
    {
        signature = 0;
        var particles = set.ParticleSystems;
        for (int i = 0; i < particles.Count; i++)
            if (camera.DrawsLayer(particles[i].Object.Layer) && particles[i].AliveCount > 0) return false;
        var lines = set.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
            if (camera.DrawsLayer(lines[i].Object.Layer) && lines[i].PositionCount > 1) return false;

        var h = new Mixer();
        AddCameraAndLight(ref h, camera, set, lighting, quality);

        var meshes = set.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!camera.DrawsLayer(r.Object.Layer) || r.Mesh is null || r.Material is null) continue;
            AddMesh(ref h, r);
        }
        var batches = set.StrandBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!camera.DrawsLayer(b.Object.Layer) || b.Count == 0) continue;
            AddBatch(ref h, b);
        }
        signature = h.Value;
        return true;
    }

    /// <summary>
    /// The fingerprint of the still part of <paramref name="camera"/>'s picture at <paramref name="width"/> x
    /// <paramref name="height"/>: the camera, the light and the opaque meshes marked <see cref="MeshRenderer.Static"/>
    /// that it draws. Whatever moves (the other meshes, strands, particles, lines, see-through meshes) is left out,
    /// so a window can keep the still part drawn and draw only the rest over it while this holds.
    /// </summary>
    public static ulong OfStillPart(Camera camera, FrameDrawSet set, SceneLighting lighting, int quality, int width, int height)
    {
        var h = new Mixer();
        AddCameraAndLight(ref h, camera, set, lighting, quality);
        h.Add(width);
        h.Add(height);
        var meshes = set.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!IsStill(r) || !camera.DrawsLayer(r.Object.Layer)) continue;
            AddMesh(ref h, r);
        }
        return h.Value;
    }

    /// <summary>
    /// The fingerprint of a strand batch as a whole for a camera that stays where it is: which batch, where, its
    /// material, how many items and what hides them; what its items are is each chunk's (<see cref="OfChunk"/>).
    /// </summary>
    public static ulong OfBatchFrame(StrandBatch batch)
    {
        var h = new Mixer();
        h.Add(RuntimeHelpers.GetHashCode(batch));
        h.Add(batch.Transform.LocalToWorld);
        h.Add(batch.FacesCamera ? 1 : 0);
        h.Add(batch.Material);
        h.Add(batch.Count);
        h.Add(batch.ChunkCount);
        h.Add(batch.LayoutVersion);
        return h.Value;
    }

    /// <summary>The fingerprint of what one chunk of a batch draws: its items and its list of what to draw.</summary>
    public static ulong OfChunk(StrandChunk chunk)
    {
        var h = new Mixer();
        h.Add(RuntimeHelpers.GetHashCode(chunk));
        h.Add(chunk.ContentVersion);
        h.Add(chunk.DrawVersion);
        return h.Value;
    }

    /// <summary>The fingerprint of what a mesh renderer draws: which one, where, its mesh and material.</summary>
    public static ulong OfMesh(MeshRenderer renderer)
    {
        var h = new Mixer();
        AddMesh(ref h, renderer);
        return h.Value;
    }

    /// <summary>One fingerprint standing for two, in order.</summary>
    public static ulong Combine(ulong first, ulong second)
    {
        var h = new Mixer();
        h.Add((int)first);
        h.Add((int)(first >> 32));
        h.Add((int)second);
        h.Add((int)(second >> 32));
        return h.Value;
    }

    /// <summary>A mesh that belongs to the still part of a picture: marked static, drawable and opaque.</summary>
    public static bool IsStill(MeshRenderer r) =>
        r.Static && r.Mesh is not null && r.Material is { } m && m.Shader != ShaderKind.Transparent;

    private static void AddCameraAndLight(ref Mixer h, Camera camera, FrameDrawSet set, SceneLighting lighting, int quality)
    {
        h.Add(camera.Transform.LocalToWorld);
        h.Add(camera.FieldOfView);
        h.Add(camera.NearClip);
        h.Add(camera.FarClip);
        h.Add(camera.ClearColor);
        h.Add(camera.ClearEachFrame ? 1 : 0);
        h.Add(camera.CullingMask);
        foreach (float d in camera.LayerCullDistances) h.Add(d);
        h.Add(quality);

        if (set.KeyLight is { } key)
        {
            h.Add(key.Transform.LocalToWorld);
            h.Add(key.Color);
            h.Add(key.Intensity);
        }
        else h.Add(-1);
        h.Add(lighting.AmbientSky);
        h.Add(lighting.AmbientGround);
        h.Add(lighting.FillColor);
        h.Add(lighting.FillIntensity);
        h.Add(lighting.FillDirection);
        h.Add(lighting.RimColor);
        h.Add(lighting.RimIntensity);
        h.Add(lighting.RimPower);
        h.Add(lighting.DefaultKeyColor);
        h.Add(lighting.DefaultKeyIntensity);
        h.Add(lighting.DefaultKeyDirection);
        h.Add(lighting.Specular);
        h.Add(lighting.FogDensity);
    }

    private static void AddBatch(ref Mixer h, StrandBatch b)
    {
        h.Add(RuntimeHelpers.GetHashCode(b));
        h.Add(b.Transform.LocalToWorld);
        h.Add(b.Version);
        h.Add(b.FacesCamera ? 1 : 0);
        h.Add(b.Material);
    }

    private static void AddMesh(ref Mixer h, MeshRenderer r)
    {
        h.Add(RuntimeHelpers.GetHashCode(r));
        h.Add(r.Transform.LocalToWorld);
        h.Add(RuntimeHelpers.GetHashCode(r.Mesh!));
        h.Add(r.Mesh!.Version);
        h.Add(r.Static ? 1 : 0);
        h.Add(r.Material!);
    }

    /// <summary>A 64-bit running hash (FNV-1a over 32-bit words, then a final mix).</summary>
    private struct Mixer
    {
        private ulong _h;

        public Mixer() => _h = 14695981039346656037UL;

        public readonly ulong Value
        {
            get
            {
                ulong x = _h;
                x ^= x >> 33;
                x *= 0xff51afd7ed558ccdUL;
                x ^= x >> 33;
                return x;
            }
        }

        public void Add(int v) => _h = (_h ^ (uint)v) * 1099511628211UL;

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Color c)
        {
            Add(c.R);
            Add(c.G);
            Add(c.B);
            Add(c.A);
        }

        public void Add(Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
            Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
            Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }

        public void Add(Material m)
        {
            Add(RuntimeHelpers.GetHashCode(m));
            Add((int)m.Shader);
            Add(m.RenderQueue);
            Add(m.Color);
            if (m.MainTexture is { } t)
            {
                Add(RuntimeHelpers.GetHashCode(t));
                Add(t.Version);
                Add(t.Smooth ? 1 : 0);
                Add(t.ClampEdges ? 1 : 0);
            }
            else Add(-1);
        }
    }
}
