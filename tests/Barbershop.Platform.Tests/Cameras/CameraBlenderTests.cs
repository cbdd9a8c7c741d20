/*
 * Checks how the blender picks a live virtual camera and moves the real camera to it. Each test
 * builds a blender and some virtual cameras at different X positions, changes priorities or active
 * states, and steps the engine, because the choice and the blend are only worked out during a
 * frame. The blender's own X then tells which camera is shown, or how far a blend has come.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Cameras;

public class CameraBlenderTests
{
    /// <summary>
    /// Only X differs between these cameras, so a blended X can be read straight back as a share of
    /// the way from one to the other.
    /// </summary>
    private static VirtualCamera Cam(Engine engine, string name, float x, int priority, float fov = 60f)
    {
        var obj = new SceneObject(name, engine);
        obj.Transform.Position = new Vector3(x, 0, 0);
        return obj.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
    }

    /// <summary>
    /// The Camera sits on the same object as the blender: position is read from the shared
    /// transform, field of view from the Camera.
    /// </summary>
    private static CameraBlender Blender(Engine engine, CameraBlend blend)
    {
        var obj = new SceneObject("Main Camera", engine);
        obj.AddComponent<Camera>();
        return obj.AddComponent(new CameraBlender { DefaultBlend = blend });
    }

    /// <summary>
    /// In and out styles mirror each other at the midpoint: HardIn gives 0.5³ = 0.125 and HardOut 1
    /// − 0.125 = 0.875, while EaseIn and EaseOut give 0.375 and 0.625.
    /// </summary>
    [Theory]
    [InlineData(BlendStyle.Cut, 1f)]
    [InlineData(BlendStyle.EaseInOut, 0.5f)]
    [InlineData(BlendStyle.EaseIn, 0.375f)]
    [InlineData(BlendStyle.EaseOut, 0.625f)]
    [InlineData(BlendStyle.HardIn, 0.125f)]
    [InlineData(BlendStyle.HardOut, 0.875f)]
    [InlineData(BlendStyle.Linear, 0.5f)]
    [InlineData(BlendStyle.Custom, 0.5f)] // no curve: linear
    public void Each_blend_style_at_its_midpoint_and_ends(BlendStyle style, float mid)
    {
        var blend = new CameraBlend(style, 2f);
        Assert.Equal(mid, blend.Evaluate(0.5f), 4);
        Assert.Equal(1f, blend.Evaluate(1f), 4);
        // Cut already reads 1 at its midpoint, so a start value of 0 is only required of the other
        // styles.
        if (style != BlendStyle.Cut) Assert.Equal(0f, blend.Evaluate(0f), 4);
    }

    [Fact]
    public void The_live_camera_of_highest_priority_is_shown_ties_going_to_the_latest()
    {
        using var e = TestEngine.Create();
        var blender = Blender(e, CameraBlend.Cut);
        var changes = new List<string>();
        // Each change is recorded as "before>now", with "-" for no camera, so both the order and
        // the number of events can be compared at the end.
        blender.LiveCameraChanged += (now, before) => changes.Add($"{before?.Name ?? "-"}>{now?.Name ?? "-"}");
        var rig = Cam(e, "rig", 0, 10);
        var focus = Cam(e, "focus", 5, 0);
        e.Step();
        Assert.Same(rig, blender.ActiveVirtualCamera);
        Assert.Equal(0f, blender.Transform.Position.X);

        focus.Priority = 11;
        e.Step();
        Assert.Same(focus, blender.ActiveVirtualCamera);
        Assert.Equal(5f, blender.Transform.Position.X);

        // Ties with focus at 11 and wins because it was added later.
        var dialogue = Cam(e, "dialogue", 9, 11, fov: 22f);
        e.Step();
        Assert.Same(dialogue, blender.ActiveVirtualCamera);
        Assert.Equal(22f, blender.GetComponent<Camera>()!.FieldOfView);

        dialogue.Object.SetActive(false);
        // With dialogue switched off and focus down to 0, rig is the highest again at 10.
        focus.Priority = 0;
        e.Step();
        Assert.Same(rig, blender.ActiveVirtualCamera);
        Assert.Equal(new[] { "->rig", "rig>focus", "focus>dialogue", "dialogue>rig" }, changes);

        // Two ways of taking a camera out: disabling the component and deactivating its object.
        // Dialogue is already off, so none is left.
        rig.Enabled = false;
        focus.Object.SetActive(false);
        e.Step();
        Assert.Null(blender.ActiveVirtualCamera);
        Assert.Equal(0f, blender.Transform.Position.X); // left where it was
    }

    [Fact]
    public void A_change_blends_over_the_default_blend_in_late_update()
    {
        using var e = TestEngine.Create();
        var blender = Blender(e, new CameraBlend(BlendStyle.Linear, 2f));
        var a = Cam(e, "a", 0, 10, fov: 40f);
        var b = Cam(e, "b", 10, 0, fov: 60f);
        // Makes a live before the priorities change; without this step b would be the first camera
        // and would be cut to.
        e.Step();
        Assert.False(blender.IsBlending); // the first camera is a cut

        b.Priority = 20;
        // Half of the 2 s linear blend: X goes 0 to 10 and reads 5, field of view goes 40 to 60
        // and reads 50.
        e.RunFor(1f);
        Assert.True(blender.IsBlending);
        Assert.Equal(5f, blender.Transform.Position.X, 2);
        Assert.Equal(50f, blender.GetComponent<Camera>()!.FieldOfView, 1);
        e.RunFor(1f);
        Assert.False(blender.IsBlending);
        Assert.Equal(10f, blender.Transform.Position.X, 4);
        _ = a;
    }

    [Fact]
    public void A_cut_is_instant_and_a_pair_blend_with_a_custom_curve_overrides_the_default()
    {
        using var e = TestEngine.Create();
        var blender = Blender(e, CameraBlend.Cut);
        // "*" matches whichever camera is being left, so going to close takes 1 s along t², while
        // other changes keep the default cut.
        blender.CustomBlends.Add(new CameraPairBlend("*", "close", new CameraBlend(BlendStyle.Custom, 1f, t => t * t)));
        var wide = Cam(e, "wide", 0, 10);
        var other = Cam(e, "other", 4, 0);
        var close = Cam(e, "close", 8, 0);
        e.Step();

        other.Priority = 20;
        e.Step();
        Assert.False(blender.IsBlending);
        Assert.Equal(4f, blender.Transform.Position.X);

        // Cuts back to wide first, so the blend to close starts at X 0 and not at other's 4.
        other.Priority = 0;
        e.Step();
        close.Priority = 20;
        e.RunFor(0.5f);
        Assert.True(blender.IsBlending);
        Assert.Equal(BlendStyle.Custom, blender.ActiveBlend.Style);
        Assert.Equal(2f, blender.Transform.Position.X, 2); // 0 + 8 × 0.5²
        _ = wide;
    }

    [Fact]
    public void A_blend_cut_short_starts_the_next_one_from_where_the_view_is()
    {
        using var e = TestEngine.Create();
        var blender = Blender(e, new CameraBlend(BlendStyle.Linear, 2f));
        var a = Cam(e, "a", 0, 10);
        var b = Cam(e, "b", 10, 0);
        e.Step();
        b.Priority = 20;
        e.RunFor(1f);
        b.Priority = 0; // back to a, halfway through
        e.Step();
        // The view stood near 5 when a took over again, and one frame of a 2 s blend moves it by
        // about 5 / 120 = 0.04. Starting from b's own position would give nearly 10.
        Assert.InRange(blender.Transform.Position.X, 4.8f, 5f);
        e.RunFor(1f);
        // Halfway through the second blend, from 5 towards 0.
        Assert.Equal(2.5f, blender.Transform.Position.X, 1);
        _ = a;
    }

    [Fact]
    public void Follow_and_look_at_targets_place_and_aim_the_virtual_camera()
    {
        using var e = TestEngine.Create();
        var blender = Blender(e, CameraBlend.Cut);
        var head = new SceneObject("head", e);
        head.Transform.Position = new Vector3(1, 2, 3);
        var cam = new SceneObject("cam", e).AddComponent(new VirtualCamera { Follow = head.Transform, FollowOffset = new Vector3(0, 0, 5), LookAt = head.Transform });
        e.Step();
        // Target (1, 2, 3) plus offset (0, 0, 5). The camera then looks back at the head along −Z,
        // hence a forward Z of −1.
        Assert.Equal(new Vector3(1, 2, 8), blender.Transform.Position);
        var forward = blender.Transform.Forward;
        Assert.Equal(-1f, forward.Z, 4);
        // Moved after the first step, to show that the follow position is worked out anew each
        // frame and not just once.
        head.Transform.Position = new Vector3(2, 2, 3);
        e.Step();
        Assert.Equal(new Vector3(2, 2, 8), cam.Transform.Position);
    }
}
