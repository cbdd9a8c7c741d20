using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// One drawable piece of a <see cref="StrandBatch"/>: the vertices of up to <see cref="MaxItems"/> items, at most
/// 65,536 vertices so 16-bit indices reach them all. The backend keeps one dynamic GPU mesh per chunk, made anew
/// when <see cref="CapacityVersion"/> changes and otherwise patched over the ranges that changed.
/// </summary>
public sealed class StrandChunk
{
    internal StrandChunk(int index, int firstItem, int maxItems, Mesh template)
    {
        Index = index;
        FirstItem = firstItem;
        MaxItems = maxItems;
        VerticesPerItem = template.VertexCount;
        IndicesPerItem = template.Triangles.Length;
        Positions = Array.Empty<Vector3>();
        Normals = Array.Empty<Vector3>();
        Uvs = Array.Empty<Vector2>();
        Colors = Array.Empty<Color32>();
        Indices = Array.Empty<ushort>();
        DrawIndices = Array.Empty<ushort>();
        PositionChanges = ItemRange.None;
        NormalChanges = ItemRange.None;
        ColorChanges = ItemRange.None;
    }

    public int Index { get; }

    /// <summary>The batch index of this chunk's first item.</summary>
    public int FirstItem { get; }

    public int MaxItems { get; }
    public int VerticesPerItem { get; }
    public int IndicesPerItem { get; }

    /// <summary>Items in use; only their triangles are drawn.</summary>
    public int ItemCount { get; internal set; }

    /// <summary>Items in use and visible; a chunk with none need not be drawn.</summary>
    public int VisibleCount { get; internal set; }

    /// <summary>Items the arrays have room for (grows by doubling up to <see cref="MaxItems"/>).</summary>
    public int Capacity { get; private set; }

    /// <summary>Changes whenever the arrays are made anew; the GPU mesh then has to be made anew too.</summary>
    public int CapacityVersion { get; private set; }

    public int VertexCapacity => Capacity * VerticesPerItem;
    public int TriangleCount => ItemCount * IndicesPerItem / 3;

    public Vector3[] Positions { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public Color32[] Colors { get; private set; }
    public ushort[] Indices { get; private set; }

    /// <summary>
    /// The indices to draw, the first <see cref="DrawIndexCount"/> of them: the items the last
    /// <see cref="StrandBatch.PrepareDraw"/> kept, in item order.
    /// </summary>
    public ushort[] DrawIndices { get; private set; }

    public int DrawIndexCount { get; private set; }

    /// <summary>Moves on whenever the draw list changed; the backend uploads it again then.</summary>
    public int DrawVersion { get; private set; }

    /// <summary>Moves on whenever one of its items changed (placed, shown, hidden or recoloured).</summary>
    public int ContentVersion { get; private set; }

    internal void MarkChanged() => ContentVersion++;

    /// <summary>Items in the draw list (their shapes may differ in size; see <see cref="StrandBatch.JoinedTemplate"/>).</summary>
    public int DrawItemCount { get; private set; }

    internal void SetDrawCount(int indices, int items, bool changed)
    {
        DrawItemCount = items;
        if (!changed && indices == DrawIndexCount) return;
        DrawIndexCount = indices;
        DrawVersion++;
    }

    /// <summary>Items (chunk-local) whose positions changed since the last upload.</summary>
    public ItemRange PositionChanges;

    /// <summary>Items (chunk-local) whose normals changed since the last upload.</summary>
    public ItemRange NormalChanges;

    /// <summary>Items (chunk-local) whose colours changed since the last upload.</summary>
    public ItemRange ColorChanges;

    public bool HasChanges => !PositionChanges.IsEmpty || !NormalChanges.IsEmpty || !ColorChanges.IsEmpty;

    /// <summary>The backend calls this after uploading the changed ranges (or the whole mesh).</summary>
    public void MarkUploaded()
    {
        PositionChanges.Reset();
        NormalChanges.Reset();
        ColorChanges.Reset();
    }

    internal void EnsureCapacity(int items, Mesh template)
    {
        if (items <= Capacity) return;
        int cap = Math.Max(Capacity, 64);
        while (cap < items) cap *= 2;
        cap = Math.Min(cap, MaxItems);
        int verts = cap * VerticesPerItem;
        var positions = new Vector3[verts];
        var normals = new Vector3[verts];
        var uvs = new Vector2[verts];
        var colors = new Color32[verts];
        var indices = new ushort[cap * IndicesPerItem];
        int oldVerts = Capacity * VerticesPerItem;
        Array.Copy(Positions, positions, oldVerts);
        Array.Copy(Normals, normals, oldVerts);
        Array.Copy(Colors, colors, oldVerts);
        var tris = template.Triangles;
        var tuv = template.Uvs;
        for (int item = 0; item < cap; item++)
        {
            int v0 = item * VerticesPerItem;
            for (int k = 0; k < VerticesPerItem; k++) uvs[v0 + k] = k < tuv.Length ? tuv[k] : Vector2.Zero;
            int i0 = item * IndicesPerItem;
            for (int k = 0; k < IndicesPerItem; k++) indices[i0 + k] = (ushort)(v0 + tris[k]);
        }
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        var drawIndices = new ushort[indices.Length];
        Array.Copy(DrawIndices, drawIndices, DrawIndices.Length);
        DrawIndices = drawIndices;
        Capacity = cap;
        CapacityVersion++;
    }
}
