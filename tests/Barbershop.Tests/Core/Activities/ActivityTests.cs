/*
 * Checks how the activity manager shows the child whose index equals the stored level, how an
 * activity starts, completes, fails and is skipped, and what unlocking writes. Build assembles the
 * scene and returns a Level with the manager, the activities and the progress store; the tutorial
 * lock test needs only a canvas and buttons. Tests hook counters onto the activity lists, then
 * advance frames or simulated time by hand. Results are read from those counters, the log, object
 * state or the save file.
 */
using Barbershop.Core.Activities;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Core.Activities;

public class ActivityTests
{
    private sealed class Level
    {
        public required ActivityManager Manager;
        public required Activity[] Activities;
        public required DataManager Data;
    }

    /// <summary>
    /// Creates the progress store with its level set first, then the gameplay root, the activities
    /// and last the manager that points at their parent. No activity is shown yet when this
    /// returns; the manager makes its choice when the caller steps the engine, so a test can still
    /// hook callbacks before that.
    /// </summary>
    private static Level Build(Engine e, int currentLevel, int children = 8, float delay = 1.5f, bool fromGameManager = true)
    {
        var data = new SceneObject("DataManager", e).AddComponent<DataManager>();
        data.Data.CurrentLevel = currentLevel;
        new SceneObject("GameManager", e).AddComponent<GameManager>();
        var parent = new SceneObject("Activities", e);
        var activities = new Activity[children];
        for (int i = 0; i < children; i++)
        {
            // The child's position is its level number, and its name is what the completion and
            // skip log lines begin with, as in "Level_2 Activity Completed".
            activities[i] = new SceneObject($"Level_{i}", parent.Transform).AddComponent(new Activity { OnInitDelayTimer = delay });
        }
        var manager = new SceneObject("ActivityManager", e).AddComponent(new ActivityManager { Activities = parent, InitFromGameManager = fromGameManager });
        return new Level { Manager = manager, Activities = activities, Data = data };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_current_level_is_shown_and_starts_after_its_delay(bool fromGameManager)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var level = Build(e, currentLevel: 5, fromGameManager: fromGameManager);
        Assert.All(level.Activities, a => Assert.False(a.Object.ActiveSelf)); // each hides itself when created
        int starts = 0;
        level.Activities[5].OnInit.Add(() => starts++);

        e.Step();
        // One comparison covers both sides: child 5 must be active and the seven others must still
        // be hidden.
        for (int i = 0; i < level.Activities.Length; i++) Assert.Equal(i == 5, level.Activities[i].Object.ActiveSelf);
        Assert.Same(level.Activities[5], level.Manager.currentActivity);
        Assert.Equal(8, level.Manager.Activity.Length);

        // One step plus 1.4 seconds stays short of the 1.5 second delay, and 0.2 more passes it.
        // The last 3 seconds show that the start list does not run a second time.
        e.RunFor(1.4f);
        Assert.Equal(0, starts);
        e.RunFor(0.2f);
        Assert.Equal(1, starts);
        e.RunFor(3f);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_level_without_a_child_shows_no_activity_and_logs_an_error()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // Eight children have indices 0 to 7, so level 8 is the first one with no child.
        var level = Build(e, currentLevel: 8, children: 8);
        e.Step();
        Assert.All(level.Activities, a => Assert.False(a.Object.ActiveSelf));
        Assert.Null(level.Manager.currentActivity);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("level 8 has no activity"));
        level.Manager.CurrentActivityComplete(); // a skip with nothing shown is only a warning
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.Contains("nothing to skip"));
    }

    [Fact]
    public void Completion_with_a_delay_logs_once_and_calls_the_list_after_the_delay()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var level = Build(e, currentLevel: 2);
        e.Step();
        var shown = level.Activities[2];
        int completed = 0;
        shown.OnComplete.Add(() => completed++);

        // The log line and the complete list both wait for the delay: nothing at 1.9 seconds, one
        // of each at 2.1.
        shown.ActivityComplete(2f);
        e.RunFor(1.9f);
        Assert.Equal(0, completed);
        Assert.Equal(0, e.Log.Count("Level_2 Activity Completed"));
        e.RunFor(0.2f);
        Assert.Equal(1, completed);
        Assert.Equal(1, e.Log.Count("Level_2 Activity Completed"));
    }

    [Fact]
    public void The_skip_completes_at_once_then_logs_the_skip_line()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var level = Build(e, currentLevel: 3);
        e.Step();
        int completed = 0, failed = 0;
        level.Activities[3].OnComplete.Add(() => completed++);
        level.Activities[3].OnFailed.Add(() => failed++);

        // No step follows this call, so a count of 1 shows that a skip completes inside the call,
        // without a delay.
        level.Manager.CurrentActivityComplete();
        Assert.Equal(1, completed);
        var texts = e.Log.Lines.Select(l => l.Text).ToList();
        // IndexOf gives -1 for a missing line. Requiring done to be at least 0 and skip to be
        // greater therefore proves that both lines exist as well as their order.
        int done = texts.IndexOf("Level_3 Activity Completed");
        int skip = texts.IndexOf("Level_3 Skip");
        Assert.True(done >= 0 && skip > done, "the completion line comes before the skip line");

        level.Activities[3].ActivityFailed();
        Assert.Equal(1, failed);
        Assert.DoesNotContain(e.Log.Lines, l => l.Text.Contains("Failed"));
    }

    [Fact]
    public void Unlocking_the_next_activity_changes_memory_only_until_the_next_save()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        var level = Build(e, currentLevel: 0);
        // Writes a file holding level 0, so that OnDisk has something to decode and a baseline to
        // compare against.
        level.Data.SaveAndLoad();
        e.Step();

        level.Manager.NexActivityUnlock();
        Assert.Equal(1, level.Data.Data.CurrentLevel);
        Assert.Equal(0, OnDisk(dir).CurrentLevel);
        // An argument is the level itself and not a step: 7 gives level 7, not 1 + 7. Without one,
        // the level goes up by one, from 0 to 1.
        level.Manager.NexActivityUnlock(7);
        Assert.Equal(7, level.Data.Data.CurrentLevel);
        Assert.Equal(0, OnDisk(dir).CurrentLevel);

        level.Data.SetCash(10); // any save carries it
        Assert.Equal(7, OnDisk(dir).CurrentLevel);
    }

    [Fact]
    public void Replaying_the_start_runs_the_start_list_again()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var level = Build(e, currentLevel: 1, delay: 0f);
        int starts = 0;
        level.Activities[1].OnInit.Add(() => starts++);
        e.RunFrames(2);
        Assert.Equal(1, starts);
        // Calling the start again queues the start list once more. Even with a zero delay the test
        // steps a frame before it expects the second run.
        level.Activities[1].OnActivityInit();
        e.Step();
        Assert.Equal(2, starts);
    }

    [Fact]
    public void The_tutorial_lock_leaves_buttons_visible_but_not_clickable()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var canvas = UiFactory.Canvas(e, "Hud");
        var buttons = Enumerable.Range(0, 3).Select(i => UiFactory.Button(canvas.Object, $"B{i}", "x", UiPalette.Amber, new System.Numerics.Vector2(100, 50))).ToList();
        var clicks = 0;
        foreach (var b in buttons) b.OnClick.Add(() => clicks++);
        var lockout = new SceneObject("Tutorial", e).AddComponent(new ToturialManager { buttons = buttons });
        e.Step();

        // The lock clears only the interactable state. The buttons must stay active in the
        // hierarchy, so hiding them would fail the next check.
        lockout.CheckInteractable(false);
        Assert.All(buttons, b => Assert.True(b.Object.ActiveInHierarchy));
        Assert.All(buttons, b => Assert.False(b.IsInteractable));
        lockout.CheckInteractable(true);
        Assert.All(buttons, b => Assert.True(b.IsInteractable));
    }

    /// <summary>
    /// Reads the file anew on each call, so a test can tell saved progress from progress held only
    /// in memory.
    /// </summary>
    private static GameData OnDisk(TempFolder dir) => SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;
}
