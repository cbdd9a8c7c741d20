/*
 * Covers the small components that story scenes are wired from: trigger volumes, one-shot buttons,
 * countdowns, character actions, parent changes and object events. Most tests add listeners that
 * write words to a list, then compare the whole list, so order and repeats are checked as well as
 * presence. Physics tests use Volume and Walker for the two bodies and WalkIn and WalkOut to move
 * them. Frames are run after set-up and after each move, because the components and the physics
 * react only when the engine steps.
 */
using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.UI;
using Barbershop.Story.Triggers;
using Barbershop.Tests.Core.Gameplay;

namespace Barbershop.Tests.Story;

public class TriggerTests
{
    /// <summary>
    /// A trigger box of side 2 around the origin, reaching 1 unit each way, with enter and exit
    /// written to the returned list.
    /// </summary>
    private static (TriggerEvents Volume, List<string> Log) Volume(Engine e)
    {
        var log = new List<string>();
        var obj = new SceneObject("Volume", e);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        var volume = obj.AddComponent<TriggerEvents>();
        volume.OnTriggerEnterEvent!.Add(() => log.Add("enter"));
        volume.OnTriggerExitEvent!.Add(() => log.Add("exit"));
        return (volume, log);
    }

    /// <summary>
    /// The body starts at x = 10, well outside the volume, so nothing is logged until it is moved.
    /// It is kinematic, so it stays where the test puts it and neither gravity nor contact moves
    /// it. The tag doubles as the object's name.
    /// </summary>
    private static BoxCollider Walker(Engine e, string tag)
    {
        var obj = new SceneObject(tag, e) { Tag = tag };
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
    }

    /// <summary>
    /// Jumps straight to the centre of the volume. The three frames give physics time to notice the
    /// overlap and send the event.
    /// </summary>
    private static void WalkIn(Engine e, Collider c)
    {
        c.Transform.Position = Vector3.Zero;
        e.RunFrames(3);
    }

    /// <summary>
    /// The counterpart of WalkIn. It returns the body to its starting place, so the two can be
    /// repeated in turn.
    /// </summary>
    private static void WalkOut(Engine e, Collider c)
    {
        c.Transform.Position = new Vector3(10, 0, 0);
        e.RunFrames(3);
    }

    [Fact]
    public void A_volume_hears_the_player_ignores_others_and_runs_armed_conditions_until_disarmed()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var (volume, log) = Volume(e);
        var stranger = Walker(e, "Untagged");
        var player = Walker(e, "Player");
        var extra = new SceneObject("Extra", e).AddComponent<ConditionalTriggerEvents>();
        extra.OnTriggerEvent!.Add(() => log.Add("extra"));
        e.RunFrames(2);

        WalkIn(e, stranger);
        // The untagged body is left inside from here on, so the later checks also show that it
        // does not disturb the player's events.
        Assert.Empty(log);

        // Armed once, but it runs on both entries below: "extra" appears twice and comes after
        // "enter" each time.
        volume.AddOnEnterConditionalEvent(extra);
        WalkIn(e, player);
        WalkOut(e, player);
        WalkIn(e, player);
        Assert.Equal(new[] { "enter", "extra", "exit", "enter", "extra" }, log);

        // The player has to leave first, or the next WalkIn would be no new entry and would log
        // nothing.
        WalkOut(e, player);
        volume.RemoveOnEnterConditionalEvent();
        log.Clear();
        // The volume's own enter event still fires. Disarming removes only the added condition.
        WalkIn(e, player);
        Assert.Equal(new[] { "enter" }, log);
    }

    [Fact]
    public void Leaving_a_volume_hides_its_one_shot_button_even_unpressed_and_a_press_fires_once()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var (volume, log) = Volume(e);
        var button = new SceneObject("Sit Button", e).AddComponent<UiButton>();
        // Put on the same object as the volume, which is how leaving the volume gets to hide the
        // button.
        var assign = volume.Object.AddComponent<ButtonEventsAssign>();
        assign.Button = button;
        int clicks = 0;
        assign.OnButtonClick!.Add(() => clicks++);
        var player = Walker(e, "Player");
        e.RunFrames(2);

        assign.AssignEvents();
        Assert.True(button.Object.ActiveSelf);
        WalkIn(e, player);
        WalkOut(e, player);
        Assert.False(button.Object.ActiveSelf);
        // The button went away because the player left, not because of a press.
        Assert.Equal(0, clicks);

        // Assigned afresh, since leaving cleared the first assignment. The button can be offered
        // again on a later visit.
        assign.AssignEvents();
        // The invoker presses the button from code and takes the same path as a real click, so it
        // uses up the single shot.
        new SceneObject("Invoker", e).AddComponent(new ButtonInvoker { Button = button }).OnClickInvokeButtton();
        button.OnClick.Invoke(e.Log); // a second press finds no listener
        Assert.Equal(1, clicks);
        Assert.False(button.Object.ActiveSelf);
    }

    [Fact]
    public void A_timed_countdown_shows_whole_seconds_then_runs_and_an_untimed_one_ignores_the_pause()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var text = new SceneObject("Timer", e).AddComponent<UiText>();
        var delay = new SceneObject("Delay", e).AddComponent(new DelayTriggerEvent { TimerText = text });
        int fired = 0;
        delay.Events!.Add(() => fired++);
        e.RunFrames(1);

        var shown = new List<string>();
        delay.TriggerEvent(3f);
        // Up to 200 steps of 0.05 seconds make 10 seconds, ample for a countdown of 3. The loop
        // ends as soon as the event fires.
        for (int i = 0; i < 200 && fired == 0; i++)
        {
            e.Step(0.05f);
            // Notes a text only when it changes, so the many steps that show the same second give
            // one entry.
            if (text.Object.ActiveSelf && (shown.Count == 0 || shown[^1] != text.Text)) shown.Add(text.Text);
        }
        Assert.Equal(1, fired);
        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        Assert.False(text.Object.ActiveSelf);

        var untimed = new SceneObject("Untimed", e).AddComponent<DelayTriggerEvent>();
        untimed.Events!.Add(() => fired++);
        // Game time stands still from here. The text-less countdown must still finish, so it has
        // to run on real time, while the one with a text was checked with time running.
        e.Clock.TimeScale = 0f;
        untimed.TriggerEvent(0.5f);
        e.RunFor(0.6f);
        // The counter is shared, so 2 means one firing from each countdown.
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// Takes the place of a character and writes down each request, so the tests can check what the
    /// trigger asked for and in what order.
    /// </summary>
    private sealed class Performer : SceneComponent, IActionPerformer
    {
        public readonly List<string> Calls = new();
        public string CharacterName => "Gus";
        public void SetAction(Actions action, IActionTrigger trigger) => Calls.Add("set " + action);
        public void StopAction() => Calls.Add("stop");
        public void SetDefaultState() => Calls.Add("default");
    }

    /// <summary>
    /// Notes each on or off request for the hands, in order.
    /// </summary>
    private sealed class Hands : IHandPlacement
    {
        public readonly List<bool> Calls = new();
        public void SetIk(bool status) => Calls.Add(status);
    }

    [Fact]
    public void An_action_pins_its_character_for_half_a_second_then_leaves_the_tick_list_and_stops_as_asked()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var who = new SceneObject("Customer", e).AddComponent<Performer>();
        var seat = new SceneObject("Seat", e).Transform;
        seat.Position = new Vector3(1, 0, 2);
        var hands = new Hands();
        var trigger = new SceneObject("Sit", e).AddComponent(new ActionTrigger
        {
            ActionToPerform = Actions.Sitting, Behavior = who, TeleportPosition = seat, Ik = hands,
        });
        var log = new List<string>();
        trigger.OnActionStart!.Add(() => log.Add("start"));
        trigger.OnActionEnd!.Add(() => log.Add("end"));
        e.RunFrames(2);

        trigger.SetAction();
        Assert.Equal(new[] { "set Sitting" }, who.Calls);
        Assert.Equal(new[] { "start" }, log);
        Assert.True(trigger.IsHolding);
        // Twenty steps of 0.02 seconds cover 0.4 seconds, inside the half second for which the
        // position is held. The body is pushed away before every step, so each check proves a
        // fresh correction.
        for (int i = 0; i < 20; i++)
        {
            who.Transform.Position = new Vector3(5, 5, 5); // the walk tries to move it away
            e.Step(0.02f);
            Assert.Equal(seat.Position, who.Transform.Position);
        }
        // Brings the total to about 0.6 seconds, just past the hold.
        e.RunFor(0.2f);
        Assert.True(trigger.PositionSet);
        Assert.False(trigger.IsHolding);
        // The same push as before now sticks, which shows that the trigger no longer ticks.
        who.Transform.Position = new Vector3(5, 5, 5);
        e.Step();
        Assert.Equal(new Vector3(5, 5, 5), who.Transform.Position);

        // With OnlyEvents set, the end event fires but the character is not told to stop. The
        // second call does both.
        trigger.StopAction(OnlyEvents: true);
        Assert.DoesNotContain("stop", who.Calls);
        trigger.StopAction(OnlyEvents: false);
        Assert.Equal(new[] { "set Sitting", "stop" }, who.Calls);
        Assert.Equal(new[] { true, false, false }, hands.Calls);
        // Each stop call raises the end event, even though the action was already ended by the
        // first.
        Assert.Equal(new[] { "start", "end", "end" }, log);
    }

    [Fact]
    public void Revert_puts_the_object_back_under_its_first_parent_as_the_first_child()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var home = new SceneObject("Home", e);
        new SceneObject("A", home.Transform);
        // Placed between A and B, at index 1, so that coming back as the first child can be told
        // apart from coming back to its old place.
        var cape = new SceneObject("Cape", home.Transform).AddComponent<Change_Parent_Transform>();
        new SceneObject("B", home.Transform);
        var customer = new SceneObject("Customer", e);
        // Raised by 2 so that a change of parent which kept the local position would move the cape
        // and fail the check below.
        customer.Transform.Position = new Vector3(0, 2, 0);
        e.RunFrames(2);

        cape.Transform.Position = new Vector3(1, 1, 1);
        cape.Change_Parent(customer.Transform);
        Assert.Same(customer.Transform, cape.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), cape.Transform.Position);
        cape.Revert();
        Assert.Same(home.Transform, cape.Transform.Parent);
        // The result is index 0, not the original 1: Revert restores the parent but not the order
        // among its children.
        Assert.Equal(0, cape.Transform.SiblingIndex);
        Assert.Equal(new Vector3(1, 1, 1), cape.Transform.Position);
    }

    [Fact]
    public void Event_triggers_follow_their_object_and_the_delayed_one_waits_game_time()
    {
        using var f = new GameplayFixture();
        var e = f.Engine;
        var log = new List<string>();
        var obj = new SceneObject("Story", e);
        // Inactive while the components and listeners are added, so that awake and enable are not
        // missed.
        obj.SetActive(false);
        var triggers = obj.AddComponent<EventTriggers>();
        triggers.OnAwakeEvent!.Add(() => log.Add("awake"));
        triggers.OnEnableEvent!.Add(() => log.Add("enable"));
        triggers.OnStartEvent!.Add(() => log.Add("start"));
        triggers.OnDisableEvents!.Add(() => log.Add("disable"));
        var delayed = obj.AddComponent(new EventTriggersDelay { EnableDelay = 1f });
        delayed.OnEnableEvent!.Add(() => log.Add("late"));

        obj.SetActive(true);
        e.RunFor(0.5f);
        // Half a second in, the three immediate events have fired in this order, and the one
        // delayed by a second has not.
        Assert.Equal(new[] { "awake", "enable", "start" }, log);
        // Brings the total to 1.1 seconds, past the delay of 1. The object is switched off only
        // afterwards, so "late" must come before "disable".
        e.RunFor(0.6f);
        obj.SetActive(false);
        Assert.Equal(new[] { "awake", "enable", "start", "late", "disable" }, log);
    }

    [Fact]
    public void A_looker_turns_only_about_the_vertical_axis_toward_whoever_enters()
    {
        // The target is 3 to the side and 4 up. Turning only about the vertical axis ignores the
        // 4, so forward, which is minus Z before the turn, ends at (1, 0, 0) with no upward tilt.
        var turn = LookAtTrigger.YawToward(Vector3.Zero, new Vector3(3, 4, 0));
        var forward = Vector3.Transform(-Vector3.UnitZ, turn);
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(1f, forward.X, 4);
    }
}
