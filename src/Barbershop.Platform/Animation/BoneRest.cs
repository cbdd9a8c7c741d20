using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// A bone's own local pose under a solver: if the bone still holds what the solver wrote last time nobody else
/// moved it, so the pose from before is the base; otherwise whatever moved it (an animator) set a new base.
/// </summary>
internal struct BoneRest
{
    private Transform? _bone;
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private bool _written;

    /// <summary>Puts the bone back on its base pose; call before solving. Position and rotation are followed apart, since an animation may key only one.</summary>
    public void Begin(Transform bone)
    {
        bool same = ReferenceEquals(_bone, bone) && _written;
        _bone = bone;
        if (same && bone.LocalPosition == _writtenPosition) bone.LocalPosition = _basePosition;
        else _basePosition = bone.LocalPosition;
        if (same && bone.LocalRotation == _writtenRotation) bone.LocalRotation = _baseRotation;
        else _baseRotation = bone.LocalRotation;
        _written = false;
    }

    /// <summary>Remembers what the solver left on the bone.</summary>
    public void End(Transform bone)
    {
        _writtenPosition = bone.LocalPosition;
        _writtenRotation = bone.LocalRotation;
        _written = true;
    }

    public void Restore()
    {
        if (_bone is null || !_written) return;
        if (_bone.LocalPosition == _writtenPosition) _bone.LocalPosition = _basePosition;
        if (_bone.LocalRotation == _writtenRotation) _bone.LocalRotation = _baseRotation;
        _written = false;
    }
}
