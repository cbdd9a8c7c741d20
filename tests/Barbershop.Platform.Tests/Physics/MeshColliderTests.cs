/*
 * Checks what a ray learns from a triangle mesh: texture coordinates, barycentric weights and
 * triangle index. The tests cast rays at a textured square from PhysicsKit or at a single
 * triangle, and compare with values worked out by hand. The last test replaces the triangles of a
 * live collider and then feeds it inconsistent arrays.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using PhysicsFacade = Barbershop.Platform.Physics.Physics;

namespace Barbershop.Platform.Tests.Physics;

public class MeshColliderTests
{
    /// <summary>
    /// The square runs from -1 to 1, so u = (x + 1) / 2 and v = (z + 1) / 2: x = 0.8 gives 0.9 and
    /// z = -0.6 gives 0.2. The last row hits a corner exactly, which must still count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-0.5f, -0.5f, 0.25f, 0.25f)]
    [InlineData(0.8f, -0.6f, 0.9f, 0.2f)]
    [InlineData(-1f, 1f, 0f, 1f)]
    public void The_texture_coordinate_at_a_hit_blends_the_corners_of_the_triangle(float x, float z, float u, float v)
    {
        using var e = PhysicsKit.Engine();
        var floor = PhysicsKit.Floor(e, "floor", new Vector3(0, -1, 0));

        Assert.True(PhysicsFacade.Raycast(e, new Vector3(x, 2, z), -Vector3.UnitY, out var h));
        Assert.Same(floor, h.Collider);
        Assert.Equal(u, h.TextureCoord.X, 4);
        Assert.Equal(v, h.TextureCoord.Y, 4);
        Assert.Equal(1f, h.Barycentric.X + h.Barycentric.Y + h.Barycentric.Z, 4);
        // Either index is accepted, because points with x = z, such as the first two rows, lie on
        // the edge shared by both triangles.
        Assert.InRange(h.TriangleIndex, 0, 1);
    }

    [Fact]
    public void Texture_coordinates_follow_the_mesh_when_its_object_moves_and_turns()
    {
        using var e = PhysicsKit.Engine();
        var floor = PhysicsKit.Floor(e, "floor", Vector3.Zero);
        floor.Transform.Position = new Vector3(10, 0, 0);
        floor.Transform.EulerAngles = new Vector3(0, 90, 0);

        // A quarter turn about Y carries local +X (u = 1) onto world -Z.
        Assert.True(PhysicsFacade.Raycast(e, new Vector3(10, 1, -0.5f), -Vector3.UnitY, out var h));
        Assert.Equal(0.75f, h.TextureCoord.X, 3);
        Assert.Equal(0.5f, h.TextureCoord.Y, 3);
    }

    [Fact]
    public void Without_texture_coordinates_a_hit_reports_zero_and_the_triangle()
    {
        using var e = PhysicsKit.Engine();
        var o = new SceneObject("wall", e);
        var m = o.AddComponent<MeshCollider>();
        m.SetTriangles(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) }, new[] { 0, 1, 2 }, null);

        Assert.True(PhysicsFacade.Raycast(e, new Vector3(0.2f, 0.3f, 5), -Vector3.UnitZ, out var h));
        Assert.Equal(Vector2.Zero, h.TextureCoord);
        Assert.Equal(0, h.TriangleIndex);
        // One weight per corner in index order: at (0.2, 0.3) the second corner has 0.2, the third
        // 0.3 and the first the remaining 0.5.
        Assert.Equal(new Vector3(0.5f, 0.2f, 0.3f), h.Barycentric, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Replacing_the_triangles_moves_the_surface_and_bad_input_is_refused()
    {
        using var e = PhysicsKit.Engine();
        var floor = PhysicsKit.Floor(e, "floor", Vector3.Zero);
        floor.SetTriangles(new[] { new Vector3(0, 2, 0), new Vector3(1, 2, 0), new Vector3(0, 2, 1) }, new[] { 0, 1, 2 });
        Assert.True(PhysicsFacade.Raycast(e, new Vector3(0.1f, 5, 0.1f), -Vector3.UnitY, out var h));
        // From y = 5 down to the new surface at y = 2; the old one at 0 would give 5.
        Assert.Equal(3f, h.Distance, 4);

        // Refused in turn: an index count that is not a multiple of three, an index past the only
        // vertex, and two texture coordinates for one vertex.
        Assert.Throws<ArgumentException>(() => floor.SetTriangles(new[] { Vector3.Zero }, new[] { 0, 0 }));
        Assert.Throws<ArgumentException>(() => floor.SetTriangles(new[] { Vector3.Zero }, new[] { 0, 0, 1 }));
        Assert.Throws<ArgumentException>(() => floor.SetTriangles(new[] { Vector3.Zero }, new[] { 0, 0, 0 }, new Vector2[2]));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which only a constant
        /// can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
