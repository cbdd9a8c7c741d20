using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>
/// Moves its object under gravity, forces and velocity each physics step, and stops it against the solid
/// (non-trigger) colliders it meets: the overlap is pushed out along the contact normal and the velocity into the
/// surface is removed, so it comes to rest on a floor. Its own colliders are the ones on its object and the children
/// that have no body of their own. A kinematic body is moved only by code (<see cref="MovePosition"/> or its transform)
/// and pushes nothing. There is no spin from contacts; <see cref="AngularVelocity"/> turns it only when set.
/// </summary>
public sealed class RigidBody : SceneComponent
{
    private float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be above zero.");
    }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>Slows the velocity by the factor 1 / (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public RigidBodyConstraints Constraints { get; set; }

    public Vector3 Position => Transform.Position;

    /// <summary>Whether a solid collider held this body back during the last step.</summary>
    public bool HadContact { get; internal set; }

    /// <summary>The normal of the last contact of the last step (pointing away from what it touched).</summary>
    public Vector3 LastContactNormal { get; internal set; }

    internal bool InWorld { get; private set; }
    internal Vector3 PendingAcceleration;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal readonly List<Collider> Colliders = new();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    /// <summary>Places the body at <paramref name="position"/> in the next physics step (contacts still apply to a dynamic body).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    public void MoveRotation(Quaternion rotation) => PendingRotation = rotation;

    public bool IsFrozen(RigidBodyConstraints axes) => (Constraints & axes) == axes;

    protected internal override void OnEnable()
    {
        InWorld = true;
        Engine.GetSystem<PhysicsWorld>().AddBody(this);
    }

    protected internal override void OnDisable()
    {
        InWorld = false;
        Engine.GetSystem<PhysicsWorld>().RemoveBody(this);
    }
}
