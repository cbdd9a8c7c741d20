/*
 * Both samplers get a key index and a blend fraction from Segment, then interpolate toward the
 * next key. Times outside the keyed range hold the first or last value. The arrays are kept, not
 * copied, so later changes to them would bypass the constructor's checks.
 */
using System.Numerics;

namespace Barbershop.Platform.Animation;

/// <summary>Keyed values of one transform property of one child path, sampled linearly (rotations spherically).</summary>
internal sealed class ClipCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _vectors;
    private readonly Quaternion[] _rotations;

    public ClipCurve(string path, ClipCurveKind kind, float[] times, Vector3[] vectors, Quaternion[] rotations)
    {
        if (times.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        // Equal neighbouring times pass, which allows a jump between two values at one instant.
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order.");
        Path = path;
        Kind = kind;
        _times = times;
        _vectors = vectors;
        _rotations = rotations;
    }

    public string Path { get; }
    public ClipCurveKind Kind { get; }

    public Vector3 SampleVector(float seconds)
    {
        int i = Segment(seconds, out float f);
        return i + 1 < _times.Length ? Vector3.Lerp(_vectors[i], _vectors[i + 1], f) : _vectors[i];
    }

    public Quaternion SampleRotation(float seconds)
    {
        int i = Segment(seconds, out float f);
        return i + 1 < _times.Length ? Quaternion.Slerp(_rotations[i], _rotations[i + 1], f) : _rotations[i];
    }

    private int Segment(float t, out float fraction)
    {
        fraction = 0f;
        if (t <= _times[0]) return 0;
        int last = _times.Length - 1;
        // With the last index there is no next key, so the samplers return its value unblended.
        if (t >= _times[last]) return last;
        int lo = 0, hi = last;
        // Keeps _times[lo] <= t < _times[hi]: for keys 0, 1, 3 and t = 1.5, lo ends at 1 and the
        // fraction is 0.25.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = _times[hi] - _times[lo];
        fraction = span > 0f ? (t - _times[lo]) / span : 1f;
        return lo;
    }
}
