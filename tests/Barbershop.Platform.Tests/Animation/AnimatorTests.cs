/*
 * Checks the Animator by stepping an Engine by known times and reading the head's x, the current
 * state's name, the recorded callbacks or the log. Tests build a controller, put it on an
 * AnimationRig and tick the engine, because poses are produced by a tick. Clips that are blended
 * hold distinct x values, so the resulting x gives away the weights. A step with no argument lasts
 * 1/60 s.
 */
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A is added first and so is the state the Animator starts in. The clips hold 0 and 10, so x
    /// divided by 10 is the weight of B. One recorder on both states gives a single ordered call
    /// list.
    /// </summary>
    private static AnimationController TwoStates(StateBehaviour? recorder = null)
    {
        var c = new AnimationController();
        var a = c.AddState("A", AnimationRig.HoldX("a", 0f), loop: true);
        var b = c.AddState("B", AnimationRig.HoldX("b", 10f), loop: true);
        if (recorder is not null) { a.AddBehaviour(recorder); b.AddBehaviour(recorder); }
        return c;
    }

    [Fact]
    public void CrossFadeBlendsThePosesByElapsedShare()
    {
        using var e = new Engine();
        var rig = new AnimationRig(e, TwoStates());
        e.Step();
        Assert.Equal("A", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.HeadX, 4);

        // CurrentStateName names the target as soon as the fade starts, before a tick; A lives on
        // as the fading-out state.
        rig.Animator.CrossFade("B", 0.5f);
        Assert.Equal("B", rig.Animator.CurrentStateName);
        // 0.125 s of a 0.5 s fade is a share of 0.25, so x is a quarter of the way from 0 to 10,
        // or 2.5.
        e.Step(0.125f);
        Assert.Equal(2.5f, rig.HeadX, 3);
        Assert.Equal(0.25f, rig.Animator.GetTransitionProgress(0), 4);
        e.Step(0.125f);
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.Equal("A", rig.Animator.GetFadingOutStateInfo(0).Name);
        Assert.Equal(5f, rig.HeadX, 3);

        // Sixteen frames of 1/60 s are about 0.267 s, just over the 0.25 s the fade still needs.
        e.RunFrames(16);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal("B", rig.Animator.GetCurrentStateName(0));
        Assert.Equal(10f, rig.HeadX, 4);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, 5f)]      // frozen where it was put: the carousel cell's way
    [InlineData(1f, 0.25f, 0.5f, 5f)]   // 0.25 of a 2 s clip, then half a second more
    [InlineData(1f, 0.9f, 0.5f, 10f)]   // a clip that does not loop holds its last frame
    public void PlayStartsAtANormalisedTime(float speed, float start, float seconds, float expectedX)
    {
        using var e = new Engine();
        var c = new AnimationController();
        c.AddState("Idle", AnimationRig.HoldX("idle", -1f));
        c.AddState("scroll", AnimationRig.SweepX("scroll", 0f, 10f, 2f));
        var rig = new AnimationRig(e, c);
        e.Step();
        rig.Animator.Play("scroll", -1, start);
        rig.Animator.Speed = speed;
        e.Step(1f / 60f);
        // The frame already stepped is subtracted, so the two runs add up to the wanted seconds.
        e.RunFor(seconds - 1f / 60f);
        Assert.Equal(expectedX, rig.HeadX, 2);
        // Normalised time is not held at 1 when a clip has ended: 0.9 + 0.5 × 1 / 2 gives 1.15
        // while x stays at 10.
        Assert.Equal(start + seconds * speed / 2f, rig.Animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void StateCallbacksRunEnterUpdateExitAcrossACrossFade()
    {
        using var e = new Engine();
        var rec = new StateRecorder();
        var rig = new AnimationRig(e, TwoStates(rec));
        e.Step(0.25f);
        rig.Animator.CrossFade("B", 0.5f);
        e.Step(0.25f);
        e.Step(0.25f);
        e.Step(0.25f);
        // Each row is one tick, the second together with the CrossFade call before it. The
        // outgoing state updates before the incoming one, and the third tick completes the 0.5 s
        // fade, so A exits instead of updating.
        Assert.Equal(new[]
        {
            "enter A", "update A",
            "enter B", "update A", "update B",
            "exit A", "update B",
            "update B",
        }, rec.Calls);
    }

    [Fact]
    public void PlayingBeforeTheFirstTickSkipsTheDefaultStateEntirely()
    {
        using var e = new Engine();
        var rec = new StateRecorder();
        var rig = new AnimationRig(e, TwoStates(rec));
        // No tick has run yet, so A has not been entered and owes no exit.
        rig.Animator.Play("B");
        e.Step();
        Assert.Equal(new[] { "enter B", "update B" }, rec.Calls);
    }

    [Fact]
    public void ATriggerIsUsedByOneTransitionAndThenCleared()
    {
        using var e = new Engine();
        var c = new AnimationController();
        c.AddTrigger("Hit");
        c.AddState("Idle", AnimationRig.HoldX("idle", 0f), loop: true);
        c.AddState("HitCamera", AnimationRig.HoldX("hit", 1f, length: 0.5f));
        c.AddTransition("Idle", "HitCamera", 0f).WhenTrue("Hit");
        // Exit time 1 is the end of the 0.5 s clip, so a run of 0.6 s is enough to get back to
        // Idle.
        c.AddTransition("HitCamera", "Idle", 0f).AtExitTime(1f);
        var rig = new AnimationRig(e, c);
        e.Step();

        rig.Animator.SetTrigger("Hit");
        e.Step();
        Assert.Equal("HitCamera", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetTrigger("Hit"));

        e.RunFor(0.6f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // A trigger that was still set would send Idle back to HitCamera here.
        e.RunFor(1f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        // Set while no transition wants it, it waits for the next one that does.
        rig.Animator.Play("HitCamera");
        rig.Animator.SetTrigger("Hit");
        // The clip ends after 0.5 s and leads to Idle, where the waiting trigger sends it to
        // HitCamera again; the time left is too short to leave it once more.
        e.RunFor(0.6f);
        Assert.Equal("HitCamera", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetTrigger("Hit"));
    }

    [Fact]
    public void ParametersSteerTransitionsAndBlends()
    {
        using var e = new Engine();
        var c = new AnimationController();
        c.AddBool("Action");
        c.AddInt("ActionID");
        c.AddFloat("Forward");
        var walk = new BlendTree("Forward").Add(0f, AnimationRig.HoldX("stand", 0f)).Add(1f, AnimationRig.HoldX("walk", 4f));
        c.AddState("Grounded", walk, loop: true);
        c.AddState("Sitting", AnimationRig.HoldX("sit", -2f), loop: true);
        c.AddTransition("Grounded", "Sitting", 0.1f).WhenTrue("Action").WhenEqual("ActionID", 2);
        c.AddTransition("Sitting", "Grounded", 0.1f).WhenFalse("Action");
        var rig = new AnimationRig(e, c);

        // Forward at 0.25 lies a quarter of the way between stand (0) and walk (4), so x is 1.
        rig.Animator.SetFloat("Forward", 0.25f);
        e.Step();
        Assert.Equal(1f, rig.HeadX, 3);

        // Both conditions of a transition must hold: Action is true but ActionID is 1, not 2, so
        // the state stays.
        rig.Animator.SetInteger("ActionID", 1);
        rig.Animator.SetBool("Action", true);
        e.RunFrames(3);
        Assert.Equal("Grounded", rig.Animator.CurrentStateName);

        rig.Animator.SetInteger("ActionID", 2);
        e.RunFor(0.2f);
        Assert.Equal("Sitting", rig.Animator.CurrentStateName);
        Assert.Equal(-2f, rig.HeadX, 3);

        rig.Animator.SetBool("Action", false);
        e.RunFor(0.2f);
        Assert.Equal("Grounded", rig.Animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void DampedFloatFollowsACriticallyDampedSpring(float frame)
    {
        using var e = new Engine();
        var c = new AnimationController();
        c.AddFloat("Forward");
        var rig = new AnimationRig(e, c);
        const float damp = 0.1f;
        // The reference is the exact step response of a critically damped spring, 1 - (1 +
        // ωt)e^(-ωt), with ω = 2 / 0.1 = 20. At 0.6 s, ωt is 12 and the value about 0.9999, hence
        // the final check above 0.99.
        float omega = 2f / damp;
        float last = 0f;
        int frames = (int)MathF.Round(0.6f / frame);
        for (int i = 1; i <= frames; i++)
        {
            // The frame time is passed in, so the value advances with each call and no engine step
            // is needed.
            rig.Animator.SetFloat("Forward", 1f, damp, frame);
            float v = rig.Animator.GetFloat("Forward");
            float t = i * frame;
            float spring = 1f - (1f + omega * t) * MathF.Exp(-omega * t);
            Assert.InRange(v, spring - 0.03f, spring + 0.03f);
            Assert.True(v >= last && v <= 1f, "moves toward the target without passing it");
            last = v;
        }
        Assert.True(last > 0.99f);
    }

    [Fact]
    public void SwappingTheControllerExitsTheStateAndResetsParameters()
    {
        using var e = new Engine();
        var rec = new StateRecorder();
        var normal = TwoStates(rec);
        normal.AddBool("OnGround");
        var rig = new AnimationRig(e, normal);
        rig.Animator.SetBool("OnGround", true);
        e.Step();

        // Clearing the controller runs the exit callback at once, without a tick, and the bool set
        // earlier reads false again.
        rig.Animator.Controller = null;
        Assert.Equal("exit A", rec.Calls[^1]);
        Assert.Equal("", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("OnGround"));
        rig.Animator.SetFloat("Forward", 1f, 0.1f, 0.016f);
        e.RunFrames(3);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Warn);

        rig.Animator.Play("B");
        Assert.True(e.Log.Contains("Animator on 'Char' has no controller to play 'B'.", LogLevel.Warn));

        rig.Animator.Controller = normal;
        Assert.False(rig.Animator.GetBool("OnGround"));
        e.Step();
        Assert.Equal("A", rig.Animator.CurrentStateName);
        // The last call is the same tick's update, so the enter is second from the end.
        Assert.Equal("enter A", rec.Calls[^2]);
    }

    [Fact]
    public void UnknownStatesAndParametersAreReportedOnce()
    {
        using var e = new Engine();
        var rig = new AnimationRig(e, TwoStates());
        rig.Animator.Play("Blink");
        rig.Animator.CrossFade("Blink", 0.25f);
        rig.Animator.SetBool("IsOpen", true);
        rig.Animator.SetBool("IsOpen", true);
        // Play and CrossFade share one report for the same missing state name.
        Assert.Equal(1, e.Log.Count("Animator on 'Char' has no state 'Blink'."));
        Assert.Equal(1, e.Log.Count("Animator on 'Char' has no parameter 'IsOpen'."));
        e.Step();
        Assert.Equal("A", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ClipEventsFireOncePerPassAndRootMotionMovesTheObject()
    {
        using var e = new Engine();
        int steps = 0;
        var clip = new AnimationClip("walk", 0.5f) { RootVelocity = new System.Numerics.Vector3(0, 0, -2f) };
        clip.AddEvent(0.25f, () => steps++);
        var c = new AnimationController();
        c.AddState("Walk", clip, loop: true);
        var rig = new AnimationRig(e, c) { Animator = { ApplyRootMotion = true } };
        // In 1 s the looping 0.5 s clip passes its event at 0.25 s and 0.75 s, and a root velocity
        // of -2 carries the object to z -2.
        e.RunFor(1.0f);
        Assert.Equal(2, steps);
        Assert.Equal(-2f, rig.Root.Transform.Position.Z, 2);
    }

    [Fact]
    public void UnscaledAnimatorsKeepPlayingWhileTheGameIsPaused()
    {
        using var e = new Engine();
        var c = new AnimationController();
        c.AddState("Sweep", AnimationRig.SweepX("sweep", 0f, 10f, 1f));
        var scaled = new AnimationRig(e, c);
        var unscaled = new AnimationRig(e, c) { Animator = { UseUnscaledTime = true } };
        e.Step();
        e.Clock.TimeScale = 0f;
        e.RunFor(0.5f);
        // The scaled rig got only the one 1/60 s frame before the pause, at 10 units a second; the
        // unscaled one goes on for another 0.5 s, to just over 5.
        Assert.Equal(10f / 60f, scaled.HeadX, 3);
        Assert.True(unscaled.HeadX > 5f);
    }
}
