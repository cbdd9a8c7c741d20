using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using SceneMesh = Barbershop.Platform.Rendering.Mesh;
using SceneRenderTexture = Barbershop.Platform.Rendering.RenderTexture;
using SceneTexture = Barbershop.Platform.Rendering.Texture2D;
using StrandChunk = Barbershop.Platform.Rendering.StrandChunk;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// The GPU copies of meshes, textures and render targets of the scene model, uploaded when their version changes
/// and let go when unused for a while. The user-interface drawing reaches textures through <see cref="Current"/>.
/// </summary>
public sealed unsafe class RaylibResources : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    // raylib keeps a mesh's index buffer in this slot of its buffer ids.
    private const int IndexBuffer = 6;

    private sealed class GpuMesh { public Mesh Mesh; public int Version; public int LastFrame; }
    private sealed class GpuTexture { public Texture2D Texture; public int Version = -1; public int LastFrame; }
    private sealed class GpuTarget { public RenderTexture2D Target; public int LastFrame; public bool HasPicture; public ulong Picture; }
    private sealed class GpuChunk { public Mesh Mesh; public int CapacityVersion; public int DrawVersion; public int LastFrame; }

    /// <summary>
    /// Keys compare by reference, so two scene objects with equal contents get separate GPU copies.
    /// The dictionaries hold strong references, which keeps a scene object alive until its entry is
    /// released.
    /// </summary>
    private readonly Dictionary<SceneMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneRenderTexture, GpuTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StrandChunk, GpuChunk> _chunks = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for ReleaseUnused and Dispose, cleared after use so it does not keep released
    /// scene objects alive.
    /// </summary>
    private readonly List<object> _stale = new();
    /// <summary>
    /// Must not become readonly: the struct stores its grown array in itself, and a readonly field
    /// would make Get work on a copy and allocate again for each upload.
    /// </summary>
    private Color32Buffer _flip;
    /// <summary>
    /// Grows to the largest mesh so far, so its tail may hold indices of an earlier mesh; the
    /// triangle count, not the array length, bounds what is read.
    /// </summary>
    private ushort[] _indices = Array.Empty<ushort>();
    private int _frame;

    /// <summary>The resources of the window being drawn, or null before the window opens.</summary>
    public static RaylibResources? Current { get; private set; }

    public RaylibResources() => Current = this;

    /// <summary>The white 1x1 texture raylib binds when nothing else is bound.</summary>
    public static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Counts mesh and chunk uploads, for the benchmark and for spotting needless re-uploads.</summary>
    public int UploadsThisFrame { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        if (_frame % 120 == 0) ReleaseUnused();
    }

    /// <summary>
    /// Marks what a kept picture shows as used this frame, though it is not drawn, so its GPU copy is not released
    /// as unused; what has no GPU copy yet is left alone.
    /// </summary>
    public void KeepLoaded(SceneMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var g)) g.LastFrame = _frame;
    }

    /// <inheritdoc cref="KeepLoaded(SceneMesh)"/>
    public void KeepLoaded(SceneTexture texture)
    {
        if (_textures.TryGetValue(texture, out var g)) g.LastFrame = _frame;
    }

    /// <inheritdoc cref="KeepLoaded(SceneMesh)"/>
    public void KeepLoaded(StrandChunk chunk)
    {
        if (_chunks.TryGetValue(chunk, out var g)) g.LastFrame = _frame;
    }

    /// <summary>The GPU mesh, uploaded again when the mesh's version moved on. Meshes of no vertices give false.</summary>
    public bool TryGetMesh(SceneMesh mesh, out Mesh gpu)
    {
        if (!_meshes.TryGetValue(mesh, out var g))
        {
            // An empty mesh gets no entry, so the next call looks at it afresh and uploads it once
            // it has vertices and triangles.
            if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) { gpu = default; return false; }
            g = new GpuMesh { Version = int.MinValue };
            _meshes[mesh] = g;
        }
        if (g.Version != mesh.Version)
        {
            // The old buffers go before the field is overwritten, or their handles would be lost.
            if (g.Mesh.VaoId != 0) RL.UnloadMesh(g.Mesh);
            g.Mesh = Upload(mesh);
            g.Version = mesh.Version;
            UploadsThisFrame++;
        }
        g.LastFrame = _frame;
        gpu = g.Mesh;
        return gpu.VertexCount > 0;
    }

    /// <summary>The GPU texture, uploaded again when the texture's version moved on.</summary>
    public Texture2D GetTexture(SceneTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var g))
        {
            g = new GpuTexture();
            _textures[texture] = g;
        }
        // An id of 0 means no GPU texture exists, because the entry is new or loading failed, so a
        // failed load is tried again at the next request.
        if (g.Version != texture.Version || g.Texture.Id == 0)
        {
            UploadTexture(texture, g);
            g.Version = texture.Version;
        }
        // Set on each call, so a change of Smooth or ClampEdges takes effect without a new texture
        // version.
        RL.SetTextureFilter(g.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(g.Texture, texture.ClampEdges ? TextureWrap.Clamp : TextureWrap.Repeat);
        g.LastFrame = _frame;
        return g.Texture;
    }

    /// <summary>The GPU render target of a render texture (its picture is upside down, as OpenGL keeps it).</summary>
    public RenderTexture2D GetRenderTarget(SceneRenderTexture target)
    {
        // The size is read when the target is created. An entry released for lack of use takes its
        // picture with it, and the next request starts with a new target.
        if (!_targets.TryGetValue(target, out var g))
        {
            g = new GpuTarget { Target = RL.LoadRenderTexture(target.Width, target.Height) };
            RL.SetTextureFilter(g.Target.Texture, TextureFilter.Bilinear);
            _targets[target] = g;
        }
        g.LastFrame = _frame;
        return g.Target;
    }

    /// <summary>
    /// Whether the target (got with <see cref="GetRenderTarget"/>) already holds the picture of
    /// <paramref name="signature"/>; if not, that picture is noted as the one about to be drawn into it.
    /// A <paramref name="known"/> of false means a picture with no signature, never kept.
    /// </summary>
    public bool KeepsPicture(SceneRenderTexture target, bool known, ulong signature)
    {
        var g = _targets[target];
        if (known && g.HasPicture && g.Picture == signature) return true;
        g.HasPicture = known;
        g.Picture = signature;
        return false;
    }

    /// <summary>The chunk's dynamic GPU mesh, made anew when its arrays grew, otherwise patched where items changed.</summary>
    public Mesh GetChunk(StrandChunk chunk)
    {
        if (!_chunks.TryGetValue(chunk, out var g))
        {
            g = new GpuChunk { CapacityVersion = -1 };
            _chunks[chunk] = g;
        }
        g.LastFrame = _frame;
        if (g.CapacityVersion != chunk.CapacityVersion)
        {
            if (g.Mesh.VaoId != 0) RL.UnloadMesh(g.Mesh);
            g.Mesh = UploadChunk(chunk);
            g.CapacityVersion = chunk.CapacityVersion;
            g.DrawVersion = -1;
            chunk.MarkUploaded();
            UploadsThisFrame++;
        }
        else if (chunk.HasChanges) PatchChunk(chunk, g);
        if (g.DrawVersion != chunk.DrawVersion)
        {
            fixed (ushort* p = chunk.DrawIndices)
                Rlgl.UpdateVertexBufferElements(g.Mesh.VboId[IndexBuffer], p, chunk.DrawIndexCount * sizeof(ushort), 0);
            g.DrawVersion = chunk.DrawVersion;
        }
        g.Mesh.TriangleCount = chunk.DrawIndexCount / 3;
        return g.Mesh;
    }

    private void PatchChunk(StrandChunk chunk, GpuChunk g)
    {
        int vpi = chunk.VerticesPerItem;
        if (!chunk.PositionChanges.IsEmpty)
            fixed (Vector3* p = chunk.Positions)
                Patch(g.Mesh, 0, p, sizeof(Vector3), chunk.PositionChanges.First * vpi, chunk.PositionChanges.Count * vpi);
        if (!chunk.NormalChanges.IsEmpty)
            fixed (Vector3* p = chunk.Normals)
                Patch(g.Mesh, 2, p, sizeof(Vector3), chunk.NormalChanges.First * vpi, chunk.NormalChanges.Count * vpi);
        if (!chunk.ColorChanges.IsEmpty)
            fixed (Rendering.Color32* p = chunk.Colors)
                Patch(g.Mesh, 3, p, 4, chunk.ColorChanges.First * vpi, chunk.ColorChanges.Count * vpi);
        chunk.MarkUploaded();
        UploadsThisFrame++;
    }

    /// <summary>
    /// The same byte offset applies to the source pointer and to the GPU buffer: vertex 20 of the
    /// positions, at 12 bytes each, starts at byte 240. The buffer argument is raylib's slot
    /// number: 0 positions, 2 normals, 3 colours. The data has to stay pinned during the call,
    /// which the callers' fixed statements ensure.
    /// </summary>
    private static void Patch(Mesh mesh, int buffer, void* data, int stride, int firstVertex, int vertices) =>
        RL.UpdateMeshBuffer(mesh, buffer, (byte*)data + (long)firstVertex * stride, vertices * stride, firstVertex * stride);

    private Mesh Upload(SceneMesh mesh)
    {
        int n = mesh.VertexCount;
        var tris = mesh.Triangles;
        if (_indices.Length < tris.Length) _indices = new ushort[tris.Length];
        // raylib's indices are 16 bits wide and the cast keeps the low 16, so vertex indices have
        // to stay at or below 65535.
        for (int i = 0; i < tris.Length; i++) _indices[i] = (ushort)tris[i];
        // raylib reads n entries from a non-null pointer, so normals or uvs of another length are
        // replaced by zeros. Mismatched colours become null instead, for which raylib uses opaque
        // white.
        var normals = mesh.Normals.Length == n ? mesh.Normals : new Vector3[n];
        var uvs = mesh.Uvs.Length == n ? mesh.Uvs : new Vector2[n];
        var colors = mesh.Colors is { } c && c.Length == n ? c : null;
        var gpu = new Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        fixed (Vector3* pv = mesh.Vertices)
        fixed (Vector3* pn = normals)
        fixed (Vector2* pt = uvs)
        fixed (Rendering.Color32* pc = colors)
        fixed (ushort* pi = _indices)
        {
            gpu.Vertices = (float*)pv;
            gpu.Normals = (float*)pn;
            gpu.TexCoords = (float*)pt;
            gpu.Colors = (byte*)pc;
            gpu.Indices = pi;
            // False asks for static buffers, since a changed mesh is replaced whole; UploadChunk
            // passes true because Patch rewrites its buffers.
            RL.UploadMesh(ref gpu, false);
        }
        ForgetCpuArrays(ref gpu);
        return gpu;
    }

    private static Mesh UploadChunk(StrandChunk chunk)
    {
        // Sized by capacity rather than by items in use. A capacity of 100 items with 6 indices
        // each gives 200 triangles.
        var gpu = new Mesh { VertexCount = chunk.VertexCapacity, TriangleCount = chunk.Capacity * chunk.IndicesPerItem / 3 };
        fixed (Vector3* pv = chunk.Positions)
        fixed (Vector3* pn = chunk.Normals)
        fixed (Vector2* pt = chunk.Uvs)
        fixed (Rendering.Color32* pc = chunk.Colors)
        fixed (ushort* pi = chunk.Indices)
        {
            gpu.Vertices = (float*)pv;
            gpu.Normals = (float*)pn;
            gpu.TexCoords = (float*)pt;
            gpu.Colors = (byte*)pc;
            gpu.Indices = pi;
            RL.UploadMesh(ref gpu, true);
        }
        ForgetCpuArrays(ref gpu);
        return gpu;
    }

    // The arrays were pinned managed memory: raylib must neither keep nor free them. The index pointer is the
    // exception, since drawing checks it to choose indexed drawing, so it gets a copy raylib owns (and frees).
    private static void ForgetCpuArrays(ref Mesh gpu)
    {
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
        // Three 16-bit indices per triangle, so 2 triangles take 12 bytes. The minimum of 2 keeps
        // the request above zero when there are no triangles.
        uint bytes = (uint)(gpu.TriangleCount * 3 * sizeof(ushort));
        var owned = (ushort*)RL.MemAlloc(Math.Max(bytes, 2u));
        Buffer.MemoryCopy(gpu.Indices, owned, bytes, bytes);
        gpu.Indices = owned;
    }

    private void UploadTexture(SceneTexture texture, GpuTexture g)
    {
        int w = texture.Width, h = texture.Height;
        var flipped = _flip.Get(w * h);
        var src = texture.Pixels;
        // Our row 0 is the top; OpenGL's first row is texture v = 0, the bottom.
        for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * w, w).CopyTo(flipped.AsSpan(y * w, w));
        fixed (Rendering.Color32* p = flipped)
        {
            // Overwriting the pixels keeps the texture id, but works only for an unchanged size;
            // another size needs a new texture.
            if (g.Texture.Id != 0 && g.Texture.Width == w && g.Texture.Height == h)
                RL.UpdateTexture(g.Texture, p);
            else
            {
                if (g.Texture.Id != 0) RL.UnloadTexture(g.Texture);
                var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                g.Texture = RL.LoadTextureFromImage(image);
            }
        }
    }

    private void ReleaseUnused()
    {
        _stale.Clear();
        // Keys are gathered first and released afterwards, so no dictionary loses entries while it
        // is being walked.
        foreach (var (k, v) in _meshes) if (_frame - v.LastFrame > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var (k, v) in _textures) if (_frame - v.LastFrame > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var (k, v) in _targets) if (_frame - v.LastFrame > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var (k, v) in _chunks) if (_frame - v.LastFrame > UnusedFramesBeforeRelease) _stale.Add(k);
        foreach (var k in _stale) Release(k);
        _stale.Clear();
    }

    private void Release(object key)
    {
        // Remove in the when clause both finds the entry and drops it, so a key that is no longer
        // cached does nothing.
        switch (key)
        {
            case SceneMesh m when _meshes.Remove(m, out var g): if (g.Mesh.VaoId != 0) RL.UnloadMesh(g.Mesh); break;
            case SceneTexture t when _textures.Remove(t, out var g): if (g.Texture.Id != 0) RL.UnloadTexture(g.Texture); break;
            case SceneRenderTexture r when _targets.Remove(r, out var g): RL.UnloadRenderTexture(g.Target); break;
            case StrandChunk c when _chunks.Remove(c, out var g): if (g.Mesh.VaoId != 0) RL.UnloadMesh(g.Mesh); break;
        }
    }

    public void Dispose()
    {
        _stale.Clear();
        _stale.AddRange(_meshes.Keys);
        _stale.AddRange(_textures.Keys);
        _stale.AddRange(_targets.Keys);
        _stale.AddRange(_chunks.Keys);
        foreach (var k in _stale) Release(k);
        _stale.Clear();
        // A newer instance may have taken over Current, and disposing this one must not clear it.
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>A reusable pixel array that only grows.</summary>
    private struct Color32Buffer
    {
        private Rendering.Color32[]? _data;

        public Rendering.Color32[] Get(int n)
        {
            if (_data is null || _data.Length < n) _data = new Rendering.Color32[n];
            return _data;
        }
    }
}
