/*
 * Builds complete customers and the barber in a headless engine and checks their look, wiring and
 * animation. Each test makes its own engine with a floor and gets a character from
 * CharacterBuilder; where motion matters it then steps the engine and reads back the animator
 * state or the bone transforms. Animator parameters and actions are set by hand, so those results
 * depend on how many frames run between a change and its assertion.
 */
using System.Numerics;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Data.Levels;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Tests.Characters;

public class FigureTests
{
    /// <summary>
    /// The box is 1 m thick and centred at -0.5, which puts its top at y = 0, the height the
    /// characters are placed at. The caller owns the engine and has to dispose it.
    /// </summary>
    private static Engine NewEngine()
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        var floor = new SceneObject("Floor", e);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(30, 1, 30) });
        return e;
    }

    [Fact]
    public void A_customer_figure_wears_the_head_of_their_level_and_every_bone_of_the_skeleton()
    {
        using var e = NewEngine();
        var level = LevelTable.Get(7);
        var c = CharacterBuilder.Customer(e, "Seven", 7, Vector3.Zero, 0f, null, null, seed: 3);
        foreach (var bone in FigureBones.All) Assert.NotNull(c.Figure.Root.Transform.Find(bone));
        // The eye colour index wraps at the length of the table, so level 7 stays in range
        // whatever that length is. The comparison itself covers the skin tone alone.
        Assert.Equal(new CustomerLook(level.Skin, level.HairColor, CustomerLook.EyeColors[7 % CustomerLook.EyeColors.Length], level.Build).SkinTone,
            FigureLook.ForLevel(7).Face.SkinTone);
        Assert.Equal(level.HairColor, FigureLook.ForLevel(7).Face.Hair);
        Assert.Equal(level.Style, FigureLook.ForLevel(7).HairStyle);
        Assert.NotNull(c.Figure.Hair);
        Assert.True(c.Figure.Hair!.Count > 100);
        // The look kit's head faces +Z; on the figure it faces the way the figure does.
        var faceForward = Vector3.Transform(Vector3.UnitZ, c.Figure.Face.Object.Transform.Rotation);
        // Between unit vectors a dot product of 0.99 allows a deviation of about 8 degrees.
        Assert.True(Vector3.Dot(faceForward, c.Figure.Root.Transform.Forward) > 0.99f);
        Assert.Equal(CharacterLayers.Character, c.Figure.Root.Layer);
    }

    [Fact]
    public void The_barber_is_the_player_and_the_camera_reads_his_controls()
    {
        using var e = NewEngine();
        var b = CharacterBuilder.Barber(e, new Vector3(1, 0, 1), 90f, null);
        e.Step();
        Assert.Equal("Player", b.Figure.Root.Tag);
        Assert.Same(b.Input, Seam<ICharacterControl>.Read(e));
        // A heading of 90 degrees turns the unrotated facing, -Z, clockwise to +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, b.Figure.Root.Transform.Forward) < 1e-4f);
        Assert.True(b.Motor.m_IsGrounded);
        Assert.Equal(GroundMechanics.GroundedState, b.Animator.CurrentStateName);
    }

    [Fact]
    public void The_state_machine_goes_through_the_air_lands_and_comes_back_to_the_ground()
    {
        using var e = NewEngine();
        var c = CharacterBuilder.Customer(e, "Jumper", 0, Vector3.Zero, 0f, null, null, seed: 1);
        var a = c.Animator;
        e.Step();
        a.SetBool("OnGround", false);
        e.RunFor(0.3f);
        Assert.Equal(FigureAnimations.Airborne, a.CurrentStateName);
        a.SetBool("OnGround", true);
        e.Step();
        // One step is enough to enter the landing state, but the way back to the ground takes the
        // landing's own time, hence the 0.6 s run below.
        Assert.Equal(FigureAnimations.Land, a.CurrentStateName);
        e.RunFor(0.6f);
        Assert.Equal("Grounded", a.CurrentStateName);
    }

    [Theory]
    [InlineData(Actions.Typing, true)]
    [InlineData(Actions.Sitting, true)]
    [InlineData(Actions.SittingUneasy, true)]
    [InlineData(Actions.ConversationLowStand, false)]
    [InlineData(Actions.ConversationHighStand, false)]
    public void Each_action_has_its_pose_and_ends_back_on_the_ground(Actions action, bool seated)
    {
        using var e = NewEngine();
        var c = CharacterBuilder.Customer(e, "Actor", 2, Vector3.Zero, 0f, null, null, seed: 2);
        e.Step();
        new ScriptedAction(e, c.Behavior, action).SetAction();
        e.RunFor(1f);
        // The state is looked up by the enum member's name, so renaming a member of Actions means
        // renaming its animator state too.
        Assert.Equal(action.ToString(), c.Animator.CurrentStateName);
        // Hip height tells the poses apart: about 0.5 m when seated, about 0.85 m when standing.
        float hips = c.Figure.Hips.LocalPosition.Y;
        if (seated) Assert.InRange(hips, 0.45f, 0.55f);
        else Assert.InRange(hips, 0.8f, 0.9f);

        c.Behavior.StopAction();
        e.RunFor(1f);
        Assert.Equal("Grounded", c.Animator.CurrentStateName);
        Assert.InRange(c.Figure.Hips.LocalPosition.Y, 0.8f, 0.9f);
    }

    [Fact]
    public void Walking_swings_the_legs_and_running_swings_them_further()
    {
        using var e = NewEngine();
        var c = CharacterBuilder.Customer(e, "Walker", 4, Vector3.Zero, 0f, null, null, seed: 4);
        var thigh = c.Figure.Root.Transform.Find(FigureBones.ThighL)!;
        float Swing(float forward)
        {
            float most = 0f;
            for (int i = 0; i < 90; i++)
            {
                c.Animator.SetFloat("Forward", forward);
                e.Step();
                // The rest direction of the leg, straight down, is turned by the thigh's local
                // rotation and measured in the Y-Z plane. Down (0, -1, 0) gives 0 degrees; (0,
                // -0.94, 0.34) gives about 20. The absolute value counts forward and backward
                // swings alike.
                var down = Vector3.Transform(-Vector3.UnitY, thigh.LocalRotation);
                most = MathF.Max(most, MathF.Abs(MathF.Atan2(down.Z, -down.Y)) * 180f / MathF.PI);
            }
            return most;
        }
        // The calls share one character and run from slow to fast, so a pose left over from the
        // call before is the smaller swing and does not raise the next peak.
        float idle = Swing(0f), walk = Swing(0.5f), run = Swing(1f);
        Assert.True(idle < 3f, $"idle {idle}");
        Assert.InRange(walk, 15f, 30f);
        Assert.True(run > walk + 10f, $"walk {walk}, run {run}");
    }
}
