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

        var meshes = set.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!camera.DrawsLayer(r.Object.Layer) || r.Mesh is null || r.Material is null) continue;
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(r.Transform.LocalToWorld);
            h.Add(RuntimeHelpers.GetHashCode(r.Mesh));
            h.Add(r.Mesh.Version);
            h.Add(r.Static ? 1 : 0);
            h.Add(r.Material);
        }
        var batches = set.StrandBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!camera.DrawsLayer(b.Object.Layer) || b.Count == 0) continue;
            h.Add(RuntimeHelpers.GetHashCode(b));
            h.Add(b.Transform.LocalToWorld);
            h.Add(b.Version);
            h.Add(b.FacesCamera ? 1 : 0);
            h.Add(b.Material);
        }
        signature = h.Value;
        return true;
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
