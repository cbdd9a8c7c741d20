/*
 * Loads the walk test scene and drives its barber, once with the keyboard and once with the touch
 * stick, while the other characters follow their own routines. Both tests feed raw input, so the
 * path from device to movement is covered as well as the movement itself. Times are in engine
 * seconds and add up from the scene load, so adding or lengthening a run in the first test shifts
 * the checks on the customer's routine.
 */
using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Scenes;
using Barbershop.Scenes.Walk;

namespace Barbershop.Tests.Scenes.Walk;

public class WalkTestSceneTests
{
    [Fact]
    public void The_barber_walks_under_the_keys_while_the_customers_keep_to_their_routines()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(WalkTestScene.Name));
        e.RunFrames(2);
        var barber = e.FindObject("Barber")!;
        var waiting = e.FindFirst<Barbershop.Characters.Locomotion.ActionScript>()!;
        var start = barber.Transform.Position;

        e.Input.Raw.SetKey(Key.W, true);
        e.RunFor(1.5f);
        e.Input.Raw.SetKey(Key.W, false);
        // Height is dropped from both points so that settling onto the floor does not count as
        // walking.
        float walked = Vector3.Distance(start with { Y = 0 }, barber.Transform.Position with { Y = 0 });
        // Over 1.5 seconds this allows an average speed of about 0.67 to 1.67 units a second,
        // including the time taken to get going.
        Assert.InRange(walked, 1f, 2.5f);
        Assert.Equal(0f, barber.Transform.Position.Y, 2);

        var behavior = waiting.GetComponent<Barbershop.Characters.Locomotion.HumanoidBehavior>()!;
        // About 1.5 seconds into the routine. The next two checks fall at about 4.5 and 9.5
        // seconds, each inside a different step of it.
        Assert.Equal(Actions.Sitting, behavior.ActionPerforming);
        e.RunFor(3f);
        Assert.Equal(Actions.SittingUneasy, behavior.ActionPerforming);
        e.RunFor(5f);
        Assert.Equal(Actions.ConversationLowStand, behavior.ActionPerforming);

        var typist = e.FindObject("Typist")!.GetComponent<Barbershop.Platform.Animation.BodyIK>()!;
        // A weight of 1 on both hands means their placement comes fully from the IK targets and
        // not from the animation.
        Assert.Equal(1f, typist.LeftHand.PositionWeight);
        Assert.Equal(1f, typist.RightHand.PositionWeight);
        // Comes last so that it covers the log of the whole run, including scene load.
        Assert.DoesNotContain(e.Log.Lines, l => l.Level >= Barbershop.Platform.Logging.LogLevel.Warn);
    }
}

public class WalkTestSceneMobileTests
{
    [Fact]
    public void On_a_touch_screen_the_stick_walks_the_barber_and_its_button_makes_him_jump()
    {
        // The Mobile option is what makes the scene supply an on-screen stick. The check on
        // input.Stick below depends on it.
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(WalkTestScene.Name));
        e.RunFrames(2);
        var input = e.FindFirst<Barbershop.Characters.Locomotion.ControllerInputManager>()!;
        var stick = input.Stick!;
        Assert.NotNull(stick);
        var start = input.Transform.Position;

        // A finger held on the ring's top edge.
        var ring = stick.Layout.ScreenRect;
        // Screen Y grows downwards, so ring.Y is the top, and 2 more keeps the finger just inside.
        // Pushing up there reads as a stick Y near +1.
        e.Input.Raw.Touches.Add(new RawTouch(0, new Vector2(ring.Center.X, ring.Y + 2)));
        e.RunFor(1f);
        Assert.True(stick.Value.Y > 0.9f, $"stick {stick.Value}");
        Assert.True(Vector3.Distance(start, input.Transform.Position) > 0.4f);
        e.Input.Raw.Touches.Clear();
        e.RunFrames(3);
        // Lifting the finger must return the stick to exactly zero, or the barber would keep
        // walking.
        Assert.Equal(Vector2.Zero, stick.Value);

        stick.PressJump();
        e.Step();
        // One step after the press he has already left the ground, so the jump does not wait for
        // the stick or a touch.
        Assert.False(input.m_Character!.m_IsGrounded);
    }
}
