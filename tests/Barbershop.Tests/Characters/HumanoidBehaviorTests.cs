/*
 * Checks how HumanoidBehavior starts, replaces and ends actions, and what it writes to the
 * animator's ActionID and Action parameters. Build puts the behaviour on an object with the
 * walker's animator and steps once; the tests then start actions through RecordingTrigger, which
 * calls back into the behaviour and keeps a list of its stops. That list shows whether a trigger
 * was ended for its events alone or together with the pose.
 */
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Characters;

public class HumanoidBehaviorTests
{
    /// <summary>A trigger that starts its action on its character and writes down how it was stopped.</summary>
    private sealed class RecordingTrigger(HumanoidBehavior who, Actions action) : IActionTrigger
    {
        public readonly List<bool> Stops = new();

        /// <summary>
        /// Passing itself along makes this trigger the behaviour's CurrentTrigger, the one told to
        /// stop when another action takes over.
        /// </summary>
        public void SetAction() => who.SetAction(action, this);

        public void StopAction(bool OnlyEvents)
        {
            Stops.Add(OnlyEvents);
            // With events only, the behaviour is left alone: a new action is already taking over,
            // and stopping here would clear the pose flag that action needs.
            if (!OnlyEvents) who.StopAction();
        }
    }

    /// <summary>
    /// The factory receives the behaviour because a trigger needs its character first. The default
    /// is assigned after the component is added and before the first step, and that step is what
    /// starts it. The caller disposes the returned engine.
    /// </summary>
    private static (Engine, HumanoidBehavior, Animator) Build(Func<HumanoidBehavior, IActionTrigger?>? defaultAction = null)
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        var o = new SceneObject("Customer", e);
        var animator = o.AddComponent(new Animator(WalkerFixture.MakeController()));
        var h = o.AddComponent(new HumanoidBehavior { CharacterName = "Mo" });
        if (defaultAction is not null) h.DefaultAction = defaultAction(h);
        e.Step();
        return (e, h, animator);
    }

    [Fact]
    public void The_default_action_plays_from_the_start()
    {
        var (e, h, animator) = Build(h => new RecordingTrigger(h, Actions.Sitting));
        using (e)
        {
            Assert.Equal(Actions.Sitting, h.ActionPerforming);
            Assert.Same(h.DefaultAction, h.CurrentTrigger);
            // ActionID carries the number of the action, here 2 for Sitting; Typing is 1 and
            // ConversationHighStand 5 in the tests below. Reordering the enum would break these.
            Assert.Equal(2, animator.GetInteger("ActionID"));
            Assert.True(animator.GetBool("Action"));
        }
    }

    [Fact]
    public void A_new_action_ends_the_old_trigger_with_events_only_and_keeps_the_pose_flag()
    {
        var (e, h, animator) = Build();
        using (e)
        {
            var sit = new RecordingTrigger(h, Actions.SittingUneasy);
            var talk = new RecordingTrigger(h, Actions.ConversationHighStand);
            sit.SetAction();
            Assert.Empty(sit.Stops);
            talk.SetAction();
            // One entry, true: the old trigger was stopped once, for its events alone.
            Assert.Equal(new[] { true }, sit.Stops);
            Assert.Same(talk, h.CurrentTrigger);
            Assert.Equal(Actions.ConversationHighStand, h.ActionPerforming);
            Assert.Equal(5, animator.GetInteger("ActionID"));
            Assert.True(animator.GetBool("Action"));

            // A scene event ending the talk clears the flag; the action's number stays as it was.
            talk.StopAction(false);
            Assert.False(animator.GetBool("Action"));
            Assert.Equal(5, animator.GetInteger("ActionID"));
            Assert.Equal(Actions.ConversationHighStand, h.ActionPerforming);
        }
    }

    [Fact]
    public void SetDefaultState_starts_the_default_again_and_does_nothing_without_one()
    {
        var (e, h, animator) = Build();
        using (e)
        {
            h.SetDefaultState();
            Assert.Null(h.CurrentTrigger);
            Assert.False(animator.GetBool("Action"));

            var type = new RecordingTrigger(h, Actions.Typing);
            h.DefaultAction = type;
            // Another action is running first, so the default has to replace it and not merely
            // start from rest.
            new RecordingTrigger(h, Actions.ConversationLowStand).SetAction();
            h.SetDefaultState();
            Assert.Same(type, h.CurrentTrigger);
            Assert.Equal(1, animator.GetInteger("ActionID"));
            Assert.Equal("Mo", ((IActionPerformer)h).CharacterName);
        }
    }
}
