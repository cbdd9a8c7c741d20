/*
 * Stores timed local poses and writes the interpolated one to a transform while a director plays.
 * AddKey keeps the keys in time order, which End and Sample rely on; Sample finds the segment
 * around a time, and the playback writes its result on each evaluation. The playback keeps no
 * progress of its own, so skips and loops need no special handling, and the target stays at its
 * last written pose when playback ends.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>Moves a transform along keyed local positions and rotations (linear, or eased per segment with <see cref="Smooth"/>).</summary>
public sealed class TransformTrack : TimelineTrack
{
    private readonly List<(double Time, Vector3 Position, Quaternion Rotation)> _keys = new();

    public TransformTrack(Transform? target, string name = "Transform") : base(name) => Target = target;

    public Transform? Target { get; set; }

    /// <summary>Ease in and out of every key instead of moving at constant speed between them.</summary>
    public bool Smooth { get; set; }

    public override double End => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public TransformTrack AddKey(double time, Vector3 localPosition, Quaternion localRotation)
    {
        // Equal times are allowed and make a jump: with keys at 0, 2 and 2, time 2 gives the first
        // key at 2, and later times start from the second.
        if (_keys.Count > 0 && time < _keys[^1].Time) throw new ArgumentException("Keys are added in time order.", nameof(time));
        _keys.Add((time, localPosition, Quaternion.Normalize(localRotation)));
        return this;
    }

    /// <summary>
    /// The key stores an identity rotation, so playback sets the target's local rotation to that
    /// instead of leaving it as it was.
    /// </summary>
    public TransformTrack AddKey(double time, Vector3 localPosition) => AddKey(time, localPosition, Quaternion.Identity);

    /// <summary>The local position and rotation at <paramref name="time"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(double time)
    {
        if (_keys.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        // Times before the first key hold its pose, as times after the last key hold the last one.
        if (time <= _keys[0].Time) return (_keys[0].Position, _keys[0].Rotation);
        for (int i = 0; i + 1 < _keys.Count; i++)
        {
            var a = _keys[i];
            var b = _keys[i + 1];
            if (time > b.Time) continue;
            double span = b.Time - a.Time;
            float f = span > 0 ? (float)((time - a.Time) / span) : 1f;
            // Keeps 0, 0.5 and 1 in place and flattens the ends: 0.25 becomes 0.0625 * 2.5 =
            // 0.156.
            if (Smooth) f = f * f * (3f - 2f * f);
            return (Vector3.Lerp(a.Position, b.Position, f), Quaternion.Slerp(a.Rotation, b.Rotation, f));
        }
        return (_keys[^1].Position, _keys[^1].Rotation);
    }

    internal override TrackPlayback CreatePlayback(TimelineDirector director) => new Playback(this);

    private sealed class Playback : TrackPlayback
    {
        private readonly TransformTrack _track;

        public Playback(TransformTrack track) => _track = track;

        public override void Evaluate(double previous, double time, bool jumped)
        {
            var t = _track.Target;
            // Without keys Sample would return the origin, so an empty track leaves the target
            // alone.
            if (t is null || t.Object.IsDestroyed || _track._keys.Count == 0) return;
            var (p, r) = _track.Sample(time);
            t.LocalPosition = p;
            t.LocalRotation = r;
        }
    }
}
