using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates (v = 0 at the bottom), optional vertex
/// colours and counter-clockwise triangles seen from the front. The backend re-uploads it when
/// <see cref="Version"/> changes; call <see cref="Apply"/> after editing the arrays in place.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have: the backend draws with 16-bit indices.</summary>
    public const int MaxVertices = 65536;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color32[]? _colors;
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts changes; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    public BoundingBox Bounds { get; private set; } = BoundingBox.Empty;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            if (value.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {value.Length}.", nameof(value));
            _vertices = value;
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] Normals { get => _normals; set { _normals = value; Version++; } }
    public Vector2[] Uvs { get => _uvs; set { _uvs = value; Version++; } }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color32[]? Colors { get => _colors; set { _colors = value; Version++; } }

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Index {i} is outside the {_vertices.Length} vertices.", nameof(value));
            _triangles = value;
            Version++;
        }
    }

    /// <summary>Marks in-place edits of the arrays for upload and refreshes the bounds.</summary>
    public void Apply()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = BoundingBox.FromPoints(_vertices);

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Fills every vertex colour with one colour.</summary>
    public void SetColor(Color c)
    {
        var arr = new Color32[_vertices.Length];
        Array.Fill(arr, c.ToColor32());
        Colors = arr;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
