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

    /// <summary>Puts the bone back on its base pose and returns it; call before solving.</summary>
    public void Begin(Transform bone)
    {
        if (!ReferenceEquals(_bone, bone) || !_written || bone.LocalPosition != _writtenPosition || bone.LocalRotation != _writtenRotation)
        {
            _bone = bone;
            _basePosition = bone.LocalPosition;
            _baseRotation = bone.LocalRotation;
        }
        else
        {
            bone.LocalPosition = _basePosition;
            bone.LocalRotation = _baseRotation;
        }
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
        if (_bone.LocalPosition == _writtenPosition && _bone.LocalRotation == _writtenRotation)
        {
            _bone.LocalPosition = _basePosition;
            _bone.LocalRotation = _baseRotation;
        }
        _written = false;
    }
}
