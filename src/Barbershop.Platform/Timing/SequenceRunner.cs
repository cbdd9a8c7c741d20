/*
 * Runs enumerators as sequences that pause at what they yield. Start runs the first stretch at
 * once; afterwards Tick and TickEndOfFrame go through Resume, which asks Ready whether a wait is
 * over and has Step move on to the next one. Stopping, finishing and failing only clear the
 * handle's IsRunning, and Sweep, at the end of Tick, removes and pools the ended entries. Until
 * then they keep their places, so a sequence may start or stop others while Resume walks the list.
 */
using System.Collections;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Scenes;

namespace Barbershop.Platform.Timing;

/// <summary>
/// Runs timed sequences once per frame, after the per-frame callbacks; end-of-frame waits resume after drawing.
/// A sequence belongs to a component and ends when that component's object is switched off or destroyed.
/// An exception ends only the sequence that threw; it is logged with its stack.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Clock _clock;
    private readonly Logger _log;
    private readonly List<Running> _running = new();
    private readonly Stack<Running> _pool = new();
    private int _nextId = 1;

    internal SequenceRunner(Clock clock, Logger log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count
    {
        get
        {
            int n = 0;
            // Ended entries stay listed until the next Sweep, so they are left out here.
            foreach (var r in _running) if (r.Handle.IsRunning) n++;
            return n;
        }
    }

    private sealed class Running
    {
        /// <summary>
        /// The innermost nested enumerator is on top; the ones below wait for it to finish.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public SceneComponent? Owner;
        public SequenceHandle Handle = null!;
        public object? Waiting;
        /// <summary>
        /// Measured on RealTime when WakeReal is set, otherwise on scaled Time; used only while
        /// Waiting is a SecondsWait.
        /// </summary>
        public double WakeAt;
        public bool WakeReal;
        public int StartFrame;
    }

    internal SequenceHandle Start(SceneComponent owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(this) { Id = _nextId++, IsRunning = true };
        // The caller still gets a handle, already ended, so waiting on it or stopping it works as
        // usual.
        if (!SceneComponent.Alive(owner) || !owner.Object.ActiveInHierarchy)
        {
            _log.Error($"A timed sequence of '{(owner.IsAttached ? owner.Name : "?")}' was not started: its object is inactive");
            handle.IsRunning = false;
            return handle;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Running();
        r.Owner = owner;
        r.Handle = handle;
        r.Waiting = null;
        r.Stack.Push(routine);
        // Listed before its first step, so a StopAll made during that step reaches this sequence
        // too.
        _running.Add(r);
        // The first stretch runs at once, up to its first wait.
        r.StartFrame = _clock.FrameCount;
        Step(r);
        return handle;
    }

    internal void Stop(SequenceHandle handle) => handle.IsRunning = false;

    internal void StopAll(SceneComponent owner)
    {
        foreach (var r in _running)
            if (ReferenceEquals(r.Owner, owner)) r.Handle.IsRunning = false;
    }

    /// <summary>Resumes sequences whose wait is over (all but end-of-frame waits).</summary>
    internal void Tick() => Resume(endOfFrame: false);

    internal void TickEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Sequences started during this pass have already run their first stretch in Start, so
        // they are left out.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.Handle.IsRunning) continue;
            // A sequence started during this frame's callbacks waits at least until the next frame.
            if (!endOfFrame && r.StartFrame == _clock.FrameCount) continue;
            if (Ready(r, endOfFrame)) Step(r);
        }
        // Sequences that end in the end-of-frame pass stay listed until the next Tick sweeps them.
        if (!endOfFrame) Sweep();
    }

    private bool Ready(Running r, bool endOfFrame)
    {
        switch (r.Waiting)
        {
            case Wait.EndOfFrameWait:
                return endOfFrame;
            case null or Wait.FrameWait:
                return !endOfFrame;
            case Wait.SecondsWait:
                // Seconds(0.5) yielded at Time 1.0 wakes at 1.5; the tolerance absorbs rounding in
                // the summed time.
                return !endOfFrame && (r.WakeReal ? _clock.RealTime : _clock.Time) >= r.WakeAt - 1e-9;
            case Wait.ConditionWait c:
                return !endOfFrame && c.Satisfied;
            case IAsyncOperation op:
                return !endOfFrame && op.IsDone;
            // Finished and stopped sequences both count as over. If the awaited one stands later
            // in the list and ends in this pass, the waiter resumes on the next Tick.
            case SequenceHandle h:
                return !endOfFrame && !h.IsRunning;
            default:
                // A yielded value of another kind waits one frame, like null.
                return !endOfFrame;
        }
    }

    private void Step(Running r)
    {
        while (true)
        {
            if (!r.Handle.IsRunning) return;
            // Checked before each move, not during a wait: a sequence whose owner was switched off
            // keeps IsRunning until its wait is over, unless it is stopped. Checking on each turn
            // also catches a stretch that switched off its own object.
            if (r.Owner is null || !SceneComponent.Alive(r.Owner) || !r.Owner.Object.ActiveInHierarchy)
            {
                r.Handle.IsRunning = false;
                return;
            }
            if (r.Stack.Count == 0)
            {
                r.Handle.IsRunning = false;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _log.Exception(e, $"Timed sequence of {r.Owner}");
                r.Handle.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Handle.IsRunning = false; return; }
                // A finished nested enumerator hands back to its parent within the same step, so
                // nesting costs no extra frame.
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // The nested enumerator starts on the next turn of this loop, not on the next
                // frame.
                r.Stack.Push(nested);
                continue;
            }
            r.Waiting = yielded;
            if (yielded is Wait.SecondsWait s)
            {
                r.WakeReal = s.Real;
                r.WakeAt = (s.Real ? _clock.RealTime : _clock.Time) + s.Duration;
            }
            else if (yielded is Wait.ConditionWait c && c.Satisfied)
            {
                // Already true: go on within this step, as a condition checked once would.
                continue;
            }
            return;
        }
    }

    private void Sweep()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Handle.IsRunning) { _running[w++] = r; continue; }
            // Empties the entry so the pool does not hold on to the routine or its owner; Start
            // gives it a new handle.
            r.Stack.Clear();
            r.Owner = null;
            r.Waiting = null;
            _pool.Push(r);
        }
        _running.RemoveRange(w, _running.Count - w);
    }
}
