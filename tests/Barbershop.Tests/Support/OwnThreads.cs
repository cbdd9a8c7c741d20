namespace Barbershop.Tests.Support;

/// <summary>
/// Runs blocking trial work (waits on child processes, sleeps, disk syncs) on threads of its own, so the shared
/// thread pool stays free for the tests running beside it.
/// </summary>
public static class OwnThreads
{
    /// <summary>Runs <paramref name="work"/> for 0..count-1 on <paramref name="threads"/> threads and waits for all; the first failure is rethrown.</summary>
    public static void For(int count, int threads, Action<int> work)
    {
        int next = -1;
        Exception? failure = null;
        var pool = Enumerable.Range(0, Math.Min(threads, count)).Select(_ => new Thread(() =>
        {
            try
            {
                for (int i; (i = Interlocked.Increment(ref next)) < count;) work(i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        }) { IsBackground = true }).ToList();
        pool.ForEach(t => t.Start());
        pool.ForEach(t => t.Join());
        if (failure is not null) throw new AggregateException(failure);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own; false when it has not ended within <paramref name="limit"/>.</summary>
    public static bool Run(Action work, TimeSpan limit, out Exception? failure)
    {
        Exception? caught = null;
        var t = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                caught = e;
            }
        }) { IsBackground = true };
        t.Start();
        bool ended = t.Join(limit);
        failure = caught;
        return ended;
    }
}
