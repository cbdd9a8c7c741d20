/*
 * Checks that Reachability keeps an answer between refreshes and asks its probe again once the
 * answer is old. Each test swaps in its own probe, so no real network is involved.
 */
using Barbershop.Platform.Device;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Device;

public class ReachabilityTests
{
    // Asked every frame by the kept warning: between refreshes it must cost nothing.
    [Fact]
    public void Asking_between_refreshes_allocates_nothing()
    {
        using var e = TestEngine.Create();
        var reach = Reachability.Of(e);
        int probes = 0;
        reach.UseProbe(() => { probes++; return true; });
        bool answer = reach.IsReachable;
        // The smallest of three attempts counts, so a stray allocation in one of them does not
        // fail the test.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) answer &= reach.IsReachable;
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(answer);
        Assert.Equal(0, least);
        Assert.Equal(1, probes);
    }

    [Fact]
    public void An_old_answer_is_refreshed_from_the_probe()
    {
        using var e = TestEngine.Create();
        var reach = Reachability.Of(e);
        bool up = true;
        reach.UseProbe(() => up);
        // The probe turns false before the first read, so the true expected next can only be a
        // kept answer.
        up = false;
        Assert.True(reach.IsReachable);
        e.RunFor(Reachability.RefreshSeconds + 0.1f);
        Assert.False(reach.IsReachable);
    }
}
