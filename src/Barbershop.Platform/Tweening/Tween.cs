using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// A value animated over time, and the handle that controls it. Made by <see cref="Tweens"/>, ticked by the
/// <see cref="TweenRunner"/> in the frame's update phase. The timeline is: an optional start delay (waited once,
/// before the first forward play from the start), then <see cref="Loops"/> loops of <see cref="Duration"/>.
/// A tween whose linked object is destroyed stops without calling anything.
/// </summary>
public abstract class Tween
{
    private const float TimeEpsilon = 1e-5f;

    private float _duration;
    private float _delay;
    private float _delayElapsed;
    private int _loops = 1;
    private float _position;
    private bool _started;
    private bool _playing = true;
    private bool _backwards;

    internal TweenRunner? Runner;
    internal TweenSequence? Parent;
    internal int SkipFrame = -1;
    internal bool Killed;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onRewind;
    private Action? _onKill;

    public string? Id { get; private set; }

    /// <summary>What the tween writes to (a transform, a material, a component), for look-ups; may be null.</summary>
    public object? Target { get; protected set; }

    /// <summary>The scene object the tween belongs to: scopes look-ups "under" an object and ends the tween when destroyed.</summary>
    public SceneObject? Link { get; private set; }

    public float Duration => _duration;
    public float Delay => _delay;

    /// <summary>Loop count; -1 loops without end.</summary>
    public int Loops => _loops;

    public LoopMode LoopMode { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True runs on real time, unaffected by the game's time scale.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>True (the default) kills the tween when it completes; false keeps it for a restart or a backward play.</summary>
    public bool AutoKill { get; private set; } = true;

    public float Speed { get; private set; } = 1f;

    /// <summary>Returned to a pool when killed. Only for tweens nobody holds a reference to afterwards.</summary>
    public bool Recyclable { get; private set; }

    public bool IsActive => !Killed;
    public bool IsPlaying => _playing && !Killed;
    public bool IsBackwards => _backwards;
    public bool IsComplete { get; private set; }
    public bool IsNested => Parent is not null;
    public bool HasStarted => _started;

    /// <summary>Seconds into the loops (the delay not counted).</summary>
    public float Elapsed => _position;

    public float TotalDuration => _loops < 0 ? float.PositiveInfinity : _duration * _loops;

    /// <summary>Progress within the current loop, 0 to 1, before the ease.</summary>
    public float LoopProgress => LocalProgress(_position);

    public int CompletedLoops => CompletedLoopsAt(_position);

    // ---- settings (chainable) ----

    public Tween SetId(string? id)
    {
        Id = string.IsNullOrEmpty(id) ? null : id;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>A new duration keeps the tween at the same fraction of its timeline.</summary>
    public Tween SetDuration(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        if (_duration > 0f) _position *= seconds / _duration;
        else if (IsComplete) _position = seconds * MathF.Max(1, _loops);
        _duration = seconds;
        Parent?.ChildChanged();
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopMode = mode;
        Parent?.ChildChanged();
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    public Tween SetLink(SceneObject? obj)
    {
        Link = obj;
        return this;
    }

    public Tween SetSpeed(float speed)
    {
        Speed = MathF.Max(0f, speed);
        return this;
    }

    public Tween SetRecyclable(bool recyclable = true)
    {
        Recyclable = recyclable;
        return this;
    }

    public Tween OnStart(Action? call) { _onStart = call; return this; }
    public Tween OnUpdate(Action? call) { _onUpdate = call; return this; }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? call) { _onStepComplete = call; return this; }

    public Tween OnComplete(Action? call) { _onComplete = call; return this; }

    /// <summary>Called when a backward play reaches the start.</summary>
    public Tween OnRewind(Action? call) { _onRewind = call; return this; }

    public Tween OnKill(Action? call) { _onKill = call; return this; }

    // ---- control ----

    public void Play()
    {
        if (Killed || Parent is not null) return;
        if (_backwards ? _position <= 0f : IsComplete) return;
        _playing = true;
        Touch();
    }

    public void Pause()
    {
        if (Parent is null) _playing = false;
    }

    public void TogglePause()
    {
        if (IsPlaying) Pause();
        else Play();
    }

    public void PlayForward()
    {
        if (Killed || Parent is not null) return;
        _backwards = false;
        Play();
    }

    /// <summary>Plays from where it stands back to the start; a tween at its start stays where it is.</summary>
    public void PlayBackwards()
    {
        if (Killed || Parent is not null) return;
        _backwards = true;
        Play();
    }

    /// <summary>Back to the start values and playing forward again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (Killed || Parent is not null) return;
        Rewind(includeDelay);
        if (!_started) ShowStart();
        _playing = true;
        Touch();
    }

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (Killed || Parent is not null) return;
        _backwards = false;
        _delayElapsed = includeDelay ? 0f : _delay;
        _playing = false;
        if (_started) MoveSilently(0f);
        _position = 0f;
        IsComplete = false;
        OnRewound();
    }

    /// <summary>Jumps to the end and calls the completion; a tween that loops without end is left alone.</summary>
    public void Complete()
    {
        if (Killed || Parent is not null || _loops < 0) return;
        _backwards = false;
        _delayElapsed = _delay;
        MoveTo(TotalDuration);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || Parent is not null) return;
        if (complete) Complete();
        if (Killed) return;
        Killed = true;
        _playing = false;
        Fire(_onKill);
    }

    /// <summary>Moves to a time in the loops (delay skipped) and applies it.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (Killed || Parent is not null) return;
        _delayElapsed = _delay;
        MoveTo(seconds);
        if (andPlay && !Killed) Play();
        else _playing = false;
    }

    // ---- what subclasses provide ----

    /// <summary>Reads the start values when the tween first starts (unless they were given).</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (0 at the start, 1 at the end, beyond for overshooting eases).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Whatever the tween writes to is gone.</summary>
    protected internal virtual bool TargetGone => Link is not null && Link.IsDestroyed;

    private protected virtual void OnRewound() { }

    /// <summary>Shows a given start value before the tween has started (a restart during its delay shows it at once).</summary>
    private protected virtual void ShowStart() { }

    /// <summary>Renders the timeline moving from <paramref name="from"/> to <paramref name="to"/> (seconds into the loops).</summary>
    private protected virtual void Render(float from, float to) => Apply(Easing.Evaluate(Ease, LocalProgress(to)));

    internal virtual void ResetForPool()
    {
        _duration = 0f;
        _delay = 0f;
        _delayElapsed = 0f;
        _loops = 1;
        _position = 0f;
        _started = false;
        _playing = true;
        _backwards = false;
        IsComplete = false;
        Killed = false;
        Parent = null;
        SkipFrame = -1;
        Id = null;
        Target = null;
        Link = null;
        LoopMode = LoopMode.Restart;
        Ease = Ease.OutQuad;
        UsesRealTime = false;
        AutoKill = true;
        Speed = 1f;
        Recyclable = false;
        _onStart = _onUpdate = _onStepComplete = _onComplete = _onRewind = _onKill = null;
    }

    // ---- the timeline ----

    internal void Init(float duration)
    {
        _duration = MathF.Max(0f, duration);
    }

    /// <summary>A tween started or restarted during a frame waits for the next frame's tick, so its time counts from now.</summary>
    internal void Touch()
    {
        if (Runner is not null) SkipFrame = Runner.FrameToSkip();
    }

    internal void Advance(float dt)
    {
        if (!_playing || Killed) return;
        dt *= Speed;
        if (_backwards)
        {
            if (_position <= 0f) { _playing = false; return; }
            MoveTo(_position - dt);
            return;
        }
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay - TimeEpsilon) return;
            dt = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }
        MoveTo(_position + dt);
    }

    /// <summary>Moves a tween nested in a sequence; the sequence owns its clock.</summary>
    internal void MoveNested(float seconds) => MoveTo(seconds);

    internal void MoveNestedSilently(float seconds)
    {
        if (!_started) return;
        MoveSilently(seconds);
    }

    private void MoveSilently(float seconds)
    {
        float prev = _position;
        _position = Math.Clamp(seconds, 0f, TotalDuration);
        Render(prev, _position);
        IsComplete = _loops >= 0 && _position >= TotalDuration;
    }

    private void MoveTo(float seconds)
    {
        float total = TotalDuration;
        float p = Math.Clamp(seconds, 0f, total);
        // Frame times summed in floats fall a hair short; a tween of 1 s at 60 frames a second ends on frame 60.
        if (total - p < TimeEpsilon) p = total;
        else if (p < TimeEpsilon && p < _position) p = 0f;
        if (!_started)
        {
            _started = true;
            CaptureStart();
            Fire(_onStart);
            if (Killed) return;
        }
        float prev = _position;
        _position = p;
        Render(prev, p);
        if (Killed) return;
        Fire(_onUpdate);
        if (Killed) return;

        if (p > prev)
        {
            int before = CompletedLoopsAt(prev), now = CompletedLoopsAt(p);
            // A frame can cross several very short loops; calling back for each of hundreds helps nobody.
            for (int k = before; k < now && k < before + 16 && !Killed; k++) Fire(_onStepComplete);
            if (Killed) return;
        }
        else if (p == prev && _duration <= 0f && !IsComplete && _loops >= 0)
        {
            Fire(_onStepComplete);
            if (Killed) return;
        }

        if (_loops >= 0 && p >= total)
        {
            if (!IsComplete)
            {
                IsComplete = true;
                if (Parent is null) _playing = false;
                Fire(_onComplete);
                if (AutoKill && Parent is null && !Killed) Kill();
            }
        }
        else
        {
            IsComplete = false;
            if (p <= 0f && _backwards && Parent is null && prev > 0f)
            {
                _playing = false;
                Fire(_onRewind);
            }
        }

        // An endless tween keeps its clock small so float time stays precise; an even count keeps yoyo parity.
        if (_loops < 0 && _duration > 0f && _position > _duration * 2048f) _position -= _duration * 2048f;
    }

    private protected float LocalProgress(float position)
    {
        if (_duration <= 0f)
        {
            if (_loops >= 0 && position >= TotalDuration && _started)
                return LoopMode == LoopMode.Yoyo && _loops % 2 == 0 ? 0f : 1f;
            return position > 0f ? 1f : 0f;
        }
        int loop = (int)MathF.Floor(position / _duration);
        float local = position - loop * _duration;
        if (_loops >= 0 && loop >= _loops)
        {
            loop = _loops - 1;
            local = _duration;
        }
        float t = local / _duration;
        if (LoopMode == LoopMode.Yoyo && (loop & 1) == 1) t = 1f - t;
        return t;
    }

    private protected int LoopIndexAt(float position)
    {
        if (_duration <= 0f) return 0;
        int loop = (int)MathF.Floor(position / _duration);
        if (_loops >= 0 && loop >= _loops) loop = _loops - 1;
        return loop;
    }

    private int CompletedLoopsAt(float position)
    {
        if (_duration <= 0f) return _loops >= 0 && position >= TotalDuration && IsComplete ? _loops : 0;
        int n = (int)MathF.Floor(position / _duration);
        return _loops >= 0 ? Math.Min(n, _loops) : n;
    }

    private protected void Fire(Action? call)
    {
        if (call is null) return;
        try
        {
            call();
        }
        catch (Exception e)
        {
            var log = Runner?.Log;
            if (log is null) throw;
            log.Exception(e, $"Tween {Id ?? GetType().Name}");
        }
    }
}
