using Barbershop.CameraRig;
using Barbershop.Core.Activities;
using Barbershop.Core.Hud;
using Barbershop.Data.Localization;
using Barbershop.Data.Story;
using Barbershop.Platform.UI;
using Barbershop.Scenes.Gameplay;
using Barbershop.Story.Dialogue;
using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Logging;
using Barbershop.Story.Cutscenes;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>The customer's story in the real gameplay scene, played through the input path.</summary>
public class LevelStoryTests(ITestOutputHelper output)
{
    private static string Tap(LevelRun run, UiButton button)
    {
        var at = run.ButtonFraction(button);
        return $"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}";
    }

    private static string Key(LevelRun run, string key) => $"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} key {key} tap";

    private static UiButton Button(LevelRun run, string name) => run.Engine.FindAll<UiButton>(includeInactive: true).First(b => b.Name == name);

    [Fact]
    public void Level_0_from_the_main_menu_arrives_walks_talks_shows_the_look_and_is_cut_to_a_pass()
    {
        using var run = new LevelRun(0, story: true, toConversation: false, fromMainMenu: true);
        var e = run.Engine;
        var story = e.FindFirst<LevelStory>()!;
        var stage = story.Stage!;
        var arrival = story.Arrival!;
        var barber = stage.Barber;
        var customer = stage.Customer;
        // The controller the barber was made with, which timeline mode takes away and gives back.
        var barberController = Barbershop.Characters.Figures.FigureAnimations.For(e);
        var facingAtStart = barber.Figure.Root.Transform.Forward;

        // The arrival: the story camera draws, the barber is the timeline's, the level waits.
        Assert.Equal(LevelStory.Step.Arriving, story.Now);
        Assert.Equal(TimelineState.Playing, arrival.Director.State);
        Assert.True(arrival.Skip.Object.ActiveInHierarchy);
        Assert.True(stage.Camera.Enabled);
        Assert.False(run.Camera.Enabled);
        Assert.Null(barber.Animator.Controller);
        Assert.False(barber.LookAt.Enabled);
        Assert.False(barber.Input.CanControl);
        Assert.False(run.Tool!.CanControl);

        // Watched to its end: the customer came in and sat down, the barber turned to greet them at the door.
        e.RunFor((float)arrival.Asset.Duration);
        Assert.Equal(LevelStory.Step.Walking, story.Now);
        Assert.False(arrival.Skip.Object.ActiveInHierarchy);
        Assert.Same(barberController, barber.Animator.Controller);
        Assert.True(barber.LookAt.Enabled);
        Assert.Equal(Actions.Sitting, customer.Behavior.ActionPerforming);
        Assert.Equal("Seat Volume", customer.Figure.Root.Transform.Parent?.Object.Name);
        Assert.True(Vector3.Dot(facingAtStart, barber.Figure.Root.Transform.Forward) < 0.99f, "the barber turned to the door");
        Assert.Contains(e.FindAll<UiText>(), t => t.Text == GameText.Get(e, "Story_Walk_Hint") && t.Object.ActiveInHierarchy);

        // The walk: W held takes the barber into the chair's volume; the talk starts on the haircut camera.
        var walk = run.Start(run.WalkScript());
        var manager = DialogueManager.Instance(e)!;
        for (int i = 0; i < 600 && !manager.isDialoging; i++) e.Step();
        walk.Detach();
        run.Play($"{LevelRun.F(e.Clock.RealTime + 0.02)} key w up", extraSeconds: 0f);
        Assert.Equal(LevelStory.Step.Talking, story.Now);
        Assert.False(barber.Input.CanControl);
        Assert.True(Vector3.Distance(barber.Figure.Root.Transform.Position, stage.Chair.Position + StoryStage.BesideChair) < 0.05f);
        Assert.False(stage.Camera.Enabled);
        Assert.True(run.Camera.Enabled);

        var closeUp = e.FindFirst<CloseUpCamera>()!;
        var text = manager.dialogueText!;
        string hello = GameText.Get(e, "Story_Hello_L0");
        string wish = GameText.Get(e, "Wish_L0");
        // Benny talks; the task waits, the HUD's controls with it.
        Assert.Equal(GameText.Get(e, StoryTable.Get(0)!.NameTerm), manager.nameText!.Text);
        Assert.True(manager.IsTyping);
        Assert.False(run.Tool.CanControl);
        Assert.False(Button(run, "Finish Button").Object.ActiveInHierarchy);

        // A press while typing shows the whole sentence; the next press goes on to the wish.
        run.Play(Tap(run, Button(run, "Continue Button")), extraSeconds: 0.1f);
        Assert.Equal(hello, text.Text);
        Assert.False(manager.IsTyping);
        Assert.True(closeUp.Weight > 0f, $"close-up {closeUp.Weight}");
        run.Play(Key(run, "space"), extraSeconds: 0.1f);
        Assert.True(text.Text.Length < wish.Length && wish.StartsWith(text.Text, StringComparison.Ordinal), text.Text);
        run.Play(Key(run, "enter"), extraSeconds: 0.1f);
        Assert.Equal(wish, text.Text);
        Assert.False(run.Tool.CanControl);

        // The last press, anywhere on the screen, ends the conversation; the look to aim for shows, then the task.
        run.Play($"{LevelRun.F(e.Clock.RealTime + 0.05)} tap 0.5 0.3", extraSeconds: 0.1f);
        Assert.False(manager.isDialoging);
        Assert.Equal(LevelStory.Step.ShowingLook, story.Now);
        e.RunFor(0.3f);
        Assert.Same(story.TargetLook!.VirtualCameraFocus, stage.Blender.ActiveVirtualCamera);
        Assert.True(stage.Camera.Enabled);
        e.RunFor(LevelStory.TargetLookSeconds);
        Assert.True(story.Told);
        Assert.True(run.Camera.Enabled);
        e.RunFor(LevelRun.StartSeconds);
        Assert.True(run.Tool.CanControl);
        Assert.Equal(0f, closeUp.Weight);

        // The haircut as in the first level's own play.
        run.Play(run.StrokeScript(LevelRun.Rows(-70, 70, 52, 88, azStep: 5f, elStep: 4f)));
        run.TurnCamera(300);
        run.Play(run.StrokeScript(LevelRun.Rows(-180, 180, 52, 88, azStep: 5f, elStep: 4f)));
        output.WriteLine($"pos {run.Summary.Positive_Count}/{run.Summary.Total_Pos_Colliders} neg {run.Summary.Negative_Count}/{run.Summary.Total_Neg_Colliders}");
        run.PressFinish();

        Assert.True(run.Summary.Final_Progress >= 60, $"accuracy {run.Summary.Final_Progress}");
        Assert.True(e.FindAll<ResultScreen>().Single().Card!.ActiveSelf);
        Assert.Equal(1, run.Saved!.UnlockedLevel);
        var end = e.FindFirst<EndLineBubble>()!;
        Assert.Equal("Story_Glad_L0", end.Shown);
        Assert.Contains(GameText.Get(e, "Story_Glad_L0"), end.Line!.Text);
        Assert.True(end.Bubble!.ActiveInHierarchy);
        // Under the card's edge and inside the window, not hung from the whole-screen panel below the bottom.
        e.RunFor(0.5f);
        var bubble = RectLayout.Of(end.Bubble).ScreenRect;
        var card = RectLayout.Of(end.Bubble.Transform.Parent!.Object).ScreenRect;
        Assert.True(bubble.YMax <= run.Screen.Y && bubble.Y >= 0, $"the last word at {bubble} in a {run.Screen} window");
        Assert.InRange(bubble.Y, card.YMax - bubble.Height, card.YMax + 1);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(17)]
    public void A_level_s_customer_says_every_line_before_the_clock_starts(int level)
    {
        using var run = new LevelRun(level, story: true);
        var story = StoryTable.Get(level)!;
        var manager = DialogueManager.Instance(run.Engine)!;
        var clock = run.Engine.FindFirst<Barbershop.Haircut.Summary.Timer>()!;
        Assert.Equal(GameText.Get(run.Engine, story.NameTerm), manager.nameText!.Text);
        var said = new List<string>();
        for (int press = 0; press < 2 * story.LineTerms.Count && manager.isDialoging; press++)
        {
            Assert.False(clock.Start_Timer);
            run.Play(Key(run, "enter"), extraSeconds: 0.05f);
            if (!manager.IsTyping && manager.isDialoging) said.Add(manager.dialogueText!.Text);
        }
        Assert.Equal(story.LineTerms.Select(t => GameText.Get(run.Engine, t)), said);
        Assert.False(manager.isDialoging);
        run.Engine.RunFor(LevelStory.TargetLookSeconds + 0.3f + LevelActivities.StartDelaySeconds + 0.2f);
        Assert.True(clock.Start_Timer);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == Barbershop.Platform.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("enter")]
    [InlineData("space")]
    public void Level_5_rushes_in_its_own_way_its_arrival_skips_to_the_end_and_skip_story_leaves_the_customer_sorry(string skipWith)
    {
        using var run = new LevelRun(5, story: true, toConversation: false);
        var e = run.Engine;
        var story = e.FindFirst<LevelStory>()!;
        var arrival = story.Arrival!;
        // Level 5's customer runs in, faster than level 0's shuffle, and lands with a bump.
        Assert.Equal(StoryArrival.Rush, story.Story!.Arrival);
        Assert.Equal(StoryArrival.Shuffle, StoryTable.Get(0)!.Arrival);
        Assert.Contains("Rush", arrival.Asset.Name);

        // A skip lands a tenth before the end; what the skipped part hands over (the customer sits) still happens.
        Assert.Equal(LevelStory.Step.Arriving, story.Now);
        double duration = arrival.Director.Duration;
        run.Play(skipWith == "button" ? Tap(run, arrival.Skip) : Key(run, skipWith), extraSeconds: 0f);
        for (int i = 0; i < 30 && arrival.Director.State == TimelineState.Playing; i++) e.Step();
        Assert.Equal(TimelineState.Stopped, arrival.Director.State);
        Assert.True(e.Clock.RealTime < LevelStory.ArrivalSeconds + duration * 0.5, "the skip cut the arrival short");
        Assert.Equal(LevelStory.Step.Walking, story.Now);
        Assert.Equal(Actions.Sitting, story.Stage!.Customer.Behavior.ActionPerforming);
        // The skipped-over signals still ran: the jump cut's small bump and the landing's big one, added up.
        Assert.True(arrival.Shake.startAmount > 2.2f, $"shake {arrival.Shake.startAmount}");

        // The walk, then the conversation, which skip story ends at once, the look to aim for with it.
        run.Play(run.WalkScript(2.5f), extraSeconds: ChairWalk.PauseSeconds + 0.2f);
        var manager = DialogueManager.Instance(e)!;
        Assert.True(manager.isDialoging);
        Assert.Equal(GameText.Get(e, "Story_Name_L5"), manager.nameText!.Text);
        run.Play(Tap(run, Button(run, "Skip Story Button")), extraSeconds: 0.1f);
        Assert.False(manager.isDialoging);
        Assert.True(story.Told);
        Assert.False(Button(run, "Skip Story Button").Object.ActiveInHierarchy);
        e.RunFor(LevelActivities.StartDelaySeconds + 0.2f);
        Assert.True(run.Tool!.CanControl);
        Assert.True(Button(run, "Finish Button").Object.ActiveInHierarchy);

        // Finishing an uncut head fails, and the customer says so.
        run.PressFinish();
        Assert.Equal("Story_Sorry_L5", e.FindFirst<EndLineBubble>()!.Shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void While_the_story_plays_only_its_camera_draws_and_the_level_s_own_comes_back_after(int level)
    {
        using var run = new LevelRun(level, story: true, toConversation: false);
        var e = run.Engine;
        var story = e.FindFirst<LevelStory>()!;
        List<Barbershop.Platform.Rendering.Camera> Drawing() => e.FindAll<Barbershop.Platform.Rendering.Camera>().Where(c => c.Enabled && c.TargetTexture is null).ToList();
        Assert.Equal(new[] { story.Stage!.Camera }, Drawing());

        run.SkipArrivalAndWalk();
        run.Play(Tap(run, Button(run, "Skip Story Button")), extraSeconds: 0.1f);
        Assert.True(story.Told);
        var own = Assert.Single(Drawing());
        Assert.NotSame(story.Stage.Camera, own);
        // A picture level draws through the picture's camera, the others through the haircut camera.
        Assert.Equal(!Barbershop.Data.Levels.LevelTable.Get(level).IsPicture, ReferenceEquals(own, run.Camera));
    }

    [Fact]
    public void Only_the_barber_walking_in_while_the_walk_is_on_starts_the_conversation()
    {
        using var run = new LevelRun(0, story: true, toConversation: false);
        var e = run.Engine;
        var story = e.FindFirst<LevelStory>()!;
        var walk = story.Walk!;
        var barber = story.Stage!.Barber.Figure.Root.Transform;
        var customer = story.Stage.Customer.Figure.Root.Transform;
        var spot = walk.Volume.Transform.Position;

        // During the arrival the volume is not armed: the barber put on the spot starts nothing.
        var home = barber.Position;
        Teleport(barber, new Vector3(spot.X, 0, spot.Z));
        e.RunFor(0.3f);
        Teleport(barber, home);
        e.RunFor(0.3f);
        Assert.Equal(LevelStory.Step.Arriving, story.Now);

        run.Play(Key(run, "enter"), extraSeconds: 0.3f);
        Assert.Equal(LevelStory.Step.Walking, story.Now);
        // The customer (tagged "Customer", not in the volume's tags) walking through it starts nothing.
        var seat = customer.Parent;
        var seated = customer.Position;
        customer.SetParent(null, worldPositionStays: true);
        customer.Position = new Vector3(spot.X, 0, spot.Z);
        e.RunFor(0.3f);
        Assert.Equal(LevelStory.Step.Walking, story.Now);
        customer.Position = seated;
        customer.SetParent(seat, worldPositionStays: true);

        // The barber does: he takes his place and, after a breath, the customer speaks.
        Teleport(barber, new Vector3(spot.X, 0, spot.Z));
        e.RunFor(0.1f);
        Assert.Equal(LevelStory.Step.Talking, story.Now);
        Assert.True(walk.TakePlace.IsHolding);
        // The cape left the counter for the customer's neck as he got there.
        Assert.Same(walk.CapeSpot, walk.Cape!.Transform.Parent);
        Assert.True(Vector3.Distance(walk.CapeSpot!.Position, walk.Cape.Transform.Position) < 1e-3f);
        Assert.False(DialogueManager.Instance(e)!.isDialoging);
        e.RunFor(ChairWalk.PauseSeconds + 0.2f);
        Assert.True(DialogueManager.Instance(e)!.isDialoging);
        Assert.False(walk.Marker.ActiveSelf);
    }

    private static void Teleport(Barbershop.Platform.Objects.Transform t, Vector3 at)
    {
        t.Position = at;
        if (t.Object.GetComponent<Barbershop.Platform.Physics.RigidBody>() is { } body) body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void The_settings_story_switch_stores_the_choice_and_the_next_level_goes_by_it()
    {
        using var e = Barbershop.Tests.Menus.MenuTestEngine.Open(Barbershop.Scenes.GameScenes.MainMenu);
        e.Step();
        e.FindAll<UiButton>().First(b => b.Name == "Setting_btn").Click();
        e.FindAll<UiButton>().First(b => b.Name == "Story Off").Click();
        Assert.Equal(1, e.StoredSettings.GetInt(Barbershop.Data.Settings.StoredSettingKeys.StoryOff));
        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.Gameplay));
        e.RunFor(LevelStory.ArrivalSeconds + 0.5f);
        Assert.Null(e.FindFirst<DialogueManager>());

        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.MainMenu));
        e.Step();
        e.FindAll<UiButton>().First(b => b.Name == "Setting_btn").Click();
        e.FindAll<UiButton>().First(b => b.Name == "Story On").Click();
        Assert.Equal(0, e.StoredSettings.GetInt(Barbershop.Data.Settings.StoredSettingKeys.StoryOff));
        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.Gameplay));
        e.RunFor(LevelStory.ArrivalSeconds + 0.5f);
        Assert.Equal(LevelStory.Step.Arriving, e.FindFirst<LevelStory>()!.Now);
    }

    [Fact]
    public void With_the_story_off_the_task_starts_without_a_word()
    {
        using var run = new LevelRun(0);
        Assert.Null(run.Engine.FindFirst<LevelStory>());
        Assert.Null(run.Engine.FindFirst<DialogueManager>());
        // No arrival and no walk either: no cutscene, no barber, the haircut camera from the first frame.
        Assert.Null(run.Engine.FindFirst<TimelineManager>());
        Assert.Null(run.Engine.FindFirst<Barbershop.Characters.Locomotion.ControllerInputManager>());
        Assert.True(run.Camera.Enabled);
        Assert.False(ActivityManager.Instance(run.Engine)!.currentActivity!.HoldStart);
        Assert.True(run.Tool!.CanControl);
    }
}
