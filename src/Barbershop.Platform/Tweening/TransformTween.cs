/*
 * Animates one vector of a transform by supplying the read and write ends of a value tween; Bind
 * must run first, since Read and Write both dereference the transform it stores.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tweening;

/// <summary>Moves, scales or turns (by Euler angles, so it can spin past 360) a transform; no delegates, so a pooled one costs nothing.</summary>
internal sealed class TransformTween : ValueTween<Vector3>
{
    private Transform? _transform;
    private TransformProperty _property;

    public void Bind(Transform transform, TransformProperty property)
    {
        _transform = transform;
        _property = property;
        Target = transform;
        SetLink(transform.Object);
    }

    /// <summary>
    /// Checks the transform's own object as well as the link, because a later SetLink can point the
    /// link elsewhere. An unbound tween counts as gone, so the runner kills it instead of advancing
    /// it.
    /// </summary>
    protected internal override bool TargetGone => _transform is null || _transform.Object.IsDestroyed || base.TargetGone;

    protected override Vector3 Read() => _property switch
    {
        TransformProperty.Position => _transform!.Position,
        TransformProperty.LocalPosition => _transform!.LocalPosition,
        TransformProperty.LocalScale => _transform!.LocalScale,
        _ => _transform!.LocalEulerAngles,
    };

    protected override void Write(Vector3 value)
    {
        var t = _transform!;
        switch (_property)
        {
            case TransformProperty.Position: t.Position = value; break;
            case TransformProperty.LocalPosition: t.LocalPosition = value; break;
            case TransformProperty.LocalScale: t.LocalScale = value; break;
            // Covers LocalEulerAngles, as in Read; a new enum member without its own case in both
            // would turn the transform.
            default: t.LocalEulerAngles = value; break;
        }
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        // Keeps a pooled tween from holding the transform in memory; _property can stay, as Bind
        // overwrites it.
        _transform = null;
    }
}
