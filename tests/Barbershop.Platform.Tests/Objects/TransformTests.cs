/*
 * Checks the arithmetic of transforms: composing local and world values, changing parents, Euler
 * angles and aiming. The tests place objects in a fresh engine, change one side of a relation and
 * read the other side back. Forward is -Z throughout, which fixes the signs in the expected
 * values.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since turning through sines and cosines leaves small rounding errors
    /// that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_through_parents()
    {
        using var e = TestEngine.Create();
        var parent = new SceneObject("p", e);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // Turning 90 degrees about Y takes -Z (forward) to -X; scaled by 2.
        Near(new Vector3(-1, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), parent.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // The reverse path: less the parent's position this is (0, 4, 0), the turn about Y leaves
        // it alone, and dividing by the scale of 2 gives (0, 2, 0).
        child.Transform.Position = new Vector3(1, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_not_to()
    {
        using var e = TestEngine.Create();
        var a = new SceneObject("a", e);
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b", e);
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        var c = new SceneObject("c", e);
        c.Transform.LocalPosition = new Vector3(1, 1, 1);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // The local (1, 1, 1) is kept and now counts from a at x = 5, giving 6.
        Near(new Vector3(6, 1, 1), c.Transform.Position);
        Assert.Equal(1, c.Transform.SiblingIndex);
        c.Transform.SetAsFirstSibling();
        Assert.Same(c.Transform, a.Transform.GetChild(0));
        // c is a child of a, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(10, 200, 45)]
    [InlineData(-20, 300, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles, since different angles can give the same turn. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var e = TestEngine.Create();
        var o = new SceneObject("o", e);
        o.Transform.Position = new Vector3(0, 1, 5);
        o.Transform.LookAt(new Vector3(0, 1, 0));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        o.Transform.LookAt(new Vector3(3, 1, 5));
        Near(new Vector3(1, 0, 0), o.Transform.Forward);
        // Both targets are at the object's own height, so aiming must not tilt it.
        Near(Vector3.UnitY, o.Transform.Up);
    }
}
