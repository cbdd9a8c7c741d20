/*
 * Checks the pivot-based CameraHandler, its SmoothDamp helper and the separate
 * CameraTargetOrientationScript. Build makes a rig of root, pivot and camera with four presets and
 * four heads, and the tests feed raw mouse, wheel or touch state and step the engine. Input is
 * measured as the change between two steps, so a test first steps once with a starting position
 * and then moves. Desktop and mobile engines take different paths: the middle button and wheel on
 * one, one-finger turns and two-finger pinches on the other.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.CameraRig;

public class CameraHandlerTests
{
    private sealed class Rig
    {
        public required CameraHandler Handler;
        public required Camera Camera;
        public required Transform[] Heads;
    }

    /// <summary>
    /// The heads stand one unit apart along X, so a rig that follows the wrong one misses by at
    /// least a whole unit. Presets and heads share their index, and each preset has its own
    /// normalZ, which lets a test recognise it by the camera's distance.
    /// </summary>
    private static Rig Build(Engine e, float smoothing = 0.1f)
    {
        var heads = Enumerable.Range(0, 4).Select(i =>
        {
            var t = new SceneObject($"Head {i}", e).Transform;
            t.Position = new Vector3(i, 1.6f, 0);
            return t;
        }).ToArray();
        var root = new SceneObject("Rig", e);
        var pivot = new SceneObject("Pivot", root.Transform);
        var camTrans = new SceneObject("Cam", pivot.Transform);
        var camera = camTrans.AddComponent(new Camera { FieldOfView = 36 });
        // Each call makes a new object, so the initial values equal CameraStates[0] in content but
        // are not the same instance.
        CameraValues Preset(float z) => new() { turnSmoothing = smoothing, normalY = 0.2f, normalZ = z, normalX = 0.1f };
        var handler = root.AddComponent(new CameraHandler
        {
            values = Preset(1.2f),
            CameraStates = new[] { Preset(1.2f), Preset(1.1f), Preset(0.8f), Preset(0.6f) },
            pivot = pivot.Transform,
            camTrans = camTrans.Transform,
            Head_Targets = heads,
            states = heads[0],
            cam = camera,
        });
        e.Step();
        return new Rig { Handler = handler, Camera = camera, Heads = heads };
    }

    /// <summary>
    /// Moves relative to the last position and steps once, so one call is one frame of mouse
    /// movement.
    /// </summary>
    private static void MoveMouse(Engine e, Vector2 by)
    {
        e.Input.Raw.MousePosition += by;
        e.Step();
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void The_turn_is_smoothed_only_above_a_tenth_of_a_second(float smoothing, bool immediate)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var rig = Build(e, smoothing);
        // The jump to the middle of the screen is itself a movement. It is stepped through before
        // the angle is read, and the smoothing state it left is cleared below, so the measured
        // frame holds just the 30 px.
        e.Input.Raw.MousePosition = new Vector2(640, 360);
        e.Input.Raw.SetButton(MouseButton.Middle, true);
        e.Step();
        var h = rig.Handler;
        float before = h.lookAngle;
        h.smoothX = 0;
        h.smoothXVelocity = 0;
        MoveMouse(e, new Vector2(30, 0));
        // Movement counts a tenth per pixel, so 30 px gives 3. With a smoothing of 0.1 smoothX
        // takes that value in the same frame; with 0.3 it has covered just a part of the way.
        Assert.Equal(3f, h.mouseX, 4);
        Assert.Equal(immediate, h.smoothX == h.mouseX);
        Assert.True(h.smoothX > 0);
        Assert.Equal(h.values.speed_x * h.smoothX, h.lookAngle - before, 3);
    }

    [Fact]
    public void The_tilt_stays_in_its_bounds_and_the_yaw_is_unbounded()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var rig = Build(e);
        e.Input.Raw.MousePosition = new Vector2(640, 360);
        e.Input.Raw.SetButton(MouseButton.Middle, true);
        e.Step();
        // The yaw has to pass a full turn without wrapping, while the tilt runs into its limit of
        // 35 degrees long before the loop ends.
        for (int i = 0; i < 20; i++) MoveMouse(e, new Vector2(40, 60));
        Assert.Equal(35f, rig.Handler.tiltAngle);
        Assert.True(rig.Handler.lookAngle > 360f);
        // Twice as many steps go back, because the tilt must cross the whole range from 35 to -35.
        for (int i = 0; i < 40; i++) MoveMouse(e, new Vector2(0, -60));
        Assert.Equal(-35f, rig.Handler.tiltAngle);
    }

    [Fact]
    public void On_the_desktop_a_grabbed_tool_stops_turn_and_wheel()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var rig = Build(e);
        e.Input.Raw.Wheel = 1;
        e.Step();
        Assert.Equal(33f, rig.Camera.FieldOfView); // one step halves 36, clamped
        // The other direction stops at the upper bound, so the field of view stays between 33 and
        // 40 degrees.
        e.Input.Raw.Wheel = -1;
        e.Step();
        Assert.Equal(40f, rig.Camera.FieldOfView);

        rig.Handler.canControl = false;
        e.Input.Raw.SetButton(MouseButton.Middle, true);
        // The view stands at its widest, 40, so the wheel is turned the narrowing way: if it still
        // worked, the result would be 33. Turning it the other way would prove nothing at the
        // bound.
        e.Input.Raw.Wheel = 1;
        MoveMouse(e, new Vector2(50, 0));
        Assert.Equal(0f, rig.Handler.mouseX);
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Pinches_zoom_within_bounds_and_an_even_pinch_changes_nothing()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        var rig = Build(e);
        var touches = e.Input.Raw.Touches;
        touches.Add(new RawTouch(0, new Vector2(500, 300)));
        touches.Add(new RawTouch(1, new Vector2(700, 300)));
        // The first step with both fingers down sets the distance of 200 px that the next one is
        // compared with.
        e.Step();
        touches[0] = new RawTouch(0, new Vector2(500, 400)); // same distance, other place
        touches[1] = new RawTouch(1, new Vector2(700, 400));
        e.Step();
        Assert.Equal(36f, rig.Camera.FieldOfView);
        // The distance grows from 200 to 400 px, which is enough to reach the lower bound.
        touches[0] = new RawTouch(0, new Vector2(400, 400)); // spread: narrower
        touches[1] = new RawTouch(1, new Vector2(800, 400));
        e.Step();
        Assert.Equal(33f, rig.Camera.FieldOfView);

        rig.Handler.canControl = false; // two fingers zoom even during a tool drag
        // The distance falls from 400 to 100 px and the view widens to the upper bound. Unlike the
        // wheel on the desktop, the pinch does not ask canControl.
        touches[0] = new RawTouch(0, new Vector2(550, 400));
        touches[1] = new RawTouch(1, new Vector2(650, 400));
        e.Step();
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }

    /// <summary>
    /// The screen is 1280 px wide, so the border lies at 1280 / 2.5 = 512 px. The second and third
    /// rows end at 500 and 560, one on each side of it.
    /// </summary>
    [Theory]
    [InlineData(400f, false, true, false)]  // left 40 %: never turns
    [InlineData(470f, false, true, false)]  // moved to 500 of 1280: just inside the left 40 %
    [InlineData(530f, false, true, true)]   // moved to 560: just right of width / 2.5
    [InlineData(900f, false, true, true)]
    [InlineData(900f, true, true, false)]   // over the interface
    [InlineData(900f, false, false, false)] // tool grabbed
    public void One_finger_turns_only_on_the_right_part_away_from_the_interface(float x, bool overUi, bool canControl, bool turns)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        var rig = Build(e);
        if (overUi)
        {
            var panel = UiFactory.Image(UiFactory.Canvas(e, "Hud").Object, "Panel", Color.White);
            // The panel is laid over the screen before the finger comes down, so the touch lies on
            // the interface from its first frame.
            panel.Layout.Place(new Vector2(0, 0), new Vector2(1920, 1080));
        }
        rig.Handler.canControl = canControl;
        var touches = e.Input.Raw.Touches;
        touches.Add(new RawTouch(0, new Vector2(x, 300)));
        e.Step();
        touches[0] = new RawTouch(0, new Vector2(x + 30, 300));
        e.Step();
        Assert.Equal(turns, rig.Handler.lookAngle != 0f);
        // The finger moved 30 px, which is an input of 3, and a speed of 8 makes that 24 degrees.
        if (turns) Assert.Equal(3f * 8f, rig.Handler.lookAngle, 3);

        // A finger held still keeps the last input; lifting it ends the turn.
        float before = rig.Handler.lookAngle;
        e.Step();
        Assert.Equal(turns, rig.Handler.lookAngle != before);
        touches.Clear();
        e.Step();
        // The reference is taken after the step that notices the lift, so rest is demanded from
        // the following frame on.
        before = rig.Handler.lookAngle;
        e.Step();
        Assert.Equal(before, rig.Handler.lookAngle);
    }

    [Fact]
    public void Presets_switch_focus_and_the_mask_and_brow_views_reset_the_yaw()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var rig = Build(e);
        var h = rig.Handler;
        // A yaw other than zero is set before the switches, so that keeping it (hair cutting) and
        // clearing it (mask, brow) can be told apart.
        h.lookAngle = 50f;
        h.Switch_To_HairCutting();
        Assert.Equal(50f, h.lookAngle);
        Assert.Same(h.CameraStates[1], h.values);
        Assert.Same(rig.Heads[1], h.target);
        h.Mask_Peeling();
        Assert.Equal(0f, h.lookAngle);
        Assert.Same(rig.Heads[2], h.target);
        h.lookAngle = 20f;
        h.Eyebrow_Cam();
        Assert.Equal(0f, h.lookAngle);
        Assert.Same(h.CameraStates[3], h.values);

        // The rig glides to its new head instead of jumping, so it gets three seconds to arrive.
        e.RunFor(3f);
        Assert.True(Vector3.Distance(h.Transform.Position, rig.Heads[3].Position) < 0.01f, $"the rig follows its focus: {h.Transform.Position}");
        // The pivot carries normalX and normalY and the camera carries normalZ, here the 0.6 of
        // preset 3.
        Assert.Equal(new Vector3(0.1f, 0.2f, 0f), h.pivot!.LocalPosition);
        Assert.Equal(0.6f, h.camTrans!.LocalPosition.Z);
        // Forward is -Z: the camera behind the pivot looks at the head.
        var toHead = Vector3.Normalize(rig.Heads[3].Position - rig.Camera.Transform.Position);
        Assert.True(rig.Camera.Transform.Position.Z > rig.Heads[3].Position.Z);
        // The camera looks straight along -Z and not exactly at the head, because the pivot is
        // shifted. From the offset (0.1, 0.2, 0.6) the dot product is 0.6 / 0.64, about 0.94, so
        // the limit must stay below that.
        Assert.True(Vector3.Dot(toHead, rig.Camera.Transform.Forward) > 0.85f);
        Assert.Same(h, CameraHandler.Instance(e));
    }

    [Fact]
    public void A_scene_without_a_rig_says_so()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // A missing rig gives null and a log line instead of an exception, so callers have to
        // expect null.
        Assert.Null(CameraHandler.Instance(e));
        Assert.True(e.Log.Contains("There is no camera handler in the scene"));
    }

    [Fact]
    public void Smooth_damp_never_passes_its_target()
    {
        // The velocity is passed by reference and carries over from call to call; each followed
        // value needs its own variable.
        float v = 0, x = 0;
        // 200 frames are about 3.3 s, eleven times the smoothing time, so the value has settled by
        // the end.
        for (int i = 0; i < 200; i++)
        {
            x = CameraHandler.SmoothDamp(x, 1f, ref v, 0.3f, 1f / 60f);
            Assert.True(x <= 1f);
        }
        Assert.Equal(1f, x, 3);
        // One step of 5 s stands for a long stall: the result must land close to the target and
        // still not pass it.
        float big = CameraHandler.SmoothDamp(0f, 1f, ref v, 0.3f, 5f);
        Assert.InRange(big, 0.99f, 1f);
    }

    [Fact]
    public void The_target_orbit_turns_with_one_finger_and_zooms_with_two()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        var target = new SceneObject("Chair", e).Transform;
        var camObject = new SceneObject("Orbit Camera", e);
        camObject.Transform.Position = new Vector3(0, 1, 4);
        var camera = camObject.AddComponent(new Camera { FieldOfView = 50 });
        var orbit = camObject.AddComponent(new CameraTargetOrientationScript { target = target, enableRotation = false });
        e.Step();
        // With the target at the origin, the offset taken at start equals the camera's own
        // position.
        Assert.Equal(new Vector3(0, 1, 4), orbit._cameraOffset);
        var touches = e.Input.Raw.Touches;
        touches.Add(new RawTouch(0, new Vector2(600, 300)));
        e.Step();
        touches[0] = new RawTouch(0, new Vector2(640, 300));
        e.Step();
        // The finger moved 40 px, but with enableRotation off the camera stays where it was.
        Assert.Equal(new Vector3(0, 1, 4), camObject.Transform.Position);

        orbit.enableRotation = true;
        touches[0] = new RawTouch(0, new Vector2(680, 300));
        e.Step();
        e.Step();
        e.Step();
        Assert.NotEqual(new Vector3(0, 1, 4), orbit._cameraOffset);
        // The offset is turned and not stretched, so its length of about 4.12 must survive while
        // its direction changes.
        Assert.Equal(new Vector3(0, 1, 4).Length(), orbit._cameraOffset.Length(), 3);

        orbit.enableRotation = false;
        touches[0] = new RawTouch(0, new Vector2(600, 300));
        e.Step();
        touches.Add(new RawTouch(1, new Vector2(700, 300)));
        e.Step();
        // The distance goes from 100 to 110 px at half a degree per pixel, so 50 becomes 45. The
        // zoom works although enableRotation is off.
        touches[1] = new RawTouch(1, new Vector2(710, 300)); // spread by 10 px: 5 degrees narrower
        e.Step();
        Assert.Equal(45f, camera.FieldOfView, 3);
    }
}
