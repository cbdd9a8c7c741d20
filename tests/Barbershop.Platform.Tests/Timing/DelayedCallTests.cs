/*
 * Covers delayed calls: their handles, their names, the reuse of their records and their memory
 * use. Make gives each test its own engine and an empty component to own the calls; time moves
 * only when the test steps or runs that engine. Results are read from what the callbacks recorded,
 * from the handles and from the engine's count of pending calls.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;
using Barbershop.Platform.Timing;

namespace Barbershop.Platform.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Host : SceneComponent { }

    private static (Engine, Host) Make()
    {
        var e = TestEngine.Create();
        var h = new SceneObject("host", e).AddComponent<Host>();
        return (e, h);
    }

    [Fact]
    public void A_handle_cancels_its_call_before_it_runs_and_is_harmless_after()
    {
        var (e, h) = Make();
        using var _ = e;
        var calls = new List<string>();
        var a = h.Invoke("same", 0.2f, () => calls.Add("a"));
        // Both calls share a name, so cancelling by handle must remove only its own call, while
        // IsInvoking still finds the other under that name.
        var b = h.Invoke("same", 0.2f, () => calls.Add("b"));
        Assert.True(a.IsPending);
        a.Cancel();
        Assert.False(a.IsPending);
        Assert.True(b.IsPending);
        Assert.True(h.IsInvoking("same"));

        e.RunFor(0.3f);
        Assert.Equal(new[] { "b" }, calls);
        Assert.False(b.IsPending);
        b.Cancel();
        a.Cancel();
        Assert.False(h.IsInvoking("same"));
        // A default handle was never tied to a call, and both of its members must still work.
        Assert.False(default(DelayedCallHandle).IsPending);
        default(DelayedCallHandle).Cancel();
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_call_that_reuses_its_record()
    {
        var (e, h) = Make();
        using var _ = e;
        var calls = new List<string>();
        var first = h.Invoke("first", 0f, () => calls.Add("first"));
        // A delay of 0 does not run inside Invoke; the call runs in this step, which frees its
        // record.
        e.Step();
        var cancelled = h.Invoke("cancelled", 1f, () => calls.Add("cancelled"));
        cancelled.Cancel();
        e.Step();

        // One record served both and is free again: the next call takes it.
        var second = h.Invoke("second", 0.1f, () => calls.Add("second"));
        var third = h.Invoke("third", 0.1f, () => calls.Add("third"));
        first.Cancel();
        cancelled.Cancel();
        Assert.False(first.IsPending);
        Assert.False(cancelled.IsPending);
        Assert.True(second.IsPending);
        Assert.True(third.IsPending);
        // Had a stale handle reached a reused record, one of the two new calls would be gone.
        Assert.Equal(2, e.DelayedCalls.PendingCount);

        e.RunFor(0.2f);
        Assert.Equal(new[] { "first", "second", "third" }, calls);
    }

    [Fact]
    public void A_repeating_call_stays_pending_until_cancelled_and_a_destroyed_owner_ends_its_calls()
    {
        var (e, h) = Make();
        using var _ = e;
        int ticks = 0;
        var repeat = h.InvokeRepeating("tick", 0.1f, 0.1f, () => ticks++);
        // The ticks fall at 0.1, 0.2 and 0.3; stopping at 0.35 stays half an interval clear of the
        // next one.
        e.RunFor(0.35f);
        Assert.Equal(3, ticks);
        Assert.True(repeat.IsPending);
        repeat.Cancel();
        e.RunFor(0.3f);
        Assert.Equal(3, ticks);

        var later = h.Invoke("later", 0.1f, () => ticks++);
        SceneObject.Destroy(h.Object);
        // Checked before any frame runs, so destroying the owner has to end its calls at once.
        Assert.False(later.IsPending);
        e.RunFor(0.2f);
        Assert.Equal(3, ticks);
        Assert.Equal(0, e.DelayedCalls.PendingCount);
    }

    [Fact]
    public void Scheduling_running_and_cancelling_allocate_nothing_once_warm()
    {
        var (e, h) = Make();
        using var _ = e;
        int runs = 0;
        // The delegate is created once out here, since making it inside Frame could add
        // allocations that are not the scheduler's.
        Action run = () => runs++;

        void Frame()
        {
            h.Invoke("soon", 0f, run);
            var dropped = h.Invoke("dropped", 1f, run);
            h.Invoke("named", 1f, run);
            dropped.Cancel();
            h.CancelInvoke("named");
            e.Step();
        }

        // Warm-up frames let pools and collections reach their working size before measuring
        // starts.
        for (int i = 0; i < 5; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Only "soon" survives each frame, so 5 warm-up and 100 measured frames give 105 runs.
        Assert.Equal(105, runs);
    }
}
