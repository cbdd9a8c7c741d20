namespace Barbershop.Platform.Tweening;

/// <summary>
/// Tweens, callbacks and pauses laid out on one timeline and played as one tween: its own delay, ease (applied to
/// the whole timeline), loops, time kind and callbacks. Tweens put in a sequence stop running on their own.
/// Callbacks placed on the timeline are called when a forward play passes them.
/// </summary>
public sealed class TweenSequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float Start;
    }

    private readonly List<Entry> _entries = new();
    private float _cursor;
    private float _lastStart;
    private bool _fresh = true;

    public TweenSequence() => SetEase(Ease.Linear);

    public int Count => _entries.Count;

    /// <summary>Adds a tween after everything so far; its own delay becomes a gap before it.</summary>
    public TweenSequence Append(Tween tween) => Place(tween, _cursor, movesCursor: true);

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public TweenSequence Join(Tween tween) => Place(tween, _lastStart, movesCursor: false);

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public TweenSequence Insert(float at, Tween tween) => Place(tween, MathF.Max(0f, at), movesCursor: false);

    public TweenSequence AppendCallback(Action callback) => InsertCallback(_cursor, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        _entries.Add(new Entry { Callback = callback, Start = MathF.Max(0f, at) });
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        _cursor += MathF.Max(0f, seconds);
        _lastStart = _cursor;
        Layout();
        return this;
    }

    /// <summary>Pushes everything placed so far later by <paramref name="seconds"/>.</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            _entries[i] = e;
        }
        _cursor += seconds;
        _lastStart += seconds;
        Layout();
        return this;
    }

    private TweenSequence Place(Tween tween, float at, bool movesCursor)
    {
        if (tween.Parent is not null || tween.Killed) throw new InvalidOperationException("A tween belongs to one sequence and must be alive.");
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot hold itself.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops without end cannot be part of a sequence.");
        tween.Parent = this;
        tween.Runner ??= Runner;
        float start = at + tween.Delay;
        tween.SetDelay(0f);
        _entries.Add(new Entry { Tween = tween, Start = start });
        _lastStart = start;
        float end = start + tween.TotalDuration;
        if (movesCursor || end > _cursor) _cursor = MathF.Max(_cursor, end);
        Layout();
        return this;
    }

    internal void ChildChanged() => Layout();

    private void Layout()
    {
        float length = _cursor;
        foreach (var e in _entries)
        {
            float end = e.Start + (e.Tween?.TotalDuration ?? 0f);
            if (end > length) length = end;
        }
        SetDuration(length);
    }

    protected override void CaptureStart() { }

    protected override void Apply(float eased) => RenderLocal(0f, eased * Duration);

    private protected override void OnRewound() => _fresh = true;

    private protected override void Render(float from, float to)
    {
        float d = Duration;
        int loopFrom = LoopIndexAt(from), loopTo = LoopIndexAt(to);
        float localFrom = Easing.Evaluate(Ease, LocalProgress(from)) * d;
        float localTo = Easing.Evaluate(Ease, LocalProgress(to)) * d;
        if (loopFrom == loopTo || to < from)
        {
            RenderLocal(localFrom, localTo);
            return;
        }
        // Crossing into a later loop: finish this one, go back to the new loop's start, then play on.
        bool yoyo = LoopMode == LoopMode.Yoyo;
        float endOfOld = yoyo && (loopFrom & 1) == 1 ? 0f : d;
        RenderLocal(localFrom, endOfOld);
        if (Killed) return;
        float startOfNew = yoyo && (loopTo & 1) == 1 ? d : 0f;
        if (!yoyo) RenderLocal(endOfOld, startOfNew);
        _fresh = true;
        RenderLocal(startOfNew, localTo);
    }

    private void RenderLocal(float from, float to)
    {
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count && !Killed; i++)
            {
                var e = _entries[i];
                if (e.Callback is not null)
                {
                    if ((e.Start > from || (_fresh && e.Start >= from)) && e.Start <= to) Fire(e.Callback);
                    continue;
                }
                var t = e.Tween!;
                float end = e.Start + t.TotalDuration;
                if (to < e.Start || (from > end && t.IsComplete)) continue;
                t.MoveNested(to - e.Start);
            }
            _fresh = false;
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0 && !Killed; i--)
            {
                var e = _entries[i];
                if (e.Tween is null) continue;
                float end = e.Start + e.Tween.TotalDuration;
                if (from < e.Start || (to > end)) continue;
                e.Tween.MoveNestedSilently(to - e.Start);
            }
        }
    }

    internal void RecycleChildren(TweenRunner runner)
    {
        foreach (var e in _entries)
            if (e.Tween is { Recyclable: true } t) runner.Recycle(t);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        SetEase(Ease.Linear);
        _entries.Clear();
        _cursor = 0f;
        _lastStart = 0f;
        _fresh = true;
    }
}
