/*
 * Covers how cutscenes are chosen, skipped and wrapped around a character. TimelineManager plays
 * from a numbered list, TimelineController plays one timeline of its own, and TimelineEvents ties
 * a cutscene to an object being switched on and off. Build makes a small stage in which all three
 * share one director and one skip button. Each test then plays something, presses skip or switches
 * the object, and reads the director's time and the character's components.
 */
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Barbershop.Story.Cutscenes;
using Barbershop.Tests.Core.Gameplay;

namespace Barbershop.Tests.Story;

public class CutsceneTests
{
    private sealed record Scene(TimelineManager Manager, TimelineDirector Director, UiButton Skip, TimelineHandler Player, Animator Animator, AnimationController Controller, FootGroundingIK Feet, LookAtIK Look);

    /// <summary>
    /// Makes one timeline per length given, in order, so lengths[0] is the first cutscene. The
    /// animator and TimelineHandler sit on the barber, while both IK components sit on his child
    /// body, so the handler has to look below itself to find them. The two frames at the end let
    /// the components start, which is also when the skip button gets hidden.
    /// </summary>
    private static Scene Build(GameplayFixture f, params double[] lengths)
    {
        var e = f.Engine;
        var skip = new SceneObject("Skip", e).AddComponent<UiButton>();
        var director = new SceneObject("Director", e).AddComponent<TimelineDirector>();
        var barber = new SceneObject("Barber", e);
        var controller = new AnimationController();
        var animator = barber.AddComponent(new Animator(controller));
        var player = barber.AddComponent<TimelineHandler>();
        var body = new SceneObject("Body", barber.Transform);
        var feet = body.AddComponent<FootGroundingIK>();
        var look = body.AddComponent<LookAtIK>();
        var manager = new SceneObject("Timeline Manager", e).AddComponent(new TimelineManager { SkipButton = skip, playableDirector = director, Player = player });
        for (int i = 0; i < lengths.Length; i++) manager.Custscens.Add(new TimelineAsset("Cutscene " + i, lengths[i]));
        e.RunFrames(2);
        return new Scene(manager, director, skip, player, animator, controller, feet, look);
    }

    [Fact]
    public void An_index_past_the_list_plays_the_last_and_the_skip_lands_a_tenth_before_the_end()
    {
        using var f = new GameplayFixture();
        var s = Build(f, 3, 4, 12);
        Assert.False(s.Skip.Object.ActiveSelf); // hidden at start

        // The list holds three timelines, at 0 to 2, so index 5 falls back to the last one, 12
        // seconds long.
        s.Manager.PlayFromTimelines(5);
        Assert.Same(s.Manager.Custscens[2], s.Director.Asset);
        s.Skip.OnClick.Invoke(f.Engine.Log);
        // The float 0.1f widens to about 0.1000000015, so the expected time is near 11.8999999985.
        // Writing 0.1 as a double would give 11.9 and fail at nine decimals.
        Assert.Equal(12 - (double)0.1f, s.Director.Time, 9);

        s.Manager.PlayFromTimelines(Cutscene.Level1);
        Assert.Same(s.Manager.Custscens[0], s.Director.Asset);
        // After two plays one listener is left on the button. If they piled up, a single press
        // would run skips for older cutscenes too.
        Assert.Single(s.Skip.OnClick.Labels);
    }

    [Fact]
    public void A_controller_skips_two_tenths_before_and_without_a_button_logs_the_fault()
    {
        using var f = new GameplayFixture();
        var s = Build(f, 12);
        var own = new TimelineAsset("Arrival", 12);
        var controller = new SceneObject("Arrival", f.Engine).AddComponent(new TimelineController { OverideThisTimeline = own, SkipButton = s.Skip });
        controller.PlayThisTimeline(s.Director);
        s.Skip.OnClick.Invoke(f.Engine.Log);
        // Two tenths here against one tenth in the manager, and again the float value is widened
        // before it is subtracted.
        Assert.Equal(12 - (double)0.2f, s.Director.Time, 9);

        controller.SkipButton = null;
        controller.PlayThisTimeline(s.Director);
        // A missing button is reported in the log and does not throw.
        Assert.Contains(f.Engine.Log.Lines, l => l.Text == TimelineController.NoSkipButtonError);
        Assert.Same(own, s.Director.Asset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cutscene_object_holds_the_character_in_timeline_mode_and_hands_back_exactly_as_it_was(bool skippable)
    {
        using var f = new GameplayFixture();
        var s = Build(f, 5);
        var log = new List<string>();
        var cut = new SceneObject("Cutscene", f.Engine);
        // Switched off before the component is added, so the start event waits until the listeners
        // below are in place.
        cut.SetActive(false);
        var events = cut.AddComponent(new TimelineEvents { SkipAble = skippable });
        events.OnTimelineStart!.Add(() => log.Add("start"));
        events.OnTimelineEnd!.Add(() => log.Add("end"));

        cut.SetActive(true);
        Assert.Equal(skippable, s.Skip.Object.ActiveSelf);
        // Timeline mode takes the controller off the animator and disables both IK components, so
        // nothing else poses the body during the cutscene.
        Assert.Null(s.Animator.Controller);
        Assert.False(s.Feet.Enabled);
        Assert.False(s.Look.Enabled);
        // Looks again after ten frames, in case a later update changes the button that was set at
        // the start.
        f.Engine.RunFrames(10);
        Assert.Equal(skippable, s.Skip.Object.ActiveSelf);

        cut.SetActive(false);
        Assert.False(s.Skip.Object.ActiveSelf);
        // The very same controller object must come back, not an equal or a new one.
        Assert.Same(s.Controller, s.Animator.Controller);
        Assert.True(s.Feet.Enabled);
        Assert.True(s.Look.Enabled);
        Assert.Equal(new[] { "start", "end" }, log);
    }
}
