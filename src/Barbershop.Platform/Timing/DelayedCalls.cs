using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Timing;

/// <summary>Calls scheduled by name on a component, in game time, run after the timed sequences each frame.</summary>
public sealed class DelayedCalls
{
    private readonly Clock _clock;
    private readonly Logger _log;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(Clock clock, Logger log)
    {
        _clock = clock;
        _log = log;
    }

    private sealed class Entry
    {
        public SceneComponent Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    internal void Schedule(SceneComponent owner, string name, float seconds, Action action, float repeat)
    {
        _entries.Add(new Entry { Owner = owner, Name = name, Action = action, DueAt = _clock.Time + Math.Max(0, seconds), Repeat = repeat });
    }

    internal void Cancel(SceneComponent owner, string name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll(SceneComponent owner)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
    }

    internal bool IsPending(SceneComponent owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || _clock.Time < e.DueAt - 1e-9) continue;
            if (!SceneComponent.Alive(e.Owner)) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.DueAt += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _log.Exception(ex, $"Delayed call {e.Name} of {e.Owner}");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
