using System.Numerics;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// A stretch of animation built in code: keyed positions, rotations and scales of child paths (relative to the
/// animator's object; "" is the object itself), free tracks that pose anything else (materials, UI) from the
/// normalised time and a weight, events at given seconds, and a root velocity for root motion.
/// </summary>
public sealed class AnimationClip : AnimationMotion
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<Action<float, float>> _tracks = new();
    private readonly List<(float Time, EventList Calls)> _events = new();

    public AnimationClip(string name, float length)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    /// <summary>Local displacement per second at speed 1 that root motion carries the object by.</summary>
    public Vector3 RootVelocity { get; set; }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    public AnimationClip AddPosition(string path, params (float Time, Vector3 Value)[] keys)
    {
        _curves.Add(new ClipCurve(path, ClipCurveKind.Position, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), Array.Empty<Quaternion>()));
        return this;
    }

    public AnimationClip AddScale(string path, params (float Time, Vector3 Value)[] keys)
    {
        _curves.Add(new ClipCurve(path, ClipCurveKind.Scale, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), Array.Empty<Quaternion>()));
        return this;
    }

    public AnimationClip AddRotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        _curves.Add(new ClipCurve(path, ClipCurveKind.Rotation, keys.Select(k => k.Time).ToArray(), Array.Empty<Vector3>(), keys.Select(k => Quaternion.Normalize(k.Value)).ToArray()));
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees, in the transform's order.</summary>
    public AnimationClip AddEulerRotation(string path, params (float Time, Vector3 Degrees)[] keys) =>
        AddRotation(path, keys.Select(k => (k.Time, EulerMath.FromEuler(k.Degrees))).ToArray());

    /// <summary>A free track called every tick the clip plays, with the normalised time 0..1 and the clip's weight 0..1.</summary>
    public AnimationClip AddTrack(Action<float, float> apply)
    {
        _tracks.Add(apply);
        return this;
    }

    /// <summary>Calls <paramref name="calls"/> each time playback passes <paramref name="seconds"/> into the clip.</summary>
    public AnimationClip AddEvent(float seconds, EventList calls)
    {
        if (seconds < 0f || seconds > Length) throw new ArgumentOutOfRangeException(nameof(seconds), "An event lies within the clip.");
        _events.Add((seconds, calls));
        return this;
    }

    public AnimationClip AddEvent(float seconds, Action call, string? label = null)
    {
        var list = new EventList();
        list.Add(call, label);
        return AddEvent(seconds, list);
    }

    internal override float LengthFor(Animator animator) => Length;

    internal override Vector3 RootVelocityFor(Animator animator) => RootVelocity;

    internal override void Contribute(Animator animator, in MotionSample sample, float weight, bool fireEvents)
    {
        float phase = sample.Phase;
        if (weight > 0f)
        {
            float seconds = phase * Length;
            for (int i = 0; i < _curves.Count; i++) animator.Pose.Add(animator, _curves[i], seconds, weight);
            for (int i = 0; i < _tracks.Count; i++)
            {
                try
                {
                    _tracks[i](phase, weight);
                }
                catch (Exception e)
                {
                    animator.Engine.Log.Exception(e, $"Clip {Name} track");
                }
            }
        }
        if (fireEvents && _events.Count > 0) FireEvents(sample, animator.Engine.Log);
    }

    private void FireEvents(in MotionSample s, Logging.Logger log)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            float e = _events[i].Time / Length;
            if (Crossed(s, e)) _events[i].Calls.Invoke(log);
        }
    }

    /// <summary>Whether the normalised event time <paramref name="e"/> lies in the stretch played since the last tick.</summary>
    internal static bool Crossed(in MotionSample s, float e)
    {
        float a = s.Previous, b = s.Current;
        // A frozen play (speed 0) passes nothing.
        if (a == b) return false;
        if (!s.Loop)
        {
            if (b > a) return (s.Fresh ? e >= a : e > a) && e <= b;
            return (s.Fresh ? e <= a : e < a) && e >= b;
        }
        if (b > a)
        {
            // Some pass k has k + e in (a, b].
            float k = MathF.Floor(b - e);
            return k + e > a || (s.Fresh && k + e >= a);
        }
        float kb = MathF.Ceiling(b - e);
        return kb + e < a || (s.Fresh && kb + e <= a);
    }
}
