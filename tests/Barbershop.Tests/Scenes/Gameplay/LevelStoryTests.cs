/*
 * Plays the customer's opening conversation and closing line in the real gameplay scene and checks
 * what they hold back or let go: the tool, the Finish button and the level clock. Most tests open
 * a LevelRun, look up the scene's objects once, then alternate short input scripts with assertions
 * on those same objects. Scripts are stamped from the engine's current time, so each is built just
 * before it is played. The settings test works differently: it clicks menu buttons directly and
 * reloads scenes on a single engine to show that the stored switch decides whether a conversation
 * exists.
 */
using Barbershop.CameraRig;
using Barbershop.Core.Activities;
using Barbershop.Core.Hud;
using Barbershop.Data.Localization;
using Barbershop.Data.Story;
using Barbershop.Platform.UI;
using Barbershop.Scenes.Gameplay;
using Barbershop.Story.Dialogue;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>The customer's story in the real gameplay scene, played through the input path.</summary>
public class LevelStoryTests(ITestOutputHelper output)
{
    private static string Tap(LevelRun run, UiButton button)
    {
        // The position is read from the layout now and the time is 0.05 s from now, so the string
        // must be played at once; kept for later, both could be out of date.
        var at = run.ButtonFraction(button);
        return $"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}";
    }

    private static string Key(LevelRun run, string key) => $"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} key {key} tap";

    /// <summary>
    /// Inactive buttons are included so a test can assert that a button is hidden; First throws if
    /// no button has the name.
    /// </summary>
    private static UiButton Button(LevelRun run, string name) => run.Engine.FindAll<UiButton>(includeInactive: true).First(b => b.Name == name);

    /// <summary>
    /// Walks both sentences of level 0 with four presses, two per sentence, then cuts the hair and
    /// checks the result card, the save and the closing line.
    /// </summary>
    [Fact]
    public void Level_0_is_told_by_presses_then_cut_to_a_pass_and_the_customer_leaves_glad()
    {
        // With the story on, the constructor stops half a second after the arrival time, so the
        // first sentence is still being typed here.
        using var run = new LevelRun(0, story: true);
        var manager = DialogueManager.Instance(run.Engine)!;
        var story = run.Engine.FindFirst<LevelStory>()!;
        var closeUp = run.Engine.FindFirst<CloseUpCamera>()!;
        var text = manager.dialogueText!;
        string hello = GameText.Get(run.Engine, "Story_Hello_L0");
        string wish = GameText.Get(run.Engine, "Wish_L0");

        // Benny talks; the task waits, the HUD's controls with it.
        Assert.True(manager.isDialoging);
        Assert.Equal(GameText.Get(run.Engine, StoryTable.Get(0)!.NameTerm), manager.nameText!.Text);
        Assert.True(manager.IsTyping);
        Assert.False(run.Tool!.CanControl);
        Assert.False(Button(run, "Finish Button").Object.ActiveInHierarchy);

        // A press while typing shows the whole sentence; the next press goes on to the wish.
        run.Play(Tap(run, Button(run, "Continue Button")), extraSeconds: 0.1f);
        Assert.Equal(hello, text.Text);
        Assert.False(manager.IsTyping);
        Assert.True(closeUp.Weight > 0f, $"close-up {closeUp.Weight}");
        // Only 0.1 s is run after the press, so the wish is caught half typed; the next assertion
        // needs it to be a strict prefix of the full sentence.
        run.Play(Key(run, "space"), extraSeconds: 0.1f);
        Assert.True(text.Text.Length < wish.Length && wish.StartsWith(text.Text, StringComparison.Ordinal), text.Text);
        run.Play(Key(run, "enter"), extraSeconds: 0.1f);
        Assert.Equal(wish, text.Text);
        Assert.False(run.Tool.CanControl);

        // The last press, anywhere on the screen, ends the conversation and lets the task start.
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap 0.5 0.3", extraSeconds: 0.1f);
        Assert.False(manager.isDialoging);
        Assert.True(story.Told);
        // The wait covers the delay before the task starts and lets the close-up fade to exactly
        // zero. The stroke scripts below project head points through the camera as it stands when
        // they are built, so they must come after it.
        run.Engine.RunFor(LevelRun.StartSeconds);
        Assert.True(run.Tool.CanControl);
        Assert.Equal(0f, closeUp.Weight);

        // The haircut as in the first level's own play.
        run.Play(run.StrokeScript(LevelRun.Rows(-70, 70, 52, 88, azStep: 5f, elStep: 4f)));
        run.TurnCamera(300);
        // This script is built only after the turn, so a sweep of the full circle picks up the
        // points that have now come into view.
        run.Play(run.StrokeScript(LevelRun.Rows(-180, 180, 52, 88, azStep: 5f, elStep: 4f)));
        output.WriteLine($"pos {run.Summary.Positive_Count}/{run.Summary.Total_Pos_Colliders} neg {run.Summary.Negative_Count}/{run.Summary.Total_Neg_Colliders}");
        run.PressFinish();

        Assert.True(run.Summary.Final_Progress >= 60, $"accuracy {run.Summary.Final_Progress}");
        Assert.True(run.Engine.FindAll<ResultScreen>().Single().Card!.ActiveSelf);
        // Passing level 0 must reach the disk: Saved decodes the save file anew on each read.
        Assert.Equal(1, run.Saved!.UnlockedLevel);
        var end = run.Engine.FindFirst<EndLineBubble>()!;
        // Shown holds the text's key, while the bubble's line holds the localized sentence, so
        // both are checked.
        Assert.Equal("Story_Glad_L0", end.Shown);
        Assert.Contains(GameText.Get(run.Engine, "Story_Glad_L0"), end.Line!.Text);
        Assert.True(end.Bubble!.ActiveInHierarchy);
    }

    /// <summary>
    /// Presses through the whole conversation on four levels, collecting each finished sentence and
    /// checking before every press that the clock is still stopped.
    /// </summary>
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
        // Each sentence takes two presses, one to complete it and one to move on, so three lines
        // would need six. The bound also ends the loop if the conversation never finishes.
        for (int press = 0; press < 2 * story.LineTerms.Count && manager.isDialoging; press++)
        {
            Assert.False(clock.Start_Timer);
            run.Play(Key(run, "enter"), extraSeconds: 0.05f);
            // A sentence is recorded only when a press has left it complete. After a press that
            // moves on, the next one is still typing, and after the last press the conversation is
            // over, so no line is added twice.
            if (!manager.IsTyping && manager.isDialoging) said.Add(manager.dialogueText!.Text);
        }
        // Comparing the sequences checks the order as well as the wording, and a skipped or
        // repeated line fails.
        Assert.Equal(story.LineTerms.Select(t => GameText.Get(run.Engine, t)), said);
        Assert.False(manager.isDialoging);
        run.Engine.RunFor(LevelActivities.StartDelaySeconds + 0.2f);
        Assert.True(clock.Start_Timer);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == Barbershop.Platform.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Skips the talk on level 5 with one tap, checks that control and the Finish button come back
    /// after the start delay, then finishes without cutting.
    /// </summary>
    [Fact]
    public void Skip_story_ends_the_conversation_at_once_the_task_starts_and_a_fail_leaves_the_customer_sorry()
    {
        using var run = new LevelRun(5, story: true);
        var manager = DialogueManager.Instance(run.Engine)!;
        Assert.True(manager.isDialoging);
        Assert.Equal(GameText.Get(run.Engine, "Story_Name_L5"), manager.nameText!.Text);
        run.Play(Tap(run, Button(run, "Skip Story Button")), extraSeconds: 0.1f);
        Assert.False(manager.isDialoging);
        // The button still exists but is hidden, which is why the lookup has to include inactive
        // ones.
        Assert.False(Button(run, "Skip Story Button").Object.ActiveInHierarchy);
        run.Engine.RunFor(LevelActivities.StartDelaySeconds + 0.2f);
        Assert.True(run.Tool!.CanControl);
        Assert.True(Button(run, "Finish Button").Object.ActiveInHierarchy);

        // Finishing an uncut head fails, and the customer says so.
        run.PressFinish();
        Assert.Equal("Story_Sorry_L5", run.Engine.FindFirst<EndLineBubble>()!.Shown);
    }

    [Fact]
    public void The_settings_story_switch_stores_the_choice_and_the_next_level_goes_by_it()
    {
        // LevelRun is not used because it writes the story setting itself, whereas here the menu
        // has to write it.
        using var e = Barbershop.Tests.Menus.MenuTestEngine.Open(Barbershop.Scenes.GameScenes.MainMenu);
        e.Step();
        e.FindAll<UiButton>().First(b => b.Name == "Setting_btn").Click();
        e.FindAll<UiButton>().First(b => b.Name == "Story Off").Click();
        Assert.Equal(1, e.StoredSettings.GetInt(Barbershop.Data.Settings.StoredSettingKeys.StoryOff));
        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.Gameplay));
        // This is the same wait a LevelRun with story uses, so the manager is found missing at a
        // moment when the customer would otherwise be talking.
        e.RunFor(LevelStory.ArrivalSeconds + 0.5f);
        Assert.Null(e.FindFirst<DialogueManager>());

        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.MainMenu));
        e.Step();
        e.FindAll<UiButton>().First(b => b.Name == "Setting_btn").Click();
        e.FindAll<UiButton>().First(b => b.Name == "Story On").Click();
        // Zero means the story is on; the same engine then loads gameplay again, so the second
        // choice must replace the first.
        Assert.Equal(0, e.StoredSettings.GetInt(Barbershop.Data.Settings.StoredSettingKeys.StoryOff));
        Assert.True(e.Scenes.LoadSceneImmediately(Barbershop.Scenes.GameScenes.Gameplay));
        e.RunFor(LevelStory.ArrivalSeconds + 0.5f);
        Assert.True(DialogueManager.Instance(e)!.isDialoging);
    }

    [Fact]
    public void With_the_story_off_the_task_starts_without_a_word()
    {
        // Leaving out the story argument stores the off switch before the scene loads, so the
        // story objects must be absent and the activity must not hold its start.
        using var run = new LevelRun(0);
        Assert.Null(run.Engine.FindFirst<LevelStory>());
        Assert.Null(run.Engine.FindFirst<DialogueManager>());
        Assert.False(ActivityManager.Instance(run.Engine)!.currentActivity!.HoldStart);
        Assert.True(run.Tool!.CanControl);
    }
}
