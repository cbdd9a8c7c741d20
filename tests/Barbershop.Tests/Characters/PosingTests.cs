/*
 * Checks the parts that adjust a character's pose: the head look with its fading weight, the hand
 * targets and hand posers of StateIK, and the animator behaviour that sets a flag. LookRig places
 * a camera around a customer at the origin, and its handler passes the weight on to the solver at
 * each step. HandRig keeps the objects that BuildHands wired together, so tests can compare
 * references after SetIk has changed them. Fades are counted in frames of a sixtieth of a second.
 */
using System.Numerics;
using Barbershop.Characters.Posing;
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Characters;

public class PosingTests
{
    private sealed class LookRig : IDisposable
    {
        /// <summary>
        /// The optional root is created before the handler, so it is there when the handler
        /// registers its tick. The closing step runs with the camera still on the character, which
        /// leaves the look weight at 0 for the tests.
        /// </summary>
        public LookRig(bool withRoot = false)
        {
            Engine = new Engine(new EngineOptions { LogToConsole = false });
            if (withRoot) Root = new SceneObject("GameManager", Engine).AddComponent<GameManager>();
            Camera = new SceneObject("Camera", Engine).Transform;
            var body = new SceneObject("Customer", Engine);
            var head = new SceneObject("Head", body.Transform);
            Solver = body.AddComponent(new LookAtIK { Head = head.Transform, Target = Camera });
            Handler = body.AddComponent(new LookAtIKHandler { camera = Camera });
            Engine.Step();
        }

        public Engine Engine { get; }
        public GameManager? Root { get; }
        public Transform Camera { get; }
        public LookAtIK Solver { get; }
        public LookAtIKHandler Handler { get; }

        /// <summary>Puts the camera 3 m away at an angle off the character's facing (-Z), to its right.</summary>
        public void CameraAt(float degrees)
        {
            float r = degrees * MathF.PI / 180f;
            // Zero degrees gives (0, 0, -3), straight ahead; 90 gives (3, 0, 0), the character's
            // right.
            Camera.Position = new Vector3(MathF.Sin(r), 0, -MathF.Cos(r)) * 3f;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(74f, false)]
    [InlineData(75f, true)]
    [InlineData(120f, true)]
    [InlineData(180f, true)]
    public void The_head_turns_only_for_a_camera_outside_the_cone(float degrees, bool looks)
    {
        using var rig = new LookRig();
        rig.CameraAt(degrees);
        rig.Engine.Step();
        Assert.Equal(looks, rig.Handler.look);
        // One step is enough to tell, because the weight leaves 0 in the first frame of looking.
        Assert.Equal(looks, rig.Handler.w > 0f);
        Assert.Equal(rig.Handler.w, rig.Solver.Weight);
    }

    [Fact]
    public void A_camera_on_the_character_itself_reads_as_straight_ahead()
    {
        using var rig = new LookRig();
        // The camera is a micrometre behind the character. Taken as a direction that would be 180
        // degrees and turn the head, so a distance this short has to be handled before the angle
        // is judged.
        rig.Camera.Position = new Vector3(0, 0, 1e-6f);
        rig.Engine.Step();
        Assert.False(rig.Handler.look);
        Assert.Equal(0f, rig.Handler.w);
    }

    [Fact]
    public void The_weight_fades_in_and_out_over_half_a_second()
    {
        using var rig = new LookRig();
        rig.CameraAt(150f);
        for (int i = 0; i < 15; i++) rig.Engine.Step();
        // Each frame adds 2/60, so 15 frames give 0.5 and 30 give 1.
        Assert.Equal(0.5f, rig.Handler.w, 3);
        for (int i = 0; i < 15; i++) rig.Engine.Step();
        Assert.Equal(1f, rig.Solver.Weight, 4);
        // One more frame at full weight shows the clamp: the value stays exactly 1 and does not
        // reach 1.033.
        rig.Engine.Step();
        Assert.Equal(1f, rig.Solver.Weight);

        rig.CameraAt(10f);
        rig.Engine.Step();
        Assert.Equal(1f - 2f / 60f, rig.Solver.Weight, 4);
        // Together with the step above this makes 31 frames, one more than the fade needs, so
        // rounding cannot leave a remainder and the lower clamp is reached too.
        for (int i = 0; i < 30; i++) rig.Engine.Step();
        Assert.Equal(0f, rig.Solver.Weight);
    }

    [Fact]
    public void Switching_the_handler_off_and_on_leaves_one_tick_on_the_root()
    {
        using var rig = new LookRig(withRoot: true);
        Assert.Equal(1, rig.Root!.m_TickUpdate.Count);
        rig.Handler.Enabled = false;
        Assert.Equal(0, rig.Root.m_TickUpdate.Count);
        rig.Handler.Enabled = true;
        // Enabling has already registered the tick; the extra call must not add a second one.
        rig.Handler.AddUpdate();
        Assert.Equal(1, rig.Root.m_TickUpdate.Count);

        // Ticked by the root only, so the fade still runs at one step a frame.
        rig.CameraAt(180f);
        rig.Engine.Step();
        // A handler ticked both by the root and by its own update would stand at 4/60 here.
        Assert.Equal(2f / 60f, rig.Handler.w, 4);
    }

    /// <summary>
    /// Targets and poses are held apart from the components, since switching off clears the posers'
    /// PoseSource and the tests still need the objects to compare with.
    /// </summary>
    private sealed class HandRig
    {
        public required StateIK Ik;
        public required BodyIK Body;
        public required HandPoser LeftPoser;
        public required HandPoser RightPoser;
        public required Transform LeftTarget;
        public required Transform RightTarget;
        public required Transform LeftPose;
        public required Transform RightPose;
    }

    /// <summary>
    /// The bones have to be assigned before the posers, because each poser is added to the object
    /// of its hand bone. No step is run here; a test that wants the components started steps the
    /// engine itself.
    /// </summary>
    private static HandRig BuildHands(Engine e)
    {
        var body = new SceneObject("Customer", e);
        SceneObject Child(string name) => new(name, body.Transform);
        var bodyIk = body.AddComponent(new BodyIK());
        bodyIk.LeftHand.Bone = Child("HandL").Transform;
        bodyIk.RightHand.Bone = Child("HandR").Transform;
        var leftPoser = bodyIk.LeftHand.Bone.Object.AddComponent(new HandPoser());
        var rightPoser = bodyIk.RightHand.Bone.Object.AddComponent(new HandPoser());
        var ik = body.AddComponent(new StateIK
        {
            Body = bodyIk,
            LeftHand = Child("Keyboard L").Transform,
            RightHand = Child("Keyboard R").Transform,
            LeftHandPoser = leftPoser,
            RightHandPoser = rightPoser,
            LeftHandPoseTransForm = Child("Pose L").Transform,
            RightHandPoseTransfrom = Child("Pose R").Transform,
        });
        return new HandRig
        {
            Ik = ik, Body = bodyIk, LeftPoser = leftPoser, RightPoser = rightPoser,
            LeftTarget = ik.LeftHand!, RightTarget = ik.RightHand!, LeftPose = ik.LeftHandPoseTransForm!, RightPose = ik.RightHandPoseTransfrom!,
        };
    }

    [Fact]
    public void Hand_targets_take_the_hands_while_on_and_stay_assigned_when_off()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var h = BuildHands(e);
        // A value that is neither 0 nor 1 makes it visible if SetIk writes the rotation weight
        // while EffectRotation is off.
        h.Body.LeftHand.RotationWeight = 0.3f;
        e.Step();

        h.Ik.SetIk(true);
        Assert.Same(h.LeftTarget, h.Body.LeftHand.Target);
        Assert.Same(h.RightTarget, h.Body.RightHand.Target);
        Assert.Equal(1f, h.Body.LeftHand.PositionWeight);
        Assert.Equal(1f, h.Body.RightHand.PositionWeight);
        Assert.True(h.LeftPoser.Enabled && h.RightPoser.Enabled);
        Assert.Same(h.LeftPose, h.LeftPoser.PoseSource);
        Assert.Same(h.RightPose, h.RightPoser.PoseSource);

        h.Ik.SetIk(false);
        Assert.Equal(0f, h.Body.LeftHand.PositionWeight);
        Assert.Equal(0f, h.Body.RightHand.PositionWeight);
        // Weight 0 is what releases the hand. The target reference stays, whereas the poser is
        // disabled and loses its source.
        Assert.Same(h.LeftTarget, h.Body.LeftHand.Target);
        Assert.False(h.LeftPoser.Enabled || h.RightPoser.Enabled);
        Assert.Null(h.LeftPoser.PoseSource);
        // Rotation is not one of the driven weights: it stays where the scene left it.
        Assert.Equal(0.3f, h.Body.LeftHand.RotationWeight);
        Assert.Equal(0f, h.Body.RightHand.RotationWeight);
    }

    [Fact]
    public void With_rotation_driven_both_weights_follow_and_with_nothing_set_nothing_changes()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var h = BuildHands(e);
        h.Ik.EffectRotation = true;
        h.Ik.SetIk(true);
        Assert.Equal(1f, h.Body.RightHand.RotationWeight);

        // This second StateIK shares the same BodyIK but has no targets or posers. Switching it on
        // must leave the 0.4 set below untouched and the posers off.
        var bare = new SceneObject("Bare", e).AddComponent(new StateIK { Body = h.Body });
        h.Ik.SetIk(false);
        h.Body.LeftHand.PositionWeight = 0.4f;
        bare.SetIk(true);
        Assert.Equal(0.4f, h.Body.LeftHand.PositionWeight);
        Assert.False(h.LeftPoser.Enabled);
    }

    [Fact]
    public void A_state_IK_not_left_to_its_trigger_switches_with_its_component()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var h = BuildHands(e);
        h.Ik.Enabled = false;
        // The flag is changed while the component is disabled, because it is the next enabling
        // that acts on it.
        h.Ik.HandleFromActionTrigger = false;
        h.Ik.Enabled = true;
        Assert.Equal(1f, h.Body.LeftHand.PositionWeight);
        h.Ik.Enabled = false;
        Assert.Equal(0f, h.Body.LeftHand.PositionWeight);
    }

    [Fact]
    public void The_state_flag_is_set_on_entry_while_playing_and_on_exit()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var c = new AnimationController("Flags");
        c.AddBool("StickToGround");
        c.AddBool("Go");
        c.AddState("Idle");
        // BoolString is left at its default, StickToGround, which the last assertion pins; the
        // controller has to declare a parameter of that name for the behaviour to write to.
        c.AddState("Seated", new AnimationClip("Seated", 1f), loop: true)
            .AddBehaviour(new m_AnimatorSetBool { BoolEnterValue = true, BoolUpdate = true, BoolExitValue = false });
        c.AddTransition("Idle", "Seated", 0f).WhenTrue("Go");
        c.AddTransition("Seated", "Idle", 0f).WhenFalse("Go");
        var animator = new SceneObject("Customer", e).AddComponent(new Animator(c));
        e.Step();
        Assert.False(animator.GetBool("StickToGround"));
        animator.SetBool("Go", true);
        // The transitions take no time, but two steps are given after each change so that the new
        // state has been entered and updated before the flag is read.
        e.Step();
        e.Step();
        Assert.True(animator.GetBool("StickToGround"));
        animator.SetBool("Go", false);
        e.Step();
        e.Step();
        Assert.False(animator.GetBool("StickToGround"));
        Assert.Equal("StickToGround", new m_AnimatorSetBool().BoolString);
    }
}
