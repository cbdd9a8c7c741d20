/*
 * Checks the generated meshes and the rules of Mesh itself. One theory builds each named shape
 * through Make and tests winding and normals triangle by triangle; the other tests pin down
 * counts, bounds, change tracking and index limits.
 */
using System.Numerics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Rendering;

public class MeshShapesTests
{
    public static TheoryData<string> Shapes => new() { "cube", "plane", "quad", "sphere", "cylinder", "capsule", "cone", "torus", "strand" };

    /// <summary>
    /// Any name without its own arm builds a strand, so a new entry in Shapes needs an arm here or
    /// the strand is tested twice.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "cube" => MeshShapes.Cube(2f),
        "plane" => MeshShapes.Plane(2, 3, 4),
        "quad" => MeshShapes.Quad(),
        "sphere" => MeshShapes.Sphere(1f, 16, 8),
        "cylinder" => MeshShapes.Cylinder(),
        "capsule" => MeshShapes.Capsule(0.5f, 2f),
        "cone" => MeshShapes.Cone(),
        "torus" => MeshShapes.Torus(),
        _ => MeshShapes.Strand(),
    };

    // Back-face culling hides any triangle wound the wrong way, so every triangle must face along its normals.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_with_unit_normals(string name)
    {
        var m = Make(name);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. A triangle
            // without area gives zero and fails the check as well.
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - m.Vertices[t[i]], m.Vertices[t[i + 2]] - m.Vertices[t[i]]);
            var normals = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Counts_and_bounds_of_simple_shapes()
    {
        var cube = MeshShapes.Cube(2f);
        // Six faces with 4 vertices and 2 triangles each: corners are not shared, so each face
        // keeps its own flat normals.
        Assert.Equal((24, 12), (cube.VertexCount, cube.TriangleCount));
        Assert.Equal(new BoundingBox(new Vector3(-1), new Vector3(1)), cube.Bounds);

        var plane = MeshShapes.Plane(2, 3, 4);
        // 4 segments per side give 5 * 5 = 25 vertices and 4 * 4 * 2 = 32 triangles.
        Assert.Equal((25, 32), (plane.VertexCount, plane.TriangleCount));
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));

        var capsule = MeshShapes.Capsule(0.5f, 2f);
        // The height of 2 includes the round caps; the width is twice the radius of 0.5.
        Assert.Equal(2f, capsule.Bounds.Size.Y, 3);
        Assert.Equal(1f, capsule.Bounds.Size.X, 2);
    }

    [Fact]
    public void Strand_grows_one_unit_up_and_tapers_with_lighter_tips()
    {
        var s = MeshShapes.Strand(segments: 3, sides: 3, tipWidth: 0.2f, bend: 0.1f);
        // 3 segments * 3 sides + 1 = 10, which fits rings of three closed by a single tip vertex.
        Assert.Equal(10, s.VertexCount);
        Assert.Equal(1f, s.Bounds.Max.Y, 4);
        Assert.Equal(0f, s.Bounds.Min.Y, 4);
        Assert.NotNull(s.Colors);
        Assert.True(s.Colors![0].R < s.Colors[^1].R);
    }

    [Fact]
    public void Editing_in_place_needs_apply_to_count_as_a_change()
    {
        var m = MeshShapes.Quad();
        int v = m.Version;
        // Writing into the array bypasses the property setter, so version and bounds stay old
        // until Apply.
        m.Vertices[0] = new Vector3(-5, 0, 0);
        Assert.Equal(v, m.Version);
        m.Apply();
        Assert.True(m.Version > v);
        Assert.Equal(-5f, m.Bounds.Min.X);
    }

    [Fact]
    public void A_mesh_refuses_indices_past_its_vertices_and_more_than_16_bit_vertices()
    {
        var m = new Mesh { Vertices = new Vector3[3] };
        // Indices are checked on assignment against the current vertices, so vertices must be set
        // first. With 3 of them the highest valid index is 2.
        Assert.Throws<ArgumentException>(() => m.Triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => m.Vertices = new Vector3[Mesh.MaxVertices + 1]);
    }
}
