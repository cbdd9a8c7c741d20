/*
 * Checks three small helpers on a bare engine without loading a scene: the clock with its hour
 * hand, the material fade and the vibration calls. Time moves only when a test steps the engine,
 * so the results can be pinned to single frames. The vibration test needs no steps, as it reads
 * back the device's history of requests.
 */
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Services.Haptics;
using Timer = Barbershop.Haircut.Summary.Timer;

namespace Barbershop.Tests.Haircut.Summary;

public class TimerAndHelpersTests
{
    [Fact]
    public void The_clock_label_lags_one_frame_and_turns_over_at_a_minute()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var label = UiFactory.Text(UiFactory.Canvas(e, "Hud").Object, "Clock", "", 40);
        var hour = new SceneObject("Hour", e);
        var timer = new SceneObject("Timer", e).AddComponent(new Timer { timerLabel = label, Hour_img = hour, Lerp_Value = new[] { -0.2f, -0.4f } });
        e.Step();
        timer.StartTimer(true);
        e.RunFor(0.98f);
        Assert.Equal("0:00", label.Text);
        while (timer.time < 60f) e.Step();
        // The loop stops on the first frame where time reaches 60, yet the label still holds the
        // text from the frame before. One more step brings it up to date.
        Assert.Equal("0:59", label.Text);
        e.Step();
        Assert.Equal("1:00", label.Text);

        timer.StartTimer(false);
        float stopped = timer.time;
        e.RunFor(1f);
        Assert.Equal(stopped, timer.time);
        Assert.True(hour.Transform.Rotation.Z < -0.05f, "the hour hand eases toward its target");
        timer.Rotate();
        // Rotate is expected to leave the second Lerp_Value entry as the target.
        Assert.Equal(-0.4f, timer.target_value);
    }

    [Fact]
    public void The_mesh_fade_steps_per_frame_whatever_the_frame_rate()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var mat = new Material("Foam");
        var fader = new SceneObject("Sponge", e).AddComponent(new Mesh_Fader { Mat = mat, Speed = 0.1f });
        e.Step();
        Assert.Equal(1f, mat.Color.A);
        fader.FadeOut();
        // FadeOut takes its first step during the call, so these eight frames make nine: 1 - 9 *
        // 0.1 = 0.1. Alternating long and short frames would spread the result if the fade scaled
        // with time.
        for (int i = 1; i < 9; i++) e.Step(i % 2 == 0 ? 1f / 20f : 1f / 144f);
        Assert.InRange(mat.Color.A, 0.05f, 0.15f); // nine steps taken, at any frame length
        e.Step(1f / 30f);
        Assert.InRange(mat.Color.A, -0.001f, 0.001f);
        Assert.Equal(1f, mat.Color.R);
        e.Step(); // the fade-out sees it is done
        fader.FadeIn();
        e.RunFrames(12);
        Assert.InRange(fader.fade_amount, 1f, 1.1f);

        // Two fades at once both run, and each frame's steps add up.
        fader.FadeOut();
        // From about 1, two calls and four frames with two fades running make ten steps of 0.1,
        // ending near 0. A single fade would still be near 0.5.
        fader.FadeOut();
        e.RunFrames(4);
        Assert.InRange(fader.fade_amount, -0.1f, 0.05f);
    }

    [Fact]
    public void The_vibrations_ask_the_device_for_their_patterns()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var v = new SceneObject("Vibration", e).AddComponent<VibrationExample>();
        Assert.Same(v, VibrationExample.Instance(e));
        v.TapNopeVibrate();
        v.TapPopVibrate();
        v.TapPeekVibrate();
        v.TapVibrate();
        v.Cutom_My_Vibration();
        v.TapCancelVibrate();
        // The history keeps call order, so the entries match the six calls above one for one.
        Assert.Equal(new[] { "pattern 0,5,5,5", "15 ms", "25 ms", "default", "default", "cancel" }, Vibration.Of(e).History);
    }
}
