/*
 * Checks two lists of callbacks that are run by Invoke with a logger. The tests record calls in a
 * list called seen and compare the order, including what happens when a callback throws or edits
 * the list while it is running.
 */
using Barbershop.Platform.Events;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Events;

public class EventListTests
{
    [Fact]
    public void A_failing_call_is_logged_and_the_later_calls_still_run()
    {
        using var e = TestEngine.Create();
        var list = new EventList();
        var seen = new List<int>();
        list.Add(() => seen.Add(1));
        // The second argument is a label; the log entry must carry it along with the exception's
        // message.
        list.Add(() => throw new InvalidOperationException("missing part"), "Broken");
        list.Add(() => seen.Add(3));
        list.Invoke(e.Log);
        Assert.Equal(new[] { 1, 3 }, seen);
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Text.Contains("missing part") && l.Text.Contains("Broken"));
    }

    [Fact]
    public void Callback_list_calls_a_snapshot_removes_the_last_occurrence_and_keeps_duplicates()
    {
        using var e = TestEngine.Create();
        var list = new CallbackList();
        var seen = new List<string>();
        void A() => seen.Add("A");
        // B edits the list in the middle of a run. The first run still calls A, B, A as the list
        // stood at the start; the change to A, A, C shows in the second.
        void B() { seen.Add("B"); list.Remove(B); list.Add(C); }
        void C() => seen.Add("C");

        list.Add(A);
        list.Add(B);
        list.Add(A);
        list.Invoke(e.Log);
        Assert.Equal(new[] { "A", "B", "A" }, seen);

        seen.Clear();
        list.Invoke(e.Log);
        Assert.Equal(new[] { "A", "A", "C" }, seen);

        list.Remove(A);
        seen.Clear();
        list.Invoke(e.Log);
        Assert.Equal(new[] { "A", "C" }, seen);
        // B has already removed itself, so there is nothing to find.
        Assert.False(list.Remove(B));
    }

    [Fact]
    public void Removing_a_duplicate_takes_out_the_last_one()
    {
        var list = new CallbackList();
        var seen = new List<string>();
        Action a = () => seen.Add("a");
        Action b = () => seen.Add("b");
        list.Add(a);
        list.Add(b);
        list.Add(a);
        // b sits between the two so the result shows which one went: dropping the last leaves a,
        // b, dropping the first would leave b, a.
        list.Remove(a);
        list.Invoke(new Barbershop.Platform.Logging.Logger());
        Assert.Equal(new[] { "a", "b" }, seen);
    }
}
