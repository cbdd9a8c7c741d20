/*
 * Covers coroutine-style sequences: when they resume, how they nest, what stops them and how their
 * errors are contained, followed by named delayed calls and the clock's limits. Make supplies an
 * engine and an owning component, because a sequence lives and ends with its owner. A sequence
 * runs up to its first yield inside StartSequence, so a counter already stands at 1 before the
 * first frame; the expected numbers below depend on that.
 */
using System.Collections;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Timing;

namespace Barbershop.Platform.Tests.Timing;

public class SequenceTests
{
    private sealed class Host : SceneComponent { }

    private static (Hosting.Engine, Host) Make()
    {
        var e = TestEngine.Create();
        var h = new SceneObject("host", e).AddComponent<Host>();
        return (e, h);
    }

    [Fact]
    public void The_first_stretch_runs_at_once_and_a_null_yield_waits_one_frame()
    {
        var (e, h) = Make();
        using var _ = e;
        var log = new List<int>();
        IEnumerator Routine()
        {
            log.Add(e.Clock.FrameCount);
            yield return null;
            log.Add(e.Clock.FrameCount);
            yield return Wait.NextFrame;
            log.Add(e.Clock.FrameCount);
        }
        // One step beforehand brings the frame count to 1, so the log reads 1 at the start and
        // then 2 and 3, one frame for each wait.
        e.Step();
        h.StartSequence(Routine());
        Assert.Equal(new[] { 1 }, log);
        e.Step();
        e.Step();
        Assert.Equal(new[] { 1, 2, 3 }, log);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        var (e, h) = Make();
        using var _ = e;
        bool game = false, real = false;
        IEnumerator G() { yield return Wait.Seconds(1f); game = true; }
        IEnumerator R() { yield return Wait.RealSeconds(1f); real = true; }
        h.StartSequence(G());
        h.StartSequence(R());
        // With the scale at 0 the 1.1 seconds pass only in real time. The game wait gets its full
        // second after the scale returns to 1.
        e.Clock.TimeScale = 0f;
        e.RunFor(1.1f);
        Assert.True(real);
        Assert.False(game);
        e.Clock.TimeScale = 1f;
        e.RunFor(1.1f);
        Assert.True(game);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_frame_and_operations_are_awaited()
    {
        var (e, h) = Make();
        using var _ = e;
        var order = new List<string>();
        e.Scenes.Registry.Register("Next", _ => { });
        IEnumerator EndOfFrame() { yield return Wait.EndOfFrame; order.Add("end"); }
        e.FrameEnded += () => order.Add("frame-ended");
        h.StartSequence(EndOfFrame());
        e.Step();
        // End-of-frame waits resume before the FrameEnded event is raised, so its handlers already
        // see their effects.
        Assert.Equal(new[] { "end", "frame-ended" }, order);

        var kept = new SceneObject("kept", e);
        // The owner has to outlive the scene change, or the sequence awaiting the load would end
        // along with it.
        kept.KeepAcrossScenes();
        var keeper = kept.AddComponent<Host>();
        bool loaded = false;
        IEnumerator Load()
        {
            var op = e.Scenes.LoadSceneAsync("Next");
            yield return op;
            loaded = op.IsDone;
        }
        keeper.StartSequence(Load());
        e.RunFor(1f);
        Assert.True(loaded);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_a_handle_can_be_awaited()
    {
        var (e, h) = Make();
        using var _ = e;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        // Yielding an enumerator runs it to its end before Outer goes on; no separate
        // StartSequence is needed.
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        var handle = h.StartSequence(Outer());
        IEnumerator Watcher() { yield return handle; log.Add("watched"); }
        h.StartSequence(Watcher());
        e.RunFrames(3);
        Assert.Equal(new[] { "inner", "inner-done", "outer", "watched" }, log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_sequences_and_stop_all_stops_only_its_own()
    {
        var (e, h) = Make();
        using var _ = e;
        var other = new SceneObject("other", e).AddComponent<Host>();
        int ticks = 0, otherTicks = 0;
        IEnumerator Count(Action a) { while (true) { a(); yield return null; } }
        h.StartSequence(Count(() => ticks++));
        other.StartSequence(Count(() => otherTicks++));
        e.RunFrames(2);
        h.Object.SetActive(false);
        h.Object.SetActive(true);
        e.RunFrames(2);
        // The count is 1 at the start plus 2 frames. Reactivating the object does not revive the
        // sequence, so the last 2 frames add nothing.
        Assert.Equal(3, ticks);

        var again = h.StartSequence(Count(() => ticks++));
        h.StopAllSequences();
        Assert.False(again.IsRunning);
        e.RunFrames(2);
        // The new sequence added 1 in its first stretch, before it was stopped.
        Assert.Equal(4, ticks);
        // The other owner was never interrupted: 1 at the start plus three runs of 2 frames.
        Assert.Equal(7, otherTicks);

        SceneObject.Destroy(other.Object);
        e.RunFrames(2);
        Assert.Equal(7, otherTicks);
        Assert.Equal(0, e.Sequences.Count);
    }

    [Fact]
    public void A_sequence_that_throws_ends_alone_and_the_error_is_logged()
    {
        var (e, h) = Make();
        using var _ = e;
        int sibling = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("sequence broke"); }
        IEnumerator Good() { while (true) { sibling++; yield return null; } }
        h.StartSequence(Bad());
        h.StartSequence(Good());
        e.RunFrames(3);
        // One at the start plus 3 frames: the sibling loses no frame to the one that throws.
        Assert.Equal(4, sibling);
        Assert.Single(e.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Text.Contains("sequence broke"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        var (e, h) = Make();
        using var _ = e;
        h.Object.SetActive(false);
        IEnumerator R() { yield return null; }
        // The refusal comes back as a handle that is not running, together with a log entry, and
        // not as an exception.
        var handle = h.StartSequence(R());
        Assert.False(handle.IsRunning);
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Text.Contains("inactive"));
    }

    [Fact]
    public void Delayed_calls_run_once_by_name_and_can_be_cancelled()
    {
        var (e, h) = Make();
        using var _ = e;
        var calls = new List<string>();
        h.Invoke("a", 0.5f, () => calls.Add("a"));
        h.Invoke("b", 0.5f, () => calls.Add("b"));
        h.InvokeRepeating("r", 0.1f, 0.25f, () => calls.Add("r"));
        Assert.True(h.IsInvoking("a"));
        h.CancelInvoke("b");
        e.RunFor(0.6f);
        // The repeating call runs at 0.1, 0.35 and 0.6, with "a" at 0.5 between the last two; "b"
        // was cancelled by name.
        Assert.Equal(new[] { "r", "r", "a", "r" }, calls);
        Assert.False(h.IsInvoking("a"));
        // Without a name this cancels whatever the owner still has pending, including the
        // repeating call.
        h.CancelInvoke();
        e.RunFor(1f);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void Clock_clamps_a_long_stall_and_counts_frames()
    {
        using var e = TestEngine.Create();
        e.Clock.TimeScale = 2f;
        e.Step(5f);
        Assert.Equal(5f, e.Clock.RealDeltaTime);
        // The stall is clamped first and scaled afterwards, so a scale of 2 can give twice the
        // maximum. The real delta keeps the full 5 seconds.
        Assert.Equal(2f * e.Clock.MaximumDeltaTime, e.Clock.DeltaTime, 5);
        Assert.Equal(1, e.Clock.FrameCount);
        e.Clock.TimeScale = -1f;
        // A negative scale is stored as 0, so game time cannot run backwards.
        Assert.Equal(0f, e.Clock.TimeScale);
    }
}
