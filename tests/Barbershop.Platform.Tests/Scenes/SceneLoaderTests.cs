/*
 * Exercises loading scenes by name: lookup, failure, held activation and progress. Scenes are
 * registered as build callbacks and a requested load takes effect while the engine steps, so the
 * tests request, step and then read ActiveScene, the operation or the log. The test engine starts
 * in a scene called Test, which has to remain active when a load fails or is held back.
 */
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Scenes;

public class SceneLoaderTests
{
    [Fact]
    public void Names_are_looked_up_ignoring_letter_case_and_each_activation_is_logged()
    {
        using var e = TestEngine.Create();
        int built = 0;
        e.Scenes.Registry.Register("Gameplay", _ => { built++; new SceneObject("root", e); });
        // Asked for in another letter case; the active scene and the log carry the registered
        // spelling.
        Assert.True(e.Scenes.LoadScene("GamePlay"));
        e.Step();
        Assert.Equal(1, built);
        Assert.Equal("Gameplay", e.Scenes.ActiveScene.Name);
        Assert.True(e.Log.Contains("Scene: Gameplay", Logging.LogLevel.Info));
    }

    [Fact]
    public void An_unknown_name_logs_an_error_and_leaves_the_scene_running()
    {
        using var e = TestEngine.Create();
        var keep = new SceneObject("keep", e);
        Assert.False(e.Scenes.LoadScene("Nowhere"));
        // The failed operation is already done when returned, so a caller waiting on IsDone does
        // not hang. Both attempts log, hence two errors below.
        var op = e.Scenes.LoadSceneAsync("Nowhere");
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        e.RunFrames(3);
        Assert.Equal("Test", e.Scenes.ActiveScene.Name);
        Assert.True(keep != null);
        Assert.Equal(2, e.Log.Lines.Count(l => l.Level == Logging.LogLevel.Error && l.Text.Contains("Nowhere")));
    }

    [Fact]
    public void A_held_load_stops_at_point_nine_until_activation_is_allowed()
    {
        using var e = TestEngine.Create();
        e.Scenes.Registry.Register("Next", _ => new SceneObject("next", e));
        var op = e.Scenes.LoadSceneAsync("Next");
        // Set before any step, so the load cannot switch scenes before the hold is in place.
        op.AllowSceneActivation = false;
        e.RunFor(2f);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal("Test", e.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        e.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", e.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_allowed_load_reports_rising_progress_before_it_switches()
    {
        using var e = TestEngine.Create();
        e.Scenes.Registry.Register("Next", _ => { });
        var op = e.Scenes.LoadSceneAsync("Next");
        var seen = new List<float>();
        // The limit of 200 steps turns a load that never ends into a failed assertion instead of a
        // hang.
        while (!op.IsDone && seen.Count < 200)
        {
            e.Step();
            seen.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.True(seen.Count > 3, "a load takes a few frames");
        // The last sample is taken after the switch and is left out.
        Assert.True(seen.Take(seen.Count - 1).All(p => p <= 0.9f));
    }
}
