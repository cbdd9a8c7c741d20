/*
 * Grows parallel lists of positions, normals, texture coordinates and colours, where one index
 * means the same vertex in each, plus a list of triangle indices. AddVertex returns the index that
 * the triangle methods take, and AddTriangleFacingNormals reads its vertices at once, so they must
 * be added first. ToMesh copies the lists into new arrays, so the builder can keep growing or be
 * cleared without touching the mesh.
 */
using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _triangles = new();
    /// <summary>
    /// Set by the first vertex that is not opaque white; until then ToMesh leaves the mesh's
    /// colours null.
    /// </summary>
    private bool _hasColors;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _triangles.Count / 3;

    /// <summary>Colour given to vertices added without one.</summary>
    public Color32 CurrentColor { get; set; } = new(255, 255, 255, 255);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(CurrentColor);
        if (CurrentColor != new Color32(255, 255, 255, 255)) _hasColors = true;
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var keep = CurrentColor;
        CurrentColor = color.ToColor32();
        int i = AddVertex(position, normal, uv);
        CurrentColor = keep;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a triangle turned so that it faces the way its vertices' normals point; slivers of no area are left out.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        // The cross product is twice the triangle's area long, so the squared limit 1e-14 drops
        // areas under about 5e-8.
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) >= 0) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Two triangles a-b-c and a-c-d, each turned to face its normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    /// <summary>Copies a mesh in, moved by <paramref name="transform"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        // Shifts the mesh's own indices past the vertices already here: with 10 present, its index
        // 2 becomes 12.
        int start = _positions.Count;
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], transform) : Vector3.UnitY;
            if (n.LengthSquared() > 1e-20f) n = Vector3.Normalize(n);
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
            var keep = CurrentColor;
            if (colors is not null) CurrentColor = colors[i];
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, uv);
            CurrentColor = keep;
        }
        // A mirroring transform, such as scale (-1, 1, 1) with determinant -1, reverses the
        // winding; swapping two corners turns the front outward again.
        bool flip = transform.GetDeterminant() < 0;
        var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            if (flip) AddTriangle(start + tris[t], start + tris[t + 2], start + tris[t + 1]);
            else AddTriangle(start + tris[t], start + tris[t + 1], start + tris[t + 2]);
        }
    }

    /// <summary>
    /// CurrentColor is kept, so vertices added next still take it.
    /// </summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _triangles.Clear();
        _hasColors = false;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        // Vertices must be set before Triangles, whose setter checks each index against them and
        // throws when one is out of range.
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
        };
        mesh.Normals = _normals.ToArray();
        mesh.Uvs = _uvs.ToArray();
        mesh.Colors = _hasColors ? _colors.ToArray() : null;
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }
}
