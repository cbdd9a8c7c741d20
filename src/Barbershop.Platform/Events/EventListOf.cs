using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Events;

/// <summary>An event list whose calls take one argument (a slider's value, a toggle's state).</summary>
public sealed class EventList<T>
{
    private readonly List<Action<T>> _calls = new();

    public int Count => _calls.Count;

    public void Add(Action<T> call) => _calls.Add(call);

    public void Clear() => _calls.Clear();

    public void Invoke(Logger log, T value)
    {
        if (_calls.Count == 0) return;
        foreach (var call in _calls.ToArray())
        {
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                log.Exception(e, $"Event call {call.Method.Name}");
            }
        }
    }
}
