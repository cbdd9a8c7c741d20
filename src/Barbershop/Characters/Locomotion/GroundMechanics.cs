using System.Numerics;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// The walking character's motor. On the ground the animation's root motion carries it and two downward
/// probes, one ahead and one behind, hold it at the ground's height; in the air physics takes over, with
/// extra gravity and a little steering. A probe along the facing stops forward motion in front of obstacles.
/// Moves are given in the world; inside the motor "z" of a local move is the character's forward.
/// </summary>
public sealed class GroundMechanics : SceneComponent, IRootMotionReceiver
{
    public const string GroundedState = "Grounded";
    public const float AnimatorDampTime = 0.1f;
    public const float HeightFollowRate = 15f;
    public const float FootWeightRate = 2f;
    public const float AirborneFootWeight = 0.5f;
    public const float RisingProbeLength = 0.01f;

    // ---- state and tuning set by the scene content ----
    public bool CanMoveForward = true;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_JumpPowerForward = 5f;
    public float m_GravityMultiplier = 2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.2f;
    public float m_GroundCheckDistanceOffset = 0.1f;
    public float MinDistance = 0.2f;
    public float MaxDistance = 0.5f;
    public int GroundMask = PhysicsWorld.AllLayers;
    public int ForwardMask = PhysicsWorld.AllLayers;
    public float ForwarCastHeight;
    public float ForwarCastDistance;

    // ---- run-time state ----
    public RigidBody? m_Rigidbody;
    public Animator? m_Animator;
    public CapsuleCollider? m_Capsule;
    public FootGroundingIK? m_FootIK;
    public bool m_IsGrounded;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public float m_OrigGroundCheckDistance;
    public float m_OrigGroundCheckOffsetDistance;
    public Vector3 m_GroundNormal;
    public Vector3 ForwardPosition;
    public Vector3 BackwardPositon;

    private bool _started;

    protected override void OnStart() => TakeParts();

    /// <summary>Takes the character's parts and records the probes' start values; runs once, before the first move at the latest.</summary>
    public void TakeParts()
    {
        if (_started) return;
        _started = true;
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        m_FootIK = GetComponent<FootGroundingIK>();
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
        }
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
        m_OrigGroundCheckOffsetDistance = m_GroundCheckDistanceOffset;
    }

    /// <summary>One motor step with a world-space move (length up to 1) and whether to jump.</summary>
    public void Move(Vector3 move, bool jump)
    {
        TakeParts();
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = ToLocal(move);
        CheckGroundStatus();
        float nn = Vector3.Dot(m_GroundNormal, m_GroundNormal);
        // The local move against the world normal, as the character has always done it.
        if (nn >= float.Epsilon) move -= m_GroundNormal * (Vector3.Dot(move, m_GroundNormal) / nn);

        if (m_IsGrounded) HandleGroundedMovement(jump);
        else HandleAirborneMovement();

        CanMoveForward = !Raycast(Transform.Position + Vector3.UnitY * ForwarCastHeight, Transform.Forward, ForwarCastDistance, ForwardMask, out _);
        m_ForwardAmount = CanMoveForward ? move.Z : 0f;
        m_TurnAmount = MathF.Atan2(move.X, move.Z);

        if (m_IsGrounded) ApplyExtraTurnRotation();
        UpdateAnimator(move);

        if (!m_IsGrounded && m_Rigidbody is not null)
            m_Rigidbody.AddForce(Transform.Forward * (m_JumpPowerForward * m_ForwardAmount), ForceMode.Acceleration);
    }

    /// <summary>A world direction in the character's frame: x to its right, y up, z ahead.</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var l = Transform.InverseTransformDirection(world);
        // 0 - z, not -z: a zero move must read +0 ahead, or atan2 would call it a half turn.
        return new Vector3(l.X, l.Y, 0f - l.Z);
    }

    public void CheckGroundStatus()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        float d = MinDistance + (MaxDistance - MinDistance) * Math.Clamp(m_ForwardAmount, 0f, 1f);
        ForwardPosition = p;
        BackwardPositon = p;
        float length = m_GroundCheckDistance + m_GroundCheckDistanceOffset;

        var front = new Vector3(p.X + d * f.X, p.Y + m_GroundCheckDistance + d * f.Y, p.Z + d * f.Z);
        bool frontHit = Raycast(front, -Vector3.UnitY, length, GroundMask, out var hit);
        if (frontHit)
        {
            ForwardPosition = hit.Point;
            m_GroundNormal = hit.Normal;
        }
        var back = new Vector3(p.X - d * f.X, p.Y + m_GroundCheckDistance - d * f.Y, p.Z - d * f.Z);
        bool backHit = Raycast(back, -Vector3.UnitY, length, GroundMask, out hit);
        if (backHit) BackwardPositon = hit.Point;

        float dt = Engine.Clock.DeltaTime;
        if (frontHit || backHit)
        {
            m_IsGrounded = true;
            float target = (ForwardPosition.Y + BackwardPositon.Y) * 0.5f;
            p.Y += (target - p.Y) * Math.Clamp(dt * HeightFollowRate, 0f, 1f);
            Transform.Position = p;
        }
        else
        {
            m_IsGrounded = false;
        }
        if (m_Animator is not null) m_Animator.ApplyRootMotion = m_IsGrounded;
        if (m_FootIK is not null)
        {
            float goal = m_IsGrounded ? 1f : AirborneFootWeight;
            m_FootIK.Weight = MoveToward(m_FootIK.Weight, goal, FootWeightRate * dt);
        }
        if (m_Rigidbody is not null)
            m_Rigidbody.Constraints = m_IsGrounded
                ? RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY
                : RigidBodyConstraints.FreezeRotation;
    }

    private void HandleGroundedMovement(bool jump)
    {
        if (!jump || !m_IsGrounded || m_Animator is null) return;
        if (m_Animator.GetCurrentStateName(0) != GroundedState) return;
        m_GroundCheckDistance = 0f;
        m_GroundCheckDistanceOffset = 0f;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Constraints = RigidBodyConstraints.FreezeRotation;
            var v = m_Rigidbody.Velocity;
            m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        }
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
    }

    private void HandleAirborneMovement()
    {
        if (m_Rigidbody is null) return;
        var gravity = Engine.GetSystem<PhysicsWorld>().Gravity;
        m_Rigidbody.AddForce(gravity * m_GravityMultiplier - gravity);
        if (m_Rigidbody.Velocity.Y < 0f)
        {
            m_GroundCheckDistance = m_OrigGroundCheckDistance;
            m_GroundCheckDistanceOffset = m_OrigGroundCheckOffsetDistance;
        }
        else
        {
            m_GroundCheckDistance = RisingProbeLength;
            m_GroundCheckDistanceOffset = RisingProbeLength;
        }
    }

    private void ApplyExtraTurnRotation()
    {
        float speed = m_StationaryTurnSpeed + (m_MovingTurnSpeed - m_StationaryTurnSpeed) * Math.Clamp(m_ForwardAmount, 0f, 1f);
        float degrees = m_TurnAmount * speed * Engine.Clock.DeltaTime;
        // A positive turn is toward the right: clockwise seen from above.
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f) * Transform.Rotation);
    }

    private void UpdateAnimator(Vector3 move)
    {
        if (m_Animator is null) return;
        float dt = Engine.Clock.DeltaTime;
        m_Animator.SetFloat("Forward", m_ForwardAmount, AnimatorDampTime, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, AnimatorDampTime, dt);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        m_Animator.SetBool("CanMove", CanMoveForward);
        float jumpHeight = 0f, jumpForward = 0f;
        if (!m_IsGrounded && m_Rigidbody is not null)
        {
            var v = m_Rigidbody.Velocity;
            if (v.LengthSquared() > 1e-10f)
            {
                var n = Vector3.Normalize(v);
                jumpHeight = n.Y;
                jumpForward = ToLocal(n).Z;
            }
        }
        m_Animator.SetFloat("JumpHeight", jumpHeight, AnimatorDampTime, dt);
        m_Animator.SetFloat("JumpForward", jumpForward, AnimatorDampTime, dt);
        m_Animator.Speed = m_IsGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    public void OnRootMotion(Animator animator)
    {
        float dt = Engine.Clock.DeltaTime;
        if (!m_IsGrounded || !(dt > 0f) || m_Rigidbody is null) return;
        var d = animator.DeltaPosition;
        m_Rigidbody.Velocity = new Vector3(d.X * m_MoveSpeedMultiplier / dt, 0f, d.Z * m_MoveSpeedMultiplier / dt);
    }

    private bool Raycast(Vector3 origin, Vector3 direction, float length, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!(length > 0f)) return false;
        // Trigger volumes mark places, not ground or walls.
        return Engine.GetSystem<PhysicsWorld>().Raycast(origin, direction, length, mask, out hit, hitTriggers: false);
    }

    private static float MoveToward(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
