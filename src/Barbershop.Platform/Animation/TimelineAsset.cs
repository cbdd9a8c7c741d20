/*
 * Holds the tracks of a timeline and works out how long it lasts. The Add methods create a track,
 * store it and return it in its own type, so keys or signals can be chained onto it. A director
 * reads the track list when playback begins, so a track added later joins at the next play.
 */
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>A cutscene built in code: a duration and tracks that act on scene objects over time. A director plays it.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineTrack> _tracks = new();
    private double? _duration;

    public TimelineAsset(string name, double? duration = null)
    {
        Name = name;
        if (duration is not null) Duration = duration.Value;
    }

    public string Name { get; }

    /// <summary>Seconds; unless set, where the last track item ends.</summary>
    public double Duration
    {
        get
        {
            // An unset duration is worked out on each read and follows later edits: tracks ending
            // at 2 and 5 seconds give 5, no tracks give 0.
            if (_duration is double d) return d;
            double end = 0;
            foreach (var t in _tracks) end = Math.Max(end, t.End);
            return end;
        }
        // Zero is accepted; a negative value or NaN throws, also when it comes through the
        // constructor.
        set => _duration = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }

    public ActivationTrack AddActivationTrack(SceneObject target) => AddTrack(new ActivationTrack(target, $"Activation {target.Name}"));

    public TransformTrack AddTransformTrack(Transform target) => AddTrack(new TransformTrack(target, $"Transform {target.Object.Name}"));

    public AnimationTrack AddAnimationTrack(Animator target) => AddTrack(new AnimationTrack(target, $"Animation {target.Name}"));

    public SignalTrack AddSignalTrack(string name = "Signals") => AddTrack(new SignalTrack(name));

    public override string ToString() => Name;
}
