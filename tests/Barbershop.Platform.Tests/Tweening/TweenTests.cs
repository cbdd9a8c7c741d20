/*
 * Checks the tween engine through its static factory calls: timing, loops, ids, lifetime, text
 * output and pooling. Each test creates a fresh engine, starts tweens on plain values, transforms
 * or materials, and advances time with RunFor before reading the result. Most tweens are made
 * linear so that the expected value is simply start plus elapsed share of the distance. Finished
 * tweens are killed by default, so a test that replays one must turn auto-kill off first.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Tweening;

namespace Barbershop.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A shared holder: the tween's getter and setter closures and the asserts all work on the same
    /// float, which starts at 0.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void A_tween_waits_its_delay_then_runs_its_duration_from_the_value_it_finds()
    {
        using var e = TestEngine.Create();
        var box = new Box { Value = 2f };
        int completed = 0;
        var t = Tweens.Float(e, () => box.Value, v => box.Value = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => completed++);
        // The start becomes 3, not the 2 present at creation, so half the duration gives 3 + 0.5 ×
        // (4 - 3) = 3.5.
        box.Value = 3f; // read when the tween starts, after the delay
        e.RunFor(0.5f);
        Assert.Equal(3f, box.Value, 4);
        e.RunFor(0.5f);
        Assert.Equal(3.5f, box.Value, 3);
        e.RunFor(0.5f);
        // Compared without tolerance: the last update must write the end value itself, not a sum
        // of frame steps.
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive); // killed on completion by default
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_is_frozen_and_scaled_ones_wait()
    {
        using var e = TestEngine.Create();
        var real = new Box();
        var scaled = new Box();
        // A virtual tween has no getter; its start and end are passed in, and the setter only
        // receives values.
        Tweens.Virtual(e, v => real.Value = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        Tweens.Virtual(e, v => scaled.Value = v, 0f, 1f, 1f).SetEase(Ease.Linear);
        // RunFor still advances real time at scale zero, so only the tween marked real-time moves.
        e.Clock.TimeScale = 0f;
        e.RunFor(0.5f);
        Assert.Equal(0.5f, real.Value, 3);
        Assert.Equal(0f, scaled.Value);
        // A nearly frozen game (a pause at a tiny time scale) still creeps forward.
        e.Clock.TimeScale = 0.0001f;
        // One real second at scale 0.0001 is 0.0001 s of game time, hence a value near 0.0001. The
        // range allows a factor of two either way.
        e.RunFor(1f);
        Assert.InRange(scaled.Value, 0.00005f, 0.0002f);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 3, 0.25f, 1f)] // 1.25 s in: the second loop a quarter in
    [InlineData(LoopMode.Yoyo, 3, 0.75f, 1f)]    // 1.25 s in: a quarter of the way back
    [InlineData(LoopMode.Yoyo, 2, 0.75f, 0f)]    // two yoyo loops end back at the start
    public void Loops_restart_or_yoyo_and_call_back_at_every_step(LoopMode mode, int loops, float at1_25, float final)
    {
        using var e = TestEngine.Create();
        var box = new Box();
        int steps = 0, completes = 0;
        Tweens.Virtual(e, v => box.Value = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, mode)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // One loop lasts 1 s, so exactly one step has been reported by now.
        e.RunFor(1.25f);
        Assert.Equal(at1_25, box.Value, 3);
        Assert.Equal(1, steps);
        // Long enough to pass the end of all the loops. The last loop counts as a step too, so
        // steps equals loops, while the completion callback fires once.
        e.RunFor(5f);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.Equal(final, box.Value);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        using var e = TestEngine.Create();
        int steps = 0, completes = 0;
        // A loop count of -1 means endless. The setter discards its value because only the
        // callbacks matter here.
        var t = Tweens.Virtual(e, _ => { }, 0f, 1f, 0.5f).SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => completes++);
        e.RunFor(10f);
        // 10 s / 0.5 s is 20 loops; 19 is accepted because summed frame times may fall just short
        // of the last boundary.
        Assert.InRange(steps, 19, 20);
        Assert.Equal(0, completes);
        Assert.True(t.IsPlaying);
        // An endless tween has no end to jump to, so the call must neither finish nor kill it.
        t.Complete(); // left alone
        Assert.True(t.IsActive);
    }

    [Fact]
    public void Ids_restart_pause_and_play_backwards_every_tween_that_carries_them()
    {
        using var e = TestEngine.Create();
        var a = new SceneObject("a", e);
        var b = new SceneObject("b", e);
        var c = new SceneObject("c", e);
        // Without SetAutoKill(false) these would be gone after their first run, and the id calls
        // below would find nothing.
        Tweens.Scale(e, a.Transform, 2f, 1f).SetEase(Ease.Linear).SetId("Shop").SetAutoKill(false);
        Tweens.Scale(e, b.Transform, 2f, 1f).SetEase(Ease.Linear).SetId("Shop").SetAutoKill(false);
        Tweens.Scale(e, c.Transform, 2f, 1f).SetEase(Ease.Linear).SetId("Other").SetAutoKill(false);
        e.RunFor(2f);
        Assert.Equal(2f, a.Transform.LocalScale.X);

        // The return value is the number of tweens reached: a and b, but not c with its other id.
        // Half a second back from 2 gives 1.5.
        Assert.Equal(2, Tweens.PlayBackwards(e, "Shop"));
        e.RunFor(0.5f);
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, b.Transform.LocalScale.X, 3);
        Assert.Equal(2f, c.Transform.LocalScale.X);

        Tweens.Pause(e, "Shop");
        e.RunFor(0.5f);
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 3);
        // A paused tween does not count as tweening, although it still exists and can be resumed.
        Assert.False(Tweens.IsTweening(e, "Shop"));

        // Play resumes without changing direction: the remaining half second takes the scale from
        // 1.5 down to 1.
        Tweens.Play(e, "Shop"); // still heading backwards
        e.RunFor(1f);
        Assert.Equal(1f, a.Transform.LocalScale.X);

        // Restart turns the direction forward again, so 0.25 s later b is at 1.25.
        Tweens.Restart(e, "Shop"); // from the start values, which were captured once
        Assert.Equal(1f, b.Transform.LocalScale.X);
        e.RunFor(0.25f);
        Assert.Equal(1.25f, b.Transform.LocalScale.X, 3);
        Assert.Equal(2f, c.Transform.LocalScale.X);
    }

    [Fact]
    public void Backwards_at_the_start_stays_put_and_restart_waits_the_delay_again()
    {
        using var e = TestEngine.Create();
        var box = new Box();
        int rewinds = 0;
        var t = Tweens.Virtual(e, v => box.Value = v, 0f, 1f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetAutoKill(false).OnRewind(() => rewinds++);
        // Nothing has been played yet, so there is nothing to rewind: the value stays 0 and the
        // rewind callback must stay silent.
        t.PlayBackwards();
        e.RunFor(0.5f);
        Assert.Equal(0f, box.Value);
        Assert.Equal(0, rewinds);

        t.PlayForward();
        // Three seconds cover the 1 s delay and the 1 s duration; the tween then survives its
        // completion because auto-kill is off.
        e.RunFor(3f);
        Assert.True(t.IsComplete);
        t.PlayBackwards(); // no delay going backwards
        // 1.5 s is enough for the 1 s way back, but would not be if the 1 s delay were counted
        // again.
        e.RunFor(1.5f);
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, rewinds);

        t.Restart();
        e.RunFor(0.5f);
        Assert.Equal(0f, box.Value);
        // 1.5 s after the restart: 1 s goes to the delay, leaving 0.5 s of movement, hence 0.5.
        e.RunFor(1f);
        Assert.Equal(0.5f, box.Value, 3);
    }

    [Fact]
    public void Restart_under_one_object_leaves_the_same_id_elsewhere_alone()
    {
        using var e = TestEngine.Create();
        var panel = new SceneObject("panel", e);
        var child = new SceneObject("entry", panel.Transform);
        var outside = new SceneObject("outside", e);
        Tweens.LocalMove(e, child.Transform, new Vector3(1, 0, 0), 1f).SetId("opn").SetAutoKill(false);
        Tweens.LocalMove(e, outside.Transform, new Vector3(1, 0, 0), 1f).SetId("opn").SetAutoKill(false);
        e.RunFor(1f);
        // The target is a child of the panel, so the filter covers descendants, not just the
        // object itself. The child jumps back to its start without a frame being run.
        Assert.Equal(1, Tweens.Restart(e, "opn", under: panel));
        Assert.Equal(0f, child.Transform.LocalPosition.X);
        Assert.Equal(1f, outside.Transform.LocalPosition.X);
        // The filter also matches a tween whose target is the given object. After this kill only
        // the child's tween still carries the id.
        Assert.Equal(1, Tweens.Kill(e, "opn", under: outside));
        Assert.Equal(1, e.GetSystem<TweenRunner>().CountById("opn"));
    }

    [Fact]
    public void Destroying_the_target_stops_the_tween_quietly()
    {
        using var e = TestEngine.Create();
        var obj = new SceneObject("gone", e);
        var calls = new List<string>();
        var t = Tweens.Scale(e, obj.Transform, 3f, 1f).SetId("x").OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        e.RunFor(0.5f);
        // Drops the updates from the first half second, so anything recorded later comes from
        // after the destroy.
        calls.Clear();
        SceneObject.Destroy(obj);
        e.RunFor(1f);
        // Not even the kill callback may run when the target disappears. The runner must also drop
        // the tween, so neither the id nor the active count finds it.
        Assert.Empty(calls);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Restart(e, "x"));
        Assert.Equal(0, e.GetSystem<TweenRunner>().ActiveCount);
    }

    [Fact]
    public void Material_colour_and_alpha_tweens_keep_what_they_do_not_animate()
    {
        using var e = TestEngine.Create();
        var m = new Material();
        // Set under one property name and read back below under another; both must give the same
        // colour.
        m.SetColor("_BaseColor", new Color(0.2f, 0.4f, 0.6f, 1f));
        m.SetFloat("_Dissolve", 0f);
        Tweens.Fade(e, m, 0f, 1f).SetEase(Ease.Linear);
        Tweens.MaterialFloat(e, m, "_Dissolve", 1f, 1f).SetEase(Ease.Linear);
        e.RunFor(0.5f);
        // Only alpha is rounded. Red, green and blue must match exactly, since a fade has no
        // business changing them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), m.GetColor("_Color") with { A = MathF.Round(m.GetColor("_Color").A, 3) });
        Assert.Equal(0.5f, m.GetFloat("_Dissolve"), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_counter_ends_on_exactly_the_final_number_and_scrambles_only_in_flight(bool scramble)
    {
        using var e = TestEngine.Create();
        var texts = new List<string>();
        // Halfway from 1200 to 1700 is 1450. Each new text is appended to the list, so the last
        // entry is what is shown now.
        Tweens.Counter(e, texts.Add, 1200, 1700, 1f, scrambleDigits: scramble).SetEase(Ease.Linear);
        e.RunFor(0.5f);
        string mid = texts[^1];
        Assert.Equal(4, mid.Length);
        Assert.All(mid, c => Assert.True(char.IsAsciiDigit(c)));
        if (!scramble) Assert.Equal("1450", mid);
        else Assert.StartsWith("1", mid); // the thousands digit already matches the final one
        e.RunFor(1f);
        // Even the scrambled variant must finish on the real number.
        Assert.Equal("1700", texts[^1]);
    }

    [Fact]
    public void A_text_tween_reveals_from_the_left_over_scrambled_digits()
    {
        using var e = TestEngine.Create();
        string shown = "";
        // Half of the six characters are revealed after 0.5 s. The rest are random digits, and the
        // text already has its final length although it began with three characters.
        Tweens.Text(e, s => shown = s, "500", "123456", 1f, ScrambleMode.Digits).SetEase(Ease.Linear);
        e.RunFor(0.5f);
        Assert.Equal(6, shown.Length);
        Assert.StartsWith("123", shown);
        Assert.All(shown, c => Assert.True(char.IsAsciiDigit(c)));
        e.RunFor(0.6f);
        Assert.Equal("123456", shown);
    }

    [Fact]
    public void Recycled_tweens_go_back_to_the_pool_and_are_handed_out_again()
    {
        using var e = TestEngine.Create();
        var runner = TweenRunner.Of(e);
        // Set before any tween is created, so that the finished ones return to the pool.
        runner.RecycleByDefault = true;
        var objs = Enumerable.Range(0, 50).Select(i => new SceneObject($"o{i}", e)).ToList();
        foreach (var o in objs) Tweens.Scale(e, o.Transform, 2f, 0.1f);
        e.RunFor(0.5f);
        Assert.Equal(50, runner.PooledCount);
        // These fifty must come out of the pool, emptying it. Each runs from 2 to 1 over 10 s, so
        // 5 s in the scale is 1.5.
        foreach (var o in objs) Tweens.Scale(e, o.Transform, 1f, 10f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo);
        Assert.Equal(0, runner.PooledCount);
        e.RunFor(5f);
        Assert.Equal(1.5f, objs[0].Transform.LocalScale.X, 2);
    }
}
