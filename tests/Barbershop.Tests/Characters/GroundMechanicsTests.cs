/*
 * Checks the ground probes, obstacle check, turning, root motion and jump of GroundMechanics on
 * the character from WalkerFixture. Most tests switch the key input off and call Move or
 * CheckGroundStatus themselves, alternating with engine steps, because Move sets the intent and
 * the step lets animation and physics carry it out. The character faces -Z, so "ahead" is a
 * smaller Z in these assertions. Expected values come from the motor's own fields where possible,
 * so tuning those fields moves the expectation along.
 */
using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Platform.Physics;

namespace Barbershop.Tests.Characters;

public class GroundMechanicsTests
{
    [Fact]
    public void On_flat_ground_both_probes_land_on_the_floor_either_side_and_the_body_holds_its_height()
    {
        using var w = new WalkerFixture();
        // Starting 8 cm above the floor gives the motor a height to correct; the 60 frames further
        // down let it settle to 0.
        w.Body.Position = new Vector3(1, 0.08f, 2);
        w.Frames(1);
        var m = w.Motor;
        Assert.True(m.m_IsGrounded);
        Assert.Equal(0f, m.ForwardPosition.Y, 4);
        Assert.Equal(0f, m.BackwardPositon.Y, 4);
        // Standing still the probes sit MinDistance ahead and behind.
        Assert.Equal(2f - m.MinDistance, m.ForwardPosition.Z, 3);
        Assert.Equal(2f + m.MinDistance, m.BackwardPositon.Z, 3);
        Assert.Equal(Vector3.UnitY, m.m_GroundNormal);
        Assert.True(w.Animator.ApplyRootMotion);
        Assert.True(w.Rigidbody.IsFrozen(RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation));
        w.Frames(60);
        Assert.Equal(0f, w.Body.Position.Y, 3);
    }

    [Fact]
    public void At_full_speed_the_probes_spread_to_MaxDistance()
    {
        using var w = new WalkerFixture(withInput: false);
        // The amount is set directly and the check called without a step in between, so no input
        // or Move replaces it before the probes are spaced.
        w.Motor.m_ForwardAmount = 1f;
        w.Motor.CheckGroundStatus();
        Assert.Equal(-w.Motor.MaxDistance, w.Motor.ForwardPosition.Z, 3);
        Assert.Equal(w.Motor.MaxDistance, w.Motor.BackwardPositon.Z, 3);
    }

    [Fact]
    public void On_an_edge_with_one_probe_on_the_floor_the_height_moves_toward_halfway()
    {
        using var w = new WalkerFixture(floor: false, withInput: false);
        // Ground only behind the character (it faces -Z): the front probe looks over the drop.
        w.Box("Ledge", new Vector3(0, -0.5f, 5), new Vector3(4, 1, 9.9f));
        w.Body.Position = new Vector3(0, 0.08f, 0);
        w.Motor.CheckGroundStatus();
        Assert.True(w.Motor.m_IsGrounded);
        // A probe that finds no ground reports the body's own position, which is why its 0.08
        // enters the average below.
        Assert.Equal(new Vector3(0, 0.08f, 0), w.Motor.ForwardPosition);
        Assert.Equal(0f, w.Motor.BackwardPositon.Y, 4);
        float dt = w.Engine.Clock.DeltaTime;
        float halfway = (0f + 0.08f) / 2f;
        // The height closes a share dt * 15 of the gap per check, clamped to 1 so that a long
        // frame cannot overshoot. At 60 frames a second the share is 0.25 and halfway is 0.04, so
        // 0.08 becomes 0.07.
        Assert.Equal(0.08f + (halfway - 0.08f) * Math.Clamp(dt * 15f, 0f, 1f), w.Body.Position.Y, 4);
    }

    [Fact]
    public void Walking_off_an_edge_falls_and_lands_on_the_ground_below()
    {
        using var w = new WalkerFixture(floor: false, withInput: false);
        // The upper box ends at z = -1.5 with its top at 0; the lower one begins there with its
        // top at -1. The drop is therefore exactly 1 m, and the lower box reaches to z = -10.5,
        // beyond what two seconds of walking cover.
        w.Box("Upper", new Vector3(0, -0.5f, 0), new Vector3(3, 1, 3));
        w.Box("Lower", new Vector3(0, -1.5f, -6), new Vector3(3, 1, 9));
        bool wasAirborne = false;
        for (int i = 0; i < 120; i++)
        {
            w.Motor.Move(w.Body.Forward, false);
            w.Engine.Step();
            // The flag latches any airborne frame, since the state after the loop shows the
            // landing but not the fall before it.
            wasAirborne |= !w.Motor.m_IsGrounded;
        }
        Assert.True(wasAirborne);
        Assert.True(w.Motor.m_IsGrounded);
        Assert.Equal(-1f, w.Body.Position.Y, 2);
        Assert.True(w.Body.Position.Z < -2f);
    }

    [Fact]
    public void An_obstacle_ahead_stops_the_forward_amount_but_not_the_turn()
    {
        using var w = new WalkerFixture(withInput: false);
        // The near face of the wall stands at z = -0.5: inside the 0.6 m forward cast, yet outside
        // the capsule's 0.3 m radius. The body is thus stopped by the cast and not by contact, and
        // its position hardly changes.
        w.Box("Wall", new Vector3(0, 1, -0.6f), new Vector3(4, 2, 0.2f));
        var start = w.Body.Position;
        for (int i = 0; i < 30; i++)
        {
            w.Motor.Move(w.Body.Forward * 0.9f + Vector3.UnitX * 0.001f, false);
            w.Engine.Step();
        }
        Assert.False(w.Motor.CanMoveForward);
        Assert.False(w.Animator.GetBool("CanMove"));
        Assert.Equal(0f, w.Motor.m_ForwardAmount);
        // The motor's amount is exactly 0, whereas the animator's value is given a small margin.
        Assert.True(w.Animator.GetFloat("Forward") < 0.01f);
        Assert.True(Vector3.Distance(start, w.Body.Position) < 0.05f);

        // A sideways stick still turns it in front of the wall.
        float before = w.Heading;
        for (int i = 0; i < 10; i++)
        {
            // Right is read again each frame, so the input stays fully sideways however far the
            // body has already turned.
            w.Motor.Move(w.Body.Right, false);
            w.Engine.Step();
        }
        Assert.True(w.Animator.GetFloat("Turn") > 0.5f);
        Assert.True(w.Heading > before + 5f);
    }

    [Fact]
    public void Walking_forward_is_carried_by_the_root_motion_at_the_clip_speed()
    {
        using var w = new WalkerFixture(withInput: false);
        w.Motor.ForwarCastDistance = 0f;
        // The first second lets the animator build up to full forward; the distance is measured
        // over the second one.
        for (int i = 0; i < 60; i++)
        {
            w.Motor.Move(w.Body.Forward, false);
            w.Engine.Step();
        }
        float z0 = w.Body.Position.Z;
        for (int i = 0; i < 60; i++)
        {
            w.Motor.Move(w.Body.Forward, false);
            w.Engine.Step();
        }
        // One second at full forward: the walk clip's speed, within a physics step.
        Assert.Equal(-WalkerFixture.WalkSpeed, w.Body.Position.Z - z0, 0.15f);
        Assert.Equal(0f, w.Body.Position.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Turning_on_the_spot_at_full_sideways_input_goes_at_the_stationary_speed(float side)
    {
        using var w = new WalkerFixture(withInput: false);
        float dt = w.Engine.Clock.DeltaTime;
        float before = w.Heading;
        w.Motor.Move(w.Body.Right * side, false);
        // Fully sideways input is a turn amount of π/2, its angle from straight ahead in radians,
        // and the motor multiplies that by speed and frame time. A speed of 180, for example,
        // would give 180 * 1.571 / 60, or about 4.7 degrees. No step is run, so the rotation comes
        // from Move itself.
        float expected = w.Motor.m_StationaryTurnSpeed * MathF.PI / 2f * dt;
        Assert.Equal(side * expected, w.Heading - before, 3);
        Assert.Equal(side * MathF.PI / 2f, w.Motor.m_TurnAmount, 4);
    }

    [Fact]
    public void A_jump_leaves_the_ground_with_the_jump_power_rises_with_nearly_inert_probes_and_lands()
    {
        using var w = new WalkerFixture(withInput: false);
        var m = w.Motor;
        m.Move(Vector3.Zero, true);
        Assert.False(m.m_IsGrounded);
        Assert.Equal(m.m_JumpPower, w.Rigidbody.Velocity.Y, 4);
        // The probe length is 0 right after take-off, so the floor still under the feet does not
        // count as a landing. While the body rises it is RisingProbeLength, and once it falls the
        // original length returns.
        Assert.Equal(0f, m.m_GroundCheckDistance);
        Assert.False(w.Animator.ApplyRootMotion);
        Assert.False(w.Rigidbody.IsFrozen(RigidBodyConstraints.FreezePositionY));

        float top = 0f;
        bool sawRising = false, sawFalling = false;
        int frames = 0;
        do
        {
            w.Engine.Step();
            m.Move(Vector3.Zero, false);
            top = MathF.Max(top, w.Body.Position.Y);
            if (!m.m_IsGrounded && w.Rigidbody.Velocity.Y > 0) sawRising |= m.m_GroundCheckDistance == GroundMechanics.RisingProbeLength;
            if (!m.m_IsGrounded && w.Rigidbody.Velocity.Y < 0) sawFalling |= m.m_GroundCheckDistance == m.m_OrigGroundCheckDistance;
        } while (!m.m_IsGrounded && ++frames < 200);

        Assert.True(m.m_IsGrounded);
        Assert.True(sawRising && sawFalling);
        // Twice the gravity: v² / (2 × 2g).
        float apex = m.m_JumpPower * m.m_JumpPower / (4f * 9.81f);
        Assert.InRange(top, apex * 0.8f, apex * 1.1f);
        for (int i = 0; i < 30; i++)
        {
            w.Engine.Step();
            m.Move(Vector3.Zero, false);
        }
        Assert.Equal(0f, w.Body.Position.Y, 2);
        Assert.True(w.Animator.GetBool("OnGround"));
        Assert.Equal(GroundMechanics.GroundedState, w.Animator.CurrentStateName);
    }

    [Fact]
    public void A_jump_outside_the_grounded_state_is_ignored_and_the_request_is_used_up()
    {
        using var w = new WalkerFixture();
        // Busy has no transitions of its own, so the animator stays there until Play is called
        // again.
        w.Animator.Play("Busy");
        w.Hold(Platform.Input.Key.Space);
        w.Frames(1);
        w.Hold(Platform.Input.Key.Space, false);
        Assert.True(w.Motor.m_IsGrounded);
        Assert.False(w.Input.m_Jump);
        Assert.Equal(0f, w.Rigidbody.Velocity.Y);
        w.Animator.Play(GroundMechanics.GroundedState);
        // The key is up by now. Staying grounded for these frames shows that the earlier press was
        // not kept for the return to the grounded state.
        w.Frames(5);
        Assert.True(w.Motor.m_IsGrounded);
    }

    [Fact]
    public void In_the_air_the_forward_amount_pushes_the_body_along_its_facing()
    {
        using var w = new WalkerFixture(withInput: false);
        w.Motor.ForwarCastDistance = 0f;
        w.Motor.Move(Vector3.Zero, true);
        // Ten frames are a sixth of a second, while a jump at power 6 under double gravity lasts
        // about 0.6 s, so the body is still in the air at the assertions.
        for (int i = 0; i < 10; i++)
        {
            w.Engine.Step();
            w.Motor.Move(w.Body.Forward, false);
        }
        Assert.False(w.Motor.m_IsGrounded);
        Assert.True(w.Rigidbody.Velocity.Z < -0.3f);
        Assert.True(w.Animator.GetFloat("JumpHeight") > 0.1f);
    }
}
