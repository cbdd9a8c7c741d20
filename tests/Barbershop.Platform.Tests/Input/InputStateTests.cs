/*
 * Checks how raw device state becomes the input that game code reads. Each test writes to
 * e.Input.Raw and then steps the engine, which compares the new state with the last frame's to
 * work out touch phases, deltas and axis values. A change to the raw state therefore shows only
 * after a step, and the order of writes and steps is part of each test.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;

namespace Barbershop.Platform.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The size matters for the mirrored finger: the centre is (500, 300).
    /// </summary>
    private static Engine Mobile()
    {
        var e = new Engine(new EngineOptions { Mobile = true, LogToConsole = false });
        e.Input.Raw.ScreenSize = new Vector2(1000, 600);
        return e;
    }

    [Fact]
    public void In_the_mobile_mode_the_left_button_is_a_finger_with_every_phase()
    {
        using var e = Mobile();
        var raw = e.Input.Raw;
        raw.MousePosition = new Vector2(100, 100);
        // Pointer movement without the button makes no finger.
        e.Step();
        Assert.Equal(0, e.Input.TouchCount);

        raw.SetButton(MouseButton.Left, true);
        e.Step();
        Assert.Equal(TouchPhase.Began, e.Input.GetTouch(0).Phase);
        e.Step();
        Assert.Equal(TouchPhase.Stationary, e.Input.GetTouch(0).Phase);
        raw.MousePosition = new Vector2(130, 90);
        e.Step();
        var moved = e.Input.GetTouch(0);
        // The delta is measured from the last frame, (130 − 100, 90 − 100), while the start
        // position stays where the button went down.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10), new Vector2(100, 100)), (moved.Phase, moved.DeltaPosition, moved.StartPosition));
        raw.SetButton(MouseButton.Left, false);
        e.Step();
        // A lifted finger stays readable for one frame, at its last position, before the count
        // drops to 0.
        Assert.Equal((TouchPhase.Ended, new Vector2(130, 90)), (e.Input.GetTouch(0).Phase, e.Input.GetTouch(0).Position));
        e.Step();
        Assert.Equal(0, e.Input.TouchCount);
    }

    [Fact]
    public void Ctrl_while_dragging_adds_a_second_finger_mirrored_about_the_centre()
    {
        using var e = Mobile();
        var raw = e.Input.Raw;
        raw.MousePosition = new Vector2(700, 300);
        raw.SetButton(MouseButton.Left, true);
        e.Step();
        raw.SetKey(Key.LeftControl, true);
        e.Step();
        Assert.Equal(2, e.Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, e.Input.GetTouch(0).Phase);
        // Mirrored about the centre: 2 × 500 − 700 = 300, and Y is already on the centre line.
        Assert.Equal((1, TouchPhase.Began, new Vector2(300, 300)), (e.Input.GetTouch(1).FingerId, e.Input.GetTouch(1).Phase, e.Input.GetTouch(1).Position));

        raw.MousePosition = new Vector2(800, 300);
        e.Step();
        Assert.Equal(new Vector2(200, 300), e.Input.GetTouch(1).Position);
        Assert.Equal(600f, Vector2.Distance(e.Input.GetTouch(0).Position, e.Input.GetTouch(1).Position));

        // Ends the second finger only; the mouse button is still down, so the first stays.
        raw.SetKey(Key.LeftControl, false);
        e.Step();
        Assert.Equal(TouchPhase.Ended, e.Input.GetTouch(1).Phase);
        Assert.Equal(TouchPhase.Stationary, e.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Without_the_mobile_mode_the_mouse_is_no_finger_and_focus_loss_cancels_fingers()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var raw = e.Input.Raw;
        raw.SetButton(MouseButton.Left, true);
        e.Step();
        Assert.Equal(0, e.Input.TouchCount);
        // A real touch counts even without the mobile mode. The step after it is needed so that
        // there is a finger to cancel.
        raw.Touches.Add(new RawTouch(3, new Vector2(5, 5)));
        e.Step();
        raw.TouchesCanceled = true;
        e.Step();
        Assert.Equal(TouchPhase.Canceled, e.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Key_axes_ease_in_and_out_and_snap_through_zero_on_reversal()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var raw = e.Input.Raw;
        raw.SetKey(Key.Right, true);
        // Ten frames at 3 units a second add 0.05 each, giving 0.5.
        e.RunFor(1f / 6f);
        Assert.Equal(0.5f, e.Input.GetAxis("Horizontal"), 2);
        // Another 0.75 would pass 1, so the value is held there.
        e.RunFor(0.25f);
        Assert.Equal(1f, e.Input.GetAxis("Horizontal"));
        raw.SetKey(Key.Right, false);
        raw.SetKey(Key.A, true);
        e.Step();
        // On reversal the value drops from 1 to 0 at once and then takes its first step of 0.05
        // the other way; easing back would read 0.95.
        Assert.Equal(-0.05f, e.Input.GetAxis("Horizontal"), 3);
        raw.SetKey(Key.A, false);
        e.RunFor(0.1f);
        // Easing out stops exactly at 0 and does not overshoot.
        Assert.Equal(0f, e.Input.GetAxis("Horizontal"));
        raw.SetKey(Key.W, true);
        e.Step();
        // The raw axis skips the easing and is at 1 on the first frame.
        Assert.Equal(1f, e.Input.GetAxisRaw("Vertical"));
        Assert.Throws<ArgumentException>(() => e.Input.GetAxis("Sideways"));
    }

    [Fact]
    public void Mouse_axes_follow_pointer_movement_with_up_positive()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        e.Input.Raw.MousePosition = new Vector2(100, 100);
        e.Step();
        e.Input.Raw.MousePosition = new Vector2(120, 90);
        e.Step();
        Assert.Equal(new Vector2(20, -10), e.Input.MouseDelta);
        // A tenth of the pixel movement: 20 gives 2. Y also changes sign, so −10 gives +1.
        Assert.Equal(2f, e.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, e.Input.GetAxis("Mouse Y"), 4);
        // With no new movement the mouse axis falls to 0 at once, with no easing like that of the
        // key axes.
        e.Step();
        Assert.Equal(0f, e.Input.GetAxis("Mouse X"));
    }
}
