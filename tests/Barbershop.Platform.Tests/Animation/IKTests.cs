/*
 * Checks the components that adjust bones on top of the animation: look-at, hand effectors, hand
 * poser and foot grounding. Each test sets a weight, runs several frames and compares the bone
 * with a pose worked out by hand; more than one frame shows that a component does not build on its
 * own last result. Three of them also switch a component off and expect the bone to return to its
 * animated or rest pose.
 */
using System.Numerics;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tests.Animation;

public class IKTests
{
    /// <summary>
    /// Degrees about Y, zero when facing -Z and positive toward -X, so a target on +X is at -90.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(-t.Forward.X, -t.Forward.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(1f, 0f, -90f)]
    [InlineData(0.5f, 0f, -45f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, -45f)]   // a target 90° off, fully clamped, gets half the turn
    public void LookAtTurnsTheHeadTowardTheTargetByItsWeight(float weight, float clamp, float expectedYaw)
    {
        using var e = new Engine();
        var body = new SceneObject("Player", e);
        var head = new SceneObject("Head", body.Transform).Transform;
        head.LocalPosition = new Vector3(0, 1.6f, 0);
        var look = body.AddComponent(new LookAtIK { Head = head, Weight = weight, ClampWeight = clamp, TargetPosition = new Vector3(10, 1.6f, 0) });
        _ = look;

        e.RunFrames(5);   // several frames: the turn must not pile up on itself
        Assert.Equal(expectedYaw, Yaw(head), 1);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 0f)]   // an animation that keys only the head's position must not lock in the turn
    public void SwitchingLookAtOffPutsAnAnimatedHeadBackOnItsAnimation(bool keyRotation, float animatedYaw)
    {
        using var e = new Engine();
        var c = new AnimationController();
        var clip = keyRotation
            ? new AnimationClip("idle", 1f).AddEulerRotation("Head", (0f, new Vector3(0, 30, 0)), (1f, new Vector3(0, 30, 0)))
            : AnimationRig.SweepX("bob", 0f, 0.1f, 1f);
        c.AddState("Idle", clip, loop: true);
        var rig = new AnimationRig(e, c);
        // The bob clip moves the head along x, which is also the line to the target, so the yaw is
        // 90 wherever the head is.
        var look = rig.Root.AddComponent(new LookAtIK { Head = rig.Head, Weight = 1f, ClampWeight = 0f, TargetPosition = new Vector3(-10, 0, 0) });

        e.RunFrames(3);
        Assert.Equal(90f, Yaw(rig.Head), 1);

        look.Enabled = false;
        e.RunFrames(2);
        Assert.Equal(animatedYaw, Yaw(rig.Head), 1);
    }

    [Fact]
    public void HandEffectorsAndPosersMoveTheHandBones()
    {
        using var e = new Engine();
        var body = new SceneObject("Player", e);
        var hand = new SceneObject("RightHand", body.Transform).Transform;
        var finger = new SceneObject("Index", hand).Transform;
        var grip = new SceneObject("Grip", e);
        grip.Transform.Position = new Vector3(2, 2, 0);
        var pose = new SceneObject("GripPose", e).Transform;
        // The pose's bone bears the finger's name, Index, and its 80° turn is what the finger must
        // show at full weight.
        new SceneObject("Index", pose).Transform.LocalRotation = EulerMathFromX(80f);

        var ik = body.AddComponent<BodyIK>();
        ik.RightHand.Bone = hand;
        ik.RightHand.Target = grip.Transform;
        ik.RightHand.PositionWeight = 0.5f;
        var poser = hand.Object.AddComponent(new HandPoser { PoseSource = pose, Weight = 1f });

        e.RunFrames(3);
        // Half weight puts the hand midway between its rest point at the origin and the grip at
        // (2, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), hand.Position) < 1e-4f);
        Assert.Equal(80f, finger.LocalEulerAngles.X, 1);

        ik.RightHand.PositionWeight = 0f;
        poser.Enabled = false;
        e.Step();
        Assert.True(hand.Position.Length() < 1e-4f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(finger.LocalRotation, Quaternion.Identity)), 4);
    }

    [Fact]
    public void FootGroundingMovesTheFeetTowardTheGroundByItsWeight()
    {
        using var e = new Engine();
        var body = new SceneObject("Player", e);
        var foot = new SceneObject("LeftFoot", body.Transform).Transform;
        foot.LocalPosition = new Vector3(0, 0.4f, 0);
        var grounder = body.AddComponent(new FootGroundingIK { LeftFoot = foot, GroundHeightAt = _ => 0f, Weight = 0.5f });
        e.RunFrames(3);
        // Half of the 0.4 drop to the ground remains. A pull that built on itself would leave 0.05
        // after three frames.
        Assert.Equal(0.2f, foot.Position.Y, 4);
        grounder.Enabled = false;
        // Switching off puts the foot back at once, with no step in between.
        Assert.Equal(0.4f, foot.Position.Y, 4);
    }

    private static Quaternion EulerMathFromX(float degrees) => EulerMath.FromEuler(degrees, 0, 0);
}
