/*
 * Checks how ControllerInputManager turns held keys into a world-space move, a run switch and a
 * jump for the character's motor. Each test builds a WalkerFixture, holds keys and runs frames,
 * then reads the values the input manager stored and what the motor, animator or body made of
 * them. Keyboard axes build up over time, so direction tests run 40 frames before they compare.
 */
using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Seams;
using Barbershop.Platform.Input;
using Barbershop.Platform.Logging;

namespace Barbershop.Tests.Characters;

public class ControllerInputManagerTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-45f)]
    [InlineData(300f)]
    public void The_move_follows_the_camera_flattened_onto_the_ground(float yawDegrees)
    {
        using var w = new WalkerFixture();
        // Looking down at the character from behind and above, turned by the yaw.
        w.Camera!.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, -25f * MathF.PI / 180f, 0f);
        w.Motor.ForwarCastDistance = 0f;
        var camForward = Vector3.Normalize(w.Camera.Forward with { Y = 0 });

        w.Hold(Key.W);
        w.Frames(40);
        Assert.Equal(1f, w.Engine.Input.GetAxis("Vertical"));
        AssertClose(camForward, w.Input.m_CamForward);
        // Walking halves the move, so a full press gives a length of 0.5.
        AssertClose(camForward * 0.5f, w.Input.m_Move);

        w.Hold(Key.W, false);
        w.Hold(Key.D);
        // These frames also let the forward axis run back to zero; otherwise a rest of W would
        // still bend the move.
        w.Frames(40);
        // The right vector is the camera's own, level here because the camera does not roll.
        AssertClose(w.Camera.Right * 0.5f, w.Input.m_Move);
    }

    [Fact]
    public void A_full_diagonal_is_half_the_raw_vector_while_walking_and_normalised_by_the_motor_while_running()
    {
        using var w = new WalkerFixture();
        w.Hold(Key.W);
        w.Hold(Key.D);
        w.Frames(40);
        Assert.False(w.Input.m_Run);
        // Two full axes make a vector of length √2, about 1.414, and walking halves it to 0.707.
        // It is not cut to unit length at this stage.
        Assert.Equal(MathF.Sqrt(2f) / 2f, w.Input.m_Move.Length(), 3);

        // Running is a switch and not a held state: one frame of shift is enough, and it stays on
        // after the key is released.
        w.Hold(Key.LeftShift);
        w.Frames(1);
        w.Hold(Key.LeftShift, false);
        w.Frames(20);
        Assert.True(w.Input.m_Run);
        Assert.Equal(MathF.Sqrt(2f), w.Input.m_Move.Length(), 3);
        // The motor works with at most a unit move: the forward part of a unit diagonal.
        Assert.InRange(w.Motor.m_ForwardAmount, 0f, 1f);

        // Shift again switches back to walking, and holding it does nothing more.
        w.Hold(Key.LeftShift);
        w.Frames(10);
        Assert.False(w.Input.m_Run);
    }

    [Fact]
    public void Without_a_camera_the_world_axes_drive_the_move_and_a_warning_says_why()
    {
        using var w = new WalkerFixture(withCamera: false);
        Assert.Contains(w.Engine.Log.Lines, l => l.Level == LogLevel.Warn && l.Text == ControllerInputManager.NoCameraWarning);
        Assert.Contains("\"MainCamera\"", ControllerInputManager.NoCameraWarning);
        w.Hold(Key.W);
        w.Frames(40);
        // With no camera, forward is the world's -Z and right is +X, with the same halving for
        // walking.
        AssertClose(new Vector3(0, 0, -0.5f), w.Input.m_Move);
        w.Hold(Key.W, false);
        w.Hold(Key.D);
        w.Frames(40);
        AssertClose(new Vector3(0.5f, 0, 0), w.Input.m_Move);
    }

    [Fact]
    public void With_CanControl_off_the_character_stands_and_the_camera_seam_sees_it()
    {
        using var w = new WalkerFixture();
        // The input manager claims the character seam itself, so other code can read CanControl
        // without knowing this class.
        var seam = Seam<ICharacterControl>.Read(w.Engine);
        Assert.Same(w.Input, seam);
        w.Hold(Key.W);
        w.Frames(40);
        Assert.True(w.Animator.GetFloat("Forward") > 0.3f);

        w.Input.CanControl = false;
        Assert.False(seam!.CanControl);
        var at = w.Body.Position;
        // W is still held and a jump is added, so both kinds of input have to be ignored while
        // control is off.
        w.Hold(Key.Space);
        w.Frames(60);
        Assert.False(w.Input.CanControl);
        Assert.True(w.Animator.GetFloat("Forward") < 0.01f);
        Assert.True(w.Motor.m_IsGrounded);
        Assert.True(Vector3.Distance(at, w.Body.Position) < 0.15f, "it may only coast to a stop");
        // The move it was last given stays as it was; the motor got zero moves.
        Assert.Equal(0f, w.Motor.m_ForwardAmount);
    }

    [Fact]
    public void A_jump_press_is_handed_to_the_motor_once()
    {
        using var w = new WalkerFixture();
        w.Hold(Key.Space);
        w.Frames(1);
        // The flag is cleared in the same frame that passes the jump on. Left standing, it would
        // ask the motor for another jump in the next frame.
        Assert.False(w.Input.m_Jump);
        Assert.False(w.Motor.m_IsGrounded);
        // The body leaves the ground at 6 units per second within that one frame.
        Assert.Equal(6f, w.Rigidbody.Velocity.Y, 3);
    }

    /// <summary>
    /// Compares by distance, because the axis and rotation arithmetic leaves small rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
