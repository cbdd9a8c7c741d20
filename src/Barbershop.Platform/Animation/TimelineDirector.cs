using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the engine clock, ticked by the animation system before the animators.
/// <see cref="Play(TimelineAsset)"/> evaluates time 0 at once (activations switch, signals at 0 fire); each frame
/// then advances <see cref="Time"/>. Setting <see cref="Time"/> while playing or paused jumps there and evaluates
/// at once (a skip: see <see cref="SignalTrack"/> for what happens to the signals passed over); playback goes on
/// from there. At the duration the tracks are evaluated one last time and the <see cref="EndMode"/> applies; when
/// playback ends (or <see cref="Stop"/> is called, or the director is switched off) activation tracks wind up,
/// the animators are released, <see cref="Time"/> returns to 0 and <see cref="Stopped"/> runs.
/// </summary>
public sealed class TimelineDirector : SceneComponent
{
    private readonly List<TrackPlayback> _playbacks = new();
    private double _time;
    private double _startTime;

    public TimelineAsset? Asset { get; set; }

    /// <summary>Play <see cref="Asset"/> whenever the director is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    public TimelineEndMode EndMode { get; set; } = TimelineEndMode.Stop;

    public bool UseUnscaledTime { get; set; }

    public TimelineState State { get; private set; }

    /// <summary>The asset's duration in seconds (0 with none).</summary>
    public double Duration => Asset?.Duration ?? 0;

    /// <summary>Runs after playback ended or was stopped.</summary>
    public CallbackList Stopped { get; } = new();

    /// <summary>Counts playbacks; a track that calls out checks it to see whether the call stopped or restarted the director.</summary>
    internal int PlaybackId { get; private set; }

    /// <summary>
    /// Seconds into the timeline. While stopped, it only sets where the next <see cref="Play()"/> starts.
    /// </summary>
    public double Time
    {
        get => State == TimelineState.Stopped ? _startTime : _time;
        set
        {
            double t = Math.Clamp(value, 0, Duration);
            if (State == TimelineState.Stopped)
            {
                _startTime = t;
                return;
            }
            double from = _time;
            _time = t;
            Evaluate(from, t, jumped: true);
        }
    }

    /// <summary>Plays <see cref="Asset"/>, or resumes it if paused.</summary>
    public void Play()
    {
        if (State == TimelineState.Paused) { State = TimelineState.Playing; return; }
        if (State == TimelineState.Playing) return;
        if (Asset is null)
        {
            Engine.Log.Warn($"Timeline director on '{Name}' has no timeline to play.");
            return;
        }
        Begin(Asset);
    }

    /// <summary>Plays <paramref name="asset"/> from the start, ending whatever played before.</summary>
    public void Play(TimelineAsset asset)
    {
        if (State != TimelineState.Stopped) Finish();
        Asset = asset;
        Begin(asset);
    }

    public void Pause()
    {
        if (State == TimelineState.Playing) State = TimelineState.Paused;
    }

    public void Resume()
    {
        if (State == TimelineState.Paused) State = TimelineState.Playing;
    }

    public void Stop()
    {
        if (State != TimelineState.Stopped) Finish();
    }

    protected internal override void OnEnable()
    {
        Engine.GetSystem<AnimationSystem>().Add(this);
        if (PlayOnEnable && Asset is not null && State == TimelineState.Stopped) Begin(Asset);
    }

    protected internal override void OnDisable()
    {
        Engine.GetSystem<AnimationSystem>().Remove(this);
        Stop();
    }

    internal void Tick(float dt)
    {
        if (State == TimelineState.Stopped) return;
        if (State == TimelineState.Paused || dt <= 0f)
        {
            // Holds the pose of the animators it drives while nothing moves.
            Evaluate(_time, _time, jumped: false);
            return;
        }
        double from = _time;
        double duration = Duration;
        double to = from + dt;
        if (to < duration)
        {
            _time = to;
            Evaluate(from, to, jumped: false);
            return;
        }

        int run = PlaybackId;
        _time = duration;
        Evaluate(from, duration, jumped: false);
        if (PlaybackId != run || State == TimelineState.Stopped) return;
        switch (EndMode)
        {
            case TimelineEndMode.Hold:
                break;
            case TimelineEndMode.Loop when duration > 0:
                foreach (var p in _playbacks) p.Restart();
                _time = (to - duration) % duration;
                Evaluate(-1, _time, jumped: false);
                break;
            default:
                Finish();
                break;
        }
    }

    private void Begin(TimelineAsset asset)
    {
        if (!IsActiveAndEnabled)
        {
            // Nothing would tick it, and nothing would wind it up.
            Engine.Log.Warn($"Timeline director on '{Name}' is switched off and cannot play '{asset.Name}'.");
            return;
        }
        PlaybackId++;
        State = TimelineState.Playing;
        _playbacks.Clear();
        foreach (var track in asset.Tracks)
            if (!track.Muted) _playbacks.Add(track.CreatePlayback(this));
        _time = Math.Clamp(_startTime, 0, asset.Duration);
        _startTime = 0;
        Evaluate(-1, _time, jumped: _time > 0);
    }

    private void Evaluate(double from, double to, bool jumped)
    {
        int run = PlaybackId;
        for (int i = 0; i < _playbacks.Count; i++)
        {
            try
            {
                _playbacks[i].Evaluate(from, to, jumped);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Timeline {Asset?.Name} track {i}");
            }
            if (PlaybackId != run) return;
        }
    }

    private void Finish()
    {
        // Stopped before the tracks wind up: switching objects off may switch this director off too.
        State = TimelineState.Stopped;
        PlaybackId++;
        _time = 0;
        var ending = _playbacks.ToArray();
        _playbacks.Clear();
        foreach (var p in ending)
        {
            try
            {
                p.End();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"Timeline {Asset?.Name} end");
            }
        }
        Stopped.Invoke(Engine.Log);
    }
}
