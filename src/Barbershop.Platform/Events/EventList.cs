using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Events;

/// <summary>
/// An ordered list of calls that scene content wires up (a button's click, an activity's start).
/// Invoking it calls each in order; one call that throws is logged and the later calls still run.
/// </summary>
public sealed class EventList
{
    private readonly List<(string Label, Action Call)> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action call, string? label = null) => _calls.Add((label ?? call.Method.Name, call));

    public bool Remove(Action call)
    {
        int i = _calls.FindLastIndex(c => c.Call == call);
        if (i < 0) return false;
        _calls.RemoveAt(i);
        return true;
    }

    public void Clear() => _calls.Clear();

    public IEnumerable<string> Labels => _calls.Select(c => c.Label);

    public void Invoke(Logger log)
    {
        if (_calls.Count == 0) return;
        var snapshot = _calls.ToArray();
        foreach (var (label, call) in snapshot)
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                log.Exception(e, $"Event call {label}");
            }
        }
    }
}
