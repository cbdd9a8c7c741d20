/*
 * Covers tweens composed into a timeline: appended parts, joined parts, gaps, callbacks, delays,
 * loops, pausing and killing. The tweens write float properties of a Material, and running the
 * engine for a set time moves them, so a value read back shows how far the timeline has come. Most
 * parts use a linear ease so that the expected value is simply elapsed time over duration.
 */
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Tweening;

namespace Barbershop.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void A_real_time_sequence_runs_its_parts_and_callbacks_in_order_while_the_game_is_frozen()
    {
        using var e = TestEngine.Create();
        var ring = new Material();
        var backdrop = new Material();
        var calls = new List<string>();
        int updates = 0;
        TweenSequence? seq = null;
        seq = Tweens.Sequence(e);
        seq.Append(Tweens.MaterialFloat(e, backdrop, "_Alpha", 0.3f, 0.5f))
            .Append(Tweens.MaterialFloat(e, ring, "_SegmentSpacing", 0.04f, 1f))
            .Append(Tweens.MaterialFloat(e, ring, "_RemoveSegments", 5f, 4.9f).SetEase(Ease.Linear).OnComplete(() => calls.Add("removed")))
            .AppendCallback(() => calls.Add($"close@{e.Clock.RealTime:0.00}"))
            .AppendCallback(() => calls.Add("getnow"))
            .Append(Tweens.MaterialFloat(e, backdrop, "_SegmentSpacing", 0.3f, 0.5f));
        seq.SetEase(Ease.Linear).SetDelay(0.25f).SetRealTime().OnUpdate(() => updates++)
            .OnComplete(() => { calls.Add("completed"); seq.Kill(); });
        // The parts add up to 0.5 + 1 + 4.9 + 0.5; the callbacks take no time and the start delay
        // is not counted.
        Assert.Equal(6.9f, seq.Duration, 4);

        e.Clock.TimeScale = 0f;
        // The delay, the first two parts and half of the 4.9 second part. The linear ease then
        // puts the value half way to 5, at 2.5.
        e.RunFor(0.25f + 1.5f + 2.45f);
        Assert.Equal(2.5f, ring.GetFloat("_RemoveSegments"), 2);
        Assert.Equal(0.3f, backdrop.GetFloat("_Alpha"), 4);
        Assert.Empty(calls);

        e.RunFor(3.5f);
        // The third part ends at 0.25 + 0.5 + 1 + 4.9 = 6.65 seconds. Its own completion comes
        // first, then the appended callbacks in order, and the sequence's completion last.
        Assert.Equal(new[] { "removed", "close@6.65", "getnow", "completed" }, calls);
        Assert.Equal(0.3f, backdrop.GetFloat("_SegmentSpacing"), 4);
        Assert.False(seq.IsActive);
        // At 60 frames a second 6.9 seconds make 414 frames. Counting the delay as well would give
        // about 429, outside the range.
        Assert.InRange(updates, 412, 416); // once per frame of the 6.9 s
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_callbacks()
    {
        using var e = TestEngine.Create();
        var m = new Material();
        bool called = false, completed = false;
        var seq = Tweens.Sequence(e)
            .Append(Tweens.MaterialFloat(e, m, "_X", 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true);
        seq.OnComplete(() => completed = true);
        e.RunFor(0.5f);
        seq.Kill();
        e.RunFor(2f);
        // Killing leaves the value where it was, at half way; it neither jumps to the end nor goes
        // back, and no completion is reported.
        Assert.Equal(0.5f, m.GetFloat("_X"), 3);
        Assert.False(called);
        Assert.False(completed);
    }

    [Fact]
    public void A_looping_sequence_waits_its_start_delay_once_and_restarts_each_loop_from_zero()
    {
        using var e = TestEngine.Create();
        var m = new Material();
        m.SetFloat("_ShineLocation", 0f);
        int loopsDone = 0;
        Tweens.Sequence(e).Append(Tweens.MaterialFloat(e, m, "_ShineLocation", 1f, 2.5f).SetEase(Ease.Linear))
            .SetDelay(1.5f).SetLoops(-1).OnStepComplete(() => loopsDone++);
        e.RunFor(1.5f);
        Assert.Equal(0f, m.GetFloat("_ShineLocation"));
        e.RunFor(1.25f);
        Assert.Equal(0.5f, m.GetFloat("_ShineLocation"), 2);
        e.RunFor(2.5f);
        // By now 5.25 seconds have passed: the delay of 1.5, one loop of 2.5, and 1.25 into the
        // second loop. If the delay were repeated, the second loop would not have got this far.
        Assert.Equal(0.5f, m.GetFloat("_ShineLocation"), 2);
        Assert.Equal(1, loopsDone);
    }

    [Fact]
    public void Joined_tweens_start_together_and_intervals_leave_gaps()
    {
        using var e = TestEngine.Create();
        var m = new Material();
        var order = new List<string>();
        var seq = Tweens.Sequence(e)
            .AppendCallback(() => order.Add("start"))
            .Append(Tweens.MaterialFloat(e, m, "_A", 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.MaterialFloat(e, m, "_B", 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1f)
            .AppendCallback(() => order.Add("after gap"));
        // The joined tween runs beside the one before it, so the pair takes the longer time, 1,
        // and the interval adds 1 more.
        Assert.Equal(2f, seq.Duration, 4);
        e.RunFor(0.5f);
        Assert.Equal(0.5f, m.GetFloat("_A"), 3);
        Assert.Equal(1f, m.GetFloat("_B"), 3);
        Assert.Equal(new[] { "start" }, order);
        // This brings the total to 2.1 seconds, just past the callback at 2.
        e.RunFor(1.6f);
        Assert.Equal(new[] { "start", "after gap" }, order);
    }

    [Fact]
    public void Pausing_a_sequence_holds_it_and_playing_goes_on()
    {
        using var e = TestEngine.Create();
        var m = new Material();
        var seq = Tweens.Sequence(e).Append(Tweens.MaterialFloat(e, m, "_A", 1f, 1f).SetEase(Ease.Linear));
        seq.SetId("Counter");
        e.RunFor(0.25f);
        Tweens.Pause(e, "Counter");
        e.RunFor(1f);
        Assert.Equal(0.25f, m.GetFloat("_A"), 3);
        seq.Play();
        e.RunFor(0.25f);
        // Playing resumes from 0.25; the second spent paused is not caught up.
        Assert.Equal(0.5f, m.GetFloat("_A"), 3);
    }
}
