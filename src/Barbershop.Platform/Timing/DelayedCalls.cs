/*
 * Keeps delayed and repeating calls in reusable records, and Tick runs those whose DueAt the
 * clock's scaled Time has reached. A slot is an index into _records, which only grows, so it stays
 * valid; _due lists the slots in use and _free those open for reuse. Cancelling only clears
 * Pending, and the slot leaves _due in the clean-up at the end of Tick. That lets an action
 * schedule or cancel calls while Tick is still walking the list.
 */
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Timing;

/// <summary>
/// Calls scheduled on a component, in game time, run after the timed sequences each frame; each can be cancelled
/// through its handle or by its name. Records are reused, so scheduling allocates nothing once warm.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Clock _clock;
    private readonly Logger _log;
    private readonly List<Record> _records = new();
    private readonly Stack<int> _free = new();
    private readonly List<int> _due = new();

    internal DelayedCalls(Clock clock, Logger log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>One call; <see cref="Generation"/> counts its uses so an old handle cannot reach a later one.</summary>
    private sealed class Record
    {
        public SceneComponent? Owner;
        public string Name = "";
        public Action? Action;
        public double DueAt;
        public float Repeat;
        public int Generation;
        public bool Pending;
    }

    /// <summary>Calls scheduled and not yet run (one-offs) or cancelled.</summary>
    public int PendingCount
    {
        get
        {
            int n = 0;
            // Cancelled records stay in _due until the next clean-up, so the list's length alone
            // could count too many.
            for (int i = 0; i < _due.Count; i++) if (_records[_due[i]].Pending) n++;
            return n;
        }
    }

    internal DelayedCallHandle Schedule(SceneComponent owner, string name, float seconds, Action action, float repeat)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            slot = _records.Count;
            _records.Add(new Record());
        }
        var r = _records[slot];
        r.Owner = owner;
        r.Name = name;
        r.Action = action;
        // A negative delay counts as zero. Scheduled at Time 10 with 2.5 seconds, a call is due at
        // 12.5.
        r.DueAt = _clock.Time + Math.Max(0, seconds);
        r.Repeat = repeat;
        r.Pending = true;
        _due.Add(slot);
        return new DelayedCallHandle(this, slot, r.Generation);
    }

    internal bool IsPending(int slot, int generation)
    {
        var r = _records[slot];
        return r.Pending && r.Generation == generation;
    }

    internal void Cancel(int slot, int generation)
    {
        var r = _records[slot];
        // Release raises the generation, so a handle from an earlier use does not match and leaves
        // the slot's present call alone.
        if (r.Generation == generation) r.Pending = false;
    }

    internal void Cancel(SceneComponent owner, string name)
    {
        for (int i = 0; i < _due.Count; i++)
        {
            var r = _records[_due[i]];
            if (ReferenceEquals(r.Owner, owner) && r.Name == name) r.Pending = false;
        }
    }

    internal void CancelAll(SceneComponent owner)
    {
        for (int i = 0; i < _due.Count; i++)
        {
            var r = _records[_due[i]];
            if (ReferenceEquals(r.Owner, owner)) r.Pending = false;
        }
    }

    internal bool IsPending(SceneComponent owner, string name)
    {
        for (int i = 0; i < _due.Count; i++)
        {
            var r = _records[_due[i]];
            if (r.Pending && ReferenceEquals(r.Owner, owner) && r.Name == name) return true;
        }
        return false;
    }

    internal void Tick()
    {
        // Calls scheduled by these calls wait for the next frame.
        int count = _due.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _records[_due[i]];
            // The small tolerance keeps rounding in the summed time from delaying a call by a
            // frame.
            if (!r.Pending || _clock.Time < r.DueAt - 1e-9) continue;
            if (!SceneComponent.Alive(r.Owner)) { r.Pending = false; continue; }
            // Settled before the action runs, so the action can cancel its own repeat. The step
            // starts from the old due time, so lateness does not add up: due at 2.0, run at 2.1,
            // repeat 0.5 gives 2.5. A record runs at most once per Tick.
            if (r.Repeat > 0) r.DueAt += r.Repeat;
            else r.Pending = false;
            try
            {
                r.Action!();
            }
            catch (Exception ex)
            {
                _log.Exception(ex, $"Delayed call {r.Name} of {r.Owner}");
            }
        }
        int kept = 0;
        // Goes to the full count, not the earlier snapshot, so calls added by the actions are kept
        // too, in their order.
        for (int i = 0; i < _due.Count; i++)
        {
            int slot = _due[i];
            var r = _records[slot];
            if (r.Pending)
            {
                _due[kept++] = slot;
                continue;
            }
            Release(slot, r);
        }
        _due.RemoveRange(kept, _due.Count - kept);
    }

    private void Release(int slot, Record r)
    {
        // Must change before the slot is reused, or old handles would match the next call.
        r.Generation++;
        r.Owner = null;
        r.Action = null;
        r.Name = "";
        _free.Push(slot);
    }
}
