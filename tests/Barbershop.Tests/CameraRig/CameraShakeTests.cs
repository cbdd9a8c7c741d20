/*
 * Checks CameraShake: how strength and duration add up, how the shake fades and how it ends with
 * the transform at rest. Make returns a started component together with its engine, which each
 * test must dispose. ShakeCamera runs its first frame inside the call and leaves the rest to a
 * sequence that goes on with each engine step until the duration drops below StopBelow.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.CameraRig;

public class CameraShakeTests
{
    /// <summary>
    /// The step lets the component start before a test calls ShakeCamera.
    /// </summary>
    private static (Engine, CameraShake) Make()
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        var shake = new SceneObject("Camera", e).AddComponent<CameraShake>();
        e.Step();
        return (e, shake);
    }

    [Fact]
    public void A_shake_during_a_shake_adds_up_and_runs_in_the_same_sequence()
    {
        var (e, shake) = Make();
        using var _ = e;
        shake.ShakeCamera(3f, 0.6f);
        while (shake.shakeDuration > 0.5f) e.Step();
        Assert.True(shake.isRunning);
        // The running shake is set to round numbers so that the sums are exact: 3 + 2 = 5 for the
        // strength and 0.5 + 1 = 1.5 for the duration. The start values take the same sums, so the
        // fade begins anew from there.
        shake.shakeAmount = 3f;
        shake.shakeDuration = 0.5f;
        int sequences = e.Sequences.Count;
        shake.ShakeCamera(2f, 1f);
        Assert.Equal(5f, shake.startAmount);
        Assert.Equal(1.5f, shake.startDuration);
        Assert.Equal(5f, shake.shakeAmount);
        Assert.Equal(1.5f, shake.shakeDuration);
        // An equal count shows that the running sequence took over the added shake; a second one
        // would turn the same transform twice a frame.
        Assert.Equal(sequences, e.Sequences.Count);
    }

    [Fact]
    public void A_shake_turns_the_transform_fades_out_and_ends_at_rest()
    {
        var (e, shake) = Make();
        using var _ = e;
        shake.ShakeCamera(4f, 1f);
        e.Step();
        Assert.NotEqual(Quaternion.Identity, shake.Transform.LocalRotation);
        float first = shake.shakeAmount;
        e.RunFor(0.5f);
        Assert.True(shake.shakeAmount < first);
        Assert.InRange(shake.shakePercentage, 0f, 1f);
        // The limit of 600 steps makes a shake that does not end fail the next check instead of
        // hanging the run.
        for (int i = 0; i < 60 * 10 && shake.isRunning; i++) e.Step();
        Assert.False(shake.isRunning);
        Assert.True(shake.shakeDuration < CameraShake.StopBelow);
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
    }

    [Fact]
    public void Each_frame_turns_by_the_strength_from_before_that_frames_decay()
    {
        var (e, shake) = Make();
        using var _ = e;
        shake.ShakeCamera(10f, 1f);
        // The first frame ran at once: it used the full 10 degrees.
        var euler = EulerMath.ToEuler(shake.Transform.LocalRotation);
        // Wrapping to a signed angle lets 355 degrees count as 5. The extra 0.01 allows for
        // rounding in the conversion from the quaternion.
        Assert.True(MathF.Abs(EulerMath.WrapSigned(euler.X)) <= 10.01f && MathF.Abs(EulerMath.WrapSigned(euler.Y)) <= 10.01f);
        // The strength is still the full 10 although the duration has already dropped to about
        // 0.983, so a frame works out its strength before it shortens the duration.
        Assert.Equal(10f, shake.shakeAmount, 4);
        Assert.Equal(1f - 1f / 60f, shake.shakeDuration, 3);
    }

    [Fact]
    public void A_shake_shorter_than_a_hundredth_only_puts_the_transform_at_rest()
    {
        var (e, shake) = Make();
        using var _ = e;
        // Starting from a turned transform makes the return to rest visible.
        shake.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f);
        shake.ShakeCamera(5f, 0.005f);
        e.Step();
        Assert.False(shake.isRunning);
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
        // The strength keeps its 5 because no shaking frame ran to fade it.
        Assert.Equal(5f, shake.shakeAmount);
    }

    [Fact]
    public void Debug_mode_shakes_once_at_start_and_the_instance_is_found()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var shake = new SceneObject("Camera", e).AddComponent(new CameraShake { debugMode = true, shakeAmount = 2f, shakeDuration = 1f });
        // Starting the component triggers the shake from its own fields, and the start strength is
        // the configured 2, not a doubled value.
        e.Step();
        Assert.True(shake.isRunning);
        Assert.Equal(2f, shake.startAmount);
        Assert.Same(shake, CameraShake.Instance(e));
    }
}
