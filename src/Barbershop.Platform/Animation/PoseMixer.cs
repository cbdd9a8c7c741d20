/*
 * Blends the curves that play on an animator into one value per transform property. During a tick
 * Add samples each curve and accumulates it, scaled by its weight, in a channel; Apply then writes
 * the channels and resets their weights for the next tick. Curves that drive the same property
 * share a channel, so their order of arrival hardly matters. Bindings last until Clear.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Adds up the weighted poses of every motion an animator plays in a tick and writes the result. A property
/// whose weights sum below 1 takes the rest of its weight from its rest value (the value it had when first bound);
/// a property nothing animated this tick is left alone.
/// </summary>
internal sealed class PoseMixer
{
    /// <summary>
    /// A null entry records that the curve's path was not found, so the search and its warning are
    /// not repeated on each tick.
    /// </summary>
    private readonly Dictionary<ClipCurve, PoseChannel?> _byCurve = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Transform, ClipCurveKind), PoseChannel> _byTarget = new();
    private readonly List<PoseChannel> _channels = new();

    public void Add(Animator animator, ClipCurve curve, float seconds, float weight)
    {
        if (!_byCurve.TryGetValue(curve, out var ch))
        {
            ch = Bind(animator, curve);
            _byCurve[curve] = ch;
        }
        if (ch is null) return;
        // Zero weight means nothing has been added since the last Apply, so the old sums are
        // dropped here.
        if (ch.Weight == 0f)
        {
            ch.SumVector = Vector3.Zero;
            ch.SumRotation = default;
        }
        if (curve.Kind == ClipCurveKind.Rotation)
        {
            var q = curve.SampleRotation(seconds);
            // q and -q are the same rotation but would cancel out when summed, so each sample is
            // put on the rest rotation's side.
            if (Quaternion.Dot(q, ch.RestRotation) < 0f) q = -q;
            ch.SumRotation += q * weight;
        }
        else
        {
            ch.SumVector += curve.SampleVector(seconds) * weight;
        }
        ch.Weight += weight;
    }

    public void Apply()
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            var ch = _channels[i];
            float w = ch.Weight;
            if (w <= 0f) continue;
            ch.Weight = 0f;
            if (ch.Target.Object.IsDestroyed) continue;
            if (ch.Kind == ClipCurveKind.Rotation)
            {
                var sum = ch.SumRotation;
                if (w < 1f) sum += ch.RestRotation * (1f - w);
                ch.Target.LocalRotation = Quaternion.Normalize(sum);
            }
            else
            {
                // At weight 0.25 the rest value supplies the other 0.75; at weight 2 the sum is
                // halved, giving a weighted average. Rotations get the latter from Normalize.
                var v = w < 1f ? ch.SumVector + ch.RestVector * (1f - w) : ch.SumVector / w;
                if (ch.Kind == ClipCurveKind.Position) ch.Target.LocalPosition = v;
                else ch.Target.LocalScale = v;
            }
        }
    }

    /// <summary>
    /// The next Add binds afresh and takes the transform's values at that moment as the new rest
    /// values.
    /// </summary>
    public void Clear()
    {
        _byCurve.Clear();
        _byTarget.Clear();
        _channels.Clear();
    }

    private PoseChannel? Bind(Animator animator, ClipCurve curve)
    {
        var target = curve.Path.Length == 0 ? animator.Transform : animator.Transform.Find(curve.Path);
        if (target is null)
        {
            animator.Engine.Log.Warn($"Animator on '{animator.Name}': no child '{curve.Path}' to animate.");
            return null;
        }
        if (!_byTarget.TryGetValue((target, curve.Kind), out var ch))
        {
            ch = new PoseChannel(target, curve.Kind);
            _byTarget[(target, curve.Kind)] = ch;
            _channels.Add(ch);
        }
        return ch;
    }
}
