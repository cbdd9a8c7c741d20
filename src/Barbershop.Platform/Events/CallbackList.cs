using Barbershop.Platform.Logging;

namespace Barbershop.Platform.Events;

/// <summary>
/// An ordered multicast list. The same callback may stand in it more than once; removing takes out its last
/// occurrence; a call runs every entry in insertion order on the entries as they were when the call began.
/// The entries live in an array replaced on change, so calling allocates nothing.
/// </summary>
public sealed class CallbackList
{
    private Action[] _entries = Array.Empty<Action>();

    public int Count => _entries.Length;
    public bool IsEmpty => _entries.Length == 0;

    public void Add(Action callback)
    {
        var next = new Action[_entries.Length + 1];
        Array.Copy(_entries, next, _entries.Length);
        next[^1] = callback;
        _entries = next;
    }

    public bool Remove(Action callback)
    {
        for (int i = _entries.Length - 1; i >= 0; i--)
        {
            if (!_entries[i].Equals(callback)) continue;
            var next = new Action[_entries.Length - 1];
            Array.Copy(_entries, 0, next, 0, i);
            Array.Copy(_entries, i + 1, next, i, _entries.Length - i - 1);
            _entries = next;
            return true;
        }
        return false;
    }

    public void Clear() => _entries = Array.Empty<Action>();

    /// <summary>Calls every entry; an entry that throws is logged and the rest still run.</summary>
    public void Invoke(Logger log)
    {
        var snapshot = _entries;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                log.Exception(e, "Callback");
            }
        }
    }
}
