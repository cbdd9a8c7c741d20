using Barbershop.Platform.Events;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Calls event lists at given times. Each signal fires at most once per playback (per pass when looping), when
/// playback reaches its time. A skip forward over a signal fires it once, right at the skip, when
/// <see cref="FireWhenSkipped"/> is set (the default, so a skipped cutscene still hands over what its signals do);
/// otherwise the skip drops it. A skip backward fires nothing and does not re-arm signals already fired.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<(double Time, EventList Calls)> _signals = new();

    public SignalTrack(string name = "Signals") : base(name)
    {
    }

    public bool FireWhenSkipped { get; set; } = true;
    public int Count => _signals.Count;

    public override double End => _signals.Count == 0 ? 0 : _signals[^1].Time;

    public SignalTrack AddSignal(double time, EventList calls)
    {
        if (time < 0) throw new ArgumentOutOfRangeException(nameof(time));
        // Kept in time order; equal times keep the order they were added in.
        int i = _signals.Count;
        while (i > 0 && _signals[i - 1].Time > time) i--;
        _signals.Insert(i, (time, calls));
        return this;
    }

    public SignalTrack AddSignal(double time, Action call, string? label = null)
    {
        var list = new EventList();
        list.Add(call, label);
        return AddSignal(time, list);
    }

    internal override TrackPlayback CreatePlayback(TimelineDirector director) => new Playback(this, director);

    private sealed class Playback : TrackPlayback
    {
        private readonly SignalTrack _track;
        private readonly TimelineDirector _director;
        private readonly bool[] _fired;

        public Playback(SignalTrack track, TimelineDirector director)
        {
            _track = track;
            _director = director;
            _fired = new bool[track._signals.Count];
        }

        public override void Evaluate(double previous, double time, bool jumped)
        {
            if (time <= previous) return;
            int run = _director.PlaybackId;
            var signals = _track._signals;
            for (int i = 0; i < _fired.Length && i < signals.Count; i++)
            {
                if (_fired[i]) continue;
                double at = signals[i].Time;
                if (at > time) break;
                if (at <= previous) continue;
                _fired[i] = true;
                if (jumped && !_track.FireWhenSkipped) continue;
                signals[i].Calls.Invoke(_director.Engine.Log);
                // A signal may stop or restart the director; this evaluation is then over.
                if (_director.PlaybackId != run) return;
            }
        }

        public override void Restart() => Array.Clear(_fired);
    }
}
