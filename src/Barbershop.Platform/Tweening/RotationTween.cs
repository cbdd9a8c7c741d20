/*
 * Reads and writes a transform's rotation, in local or world space as Bind chose, and reports its
 * target gone once the transform's object is destroyed.
 */
using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tweening;

/// <summary>Turns a transform along the shortest arc between two rotations.</summary>
internal sealed class RotationTween : ValueTween<Quaternion>
{
    private Transform? _transform;
    private bool _local;

    public void Bind(Transform transform, bool local)
    {
        _transform = transform;
        _local = local;
        Target = transform;
        SetLink(transform.Object);
    }

    /// <summary>
    /// The null test comes first because ResetForPool clears the transform; an unbound tween
    /// therefore counts as gone and the object is not touched.
    /// </summary>
    protected internal override bool TargetGone => _transform is null || _transform.Object.IsDestroyed || base.TargetGone;

    protected override Quaternion Read() => _local ? _transform!.LocalRotation : _transform!.Rotation;

    protected override void Write(Quaternion value)
    {
        if (_local) _transform!.LocalRotation = value;
        else _transform!.Rotation = value;
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _transform = null;
    }
}
