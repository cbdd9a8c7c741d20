/*
 * Checks the free look rig: how its two axes take values and input, and where they put the camera.
 * The horizontal axis is an angle that wraps, the vertical one a clamped value that selects a
 * point between three rings around the target. Values set on the rig show in its position only
 * after the engine steps.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Cameras;

public class FreeLookRigTests
{
    /// <summary>
    /// The range runs from −180 up to but not including 180: 190 − 360 = −170, and 540 − 360 = 180,
    /// which reads as −180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, -180f)]
    [InlineData(45f, 45f)]
    public void The_horizontal_axis_wraps_around_its_range(float set, float read)
    {
        using var e = TestEngine.Create();
        var rig = new SceneObject("rig", e).AddComponent<FreeLookRig>();
        rig.XAxisValue = set;
        Assert.Equal(read, rig.XAxisValue, 3);
    }

    [Fact]
    public void The_vertical_axis_clamps_and_named_input_drives_both_axes()
    {
        using var e = TestEngine.Create();
        var target = new SceneObject("target", e);
        var rig = new SceneObject("rig", e).AddComponent(new FreeLookRig { Follow = target.Transform });
        new SceneObject("cam", e).AddComponent<CameraBlender>();
        rig.AxisReader = name => name == "Mouse X" ? 0.5f : name == "Mouse Y" ? 1f : 0f;
        rig.XAxisValue = 170f;
        e.RunFor(0.5f);
        Assert.Equal(-115f, rig.XAxisValue, 1); // 170 + 0.5 × 300 × 0.5 = 245, wrapped
        // Full input for half a second drives the vertical value up to its limit, where it stops
        // instead of wrapping.
        Assert.Equal(1f, rig.YAxisValue);

        // With the axis names cleared, only the input values set from outside move it.
        rig.XAxis.InputAxisName = "";
        rig.YAxis.InputAxisName = "";
        rig.XAxis.InputValue = 0f;
        float before = rig.XAxisValue;
        e.RunFor(0.5f);
        Assert.Equal(before, rig.XAxisValue);
        rig.XAxis.InputValue = -1f;
        e.RunFor(0.1f);
        // −1 × 300 degrees a second × 0.1 s = −30.
        Assert.Equal(before - 30f, rig.XAxisValue, 1);

        // The reader would still give 0.5 for "Mouse X"; with ReadInput off it must not reach the
        // axis.
        rig.ReadInput = false;
        rig.XAxis.InputAxisName = "Mouse X";
        rig.XAxis.InputValue = 0f;
        before = rig.XAxisValue;
        e.RunFor(0.2f);
        Assert.Equal(before, rig.XAxisValue);
    }

    [Fact]
    public void The_rig_orbits_its_target_on_the_ring_of_its_vertical_value_and_faces_it()
    {
        using var e = TestEngine.Create();
        var target = new SceneObject("target", e);
        target.Transform.Position = new Vector3(0, 1, 0);
        var rig = new SceneObject("rig", e).AddComponent(new FreeLookRig
        {
            Follow = target.Transform,
            TopRig = new OrbitRing(4f, 1f),
            MiddleRig = new OrbitRing(2f, 3f),
            BottomRig = new OrbitRing(0f, 2f),
            AxisReader = _ => 0f,
        });
        var cam = new SceneObject("cam", e);
        cam.AddComponent<Camera>();
        var blender = cam.AddComponent(new CameraBlender { DefaultBlend = CameraBlend.Cut });
        rig.XAxisValue = 90f;
        e.Step();
        // With the vertical value untouched the rig is on the middle ring, height 2 and radius 3.
        // The target's Y of 1 plus 2 gives 3, and 90 degrees puts the radius on +X.
        AssertNear(new Vector3(3, 3, 0), blender.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(-3, -2, 0)), blender.Transform.Forward);

        rig.XAxisValue = 0f;
        rig.YAxisValue = 0.75f; // halfway from the middle ring to the top
        e.Step();
        // Height (2 + 4) / 2 = 3 above the target's 1 gives Y 4; radius (3 + 1) / 2 = 2 lies along
        // +Z at angle 0.
        AssertNear(new Vector3(0, 4, 2), rig.Transform.Position);
    }

    /// <summary>
    /// Allows 0.001 of distance, since the angles bring in rounding that exact equality would
    /// reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
