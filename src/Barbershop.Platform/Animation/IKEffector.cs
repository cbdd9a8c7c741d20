/*
 * Pulls one bone from its own pose toward a target, blending position and rotation separately.
 * Each Solve opens the bone's rest record, moves the bone by the clamped weights and closes the
 * record; with no bone it does nothing.
 */
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>A hand (or other end bone) pulled toward a target: position and rotation each by their own weight, 0..1.</summary>
public sealed class IKEffector
{
    private float _positionWeight;
    private float _rotationWeight;
    internal BoneRest Rest;

    public Transform? Bone { get; set; }
    public Transform? Target { get; set; }
    public float PositionWeight { get => _positionWeight; set => _positionWeight = Math.Clamp(value, 0f, 1f); }
    public float RotationWeight { get => _rotationWeight; set => _rotationWeight = Math.Clamp(value, 0f, 1f); }

    internal void Solve()
    {
        if (Bone is null) return;
        Rest.Begin(Bone);
        // Without a living target nothing is blended, but Begin and End still run as a pair.
        if (Target is not null && SceneObject.Alive(Target.Object))
        {
            if (_positionWeight > 0f) Bone.Position = System.Numerics.Vector3.Lerp(Bone.Position, Target.Position, _positionWeight);
            if (_rotationWeight > 0f) Bone.Rotation = System.Numerics.Quaternion.Slerp(Bone.Rotation, Target.Rotation, _rotationWeight);
        }
        Rest.End(Bone);
    }
}
