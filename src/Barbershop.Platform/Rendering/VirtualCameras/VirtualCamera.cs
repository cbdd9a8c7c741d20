using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// A view the camera blender can show: live while its object is active and it is enabled. Its pose is its
/// transform, or follows a target (at an offset in world space) and aims at a look-at target; the blender writes
/// the followed pose back onto the transform each frame the camera is in view.
/// </summary>
public class VirtualCamera : SceneComponent
{
    private int _priority = 10;

    /// <summary>Among live cameras the highest priority is shown; changing it counts as switching the camera on.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (IsAttached && IsActiveAndEnabled) Registry.Stamp(this);
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Transform? Follow { get; set; }
    public Vector3 FollowOffset { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>Added to the look-at target's position.</summary>
    public Vector3 LookAtOffset { get; set; }

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>Larger means switched on more recently.</summary>
    public long ActivationStamp { get; internal set; }

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    private protected VirtualCameraRegistry Registry => Engine.GetSystem<VirtualCameraRegistry>();

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);

    protected internal override void OnDestroyed() => Registry.Remove(this);

    /// <summary>Moves the camera's transform for this frame (follow, aim, orbit) and returns the pose.</summary>
    public CameraPose UpdatePose(float deltaTime)
    {
        MovePose(deltaTime);
        return Pose;
    }

    protected virtual void MovePose(float deltaTime)
    {
        if (Follow is not null && !Follow.Object.IsDestroyed) Transform.Position = Follow.Position + FollowOffset;
        AimAtLookAt();
    }

    protected void AimAtLookAt()
    {
        if (LookAt is null || LookAt.Object.IsDestroyed) return;
        var dir = LookAt.Position + LookAtOffset - Transform.Position;
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = Transform.LookRotation(dir, Vector3.UnitY);
    }
}
