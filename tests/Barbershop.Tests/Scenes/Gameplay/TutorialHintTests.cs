/*
 * Finishes a tutorial level through its on-screen Skip Button and checks that the tool's hint,
 * which shows on the first call, stays hidden when asked for again.
 */
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Scenes.Gameplay;

public class TutorialHintTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tutorial_level_s_tool_hint_stops_once_the_level_is_done(int level)
    {
        using var run = new LevelRun(level);
        var tool = run.Tool!;
        var hint = tool.Tutorail!;
        tool.Show_Tutorail();
        Assert.True(hint.ActiveSelf, "the hint is due on the first visit");
        // Hidden by hand, so an active hint at the end could only come from the second
        // Show_Tutorail call.
        hint.SetActive(false);

        var skip = run.Engine.FindAll<UiButton>().First(b => b.Name == "Skip Button");
        var at = run.ButtonFraction(skip);
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 1.5f);

        tool.Show_Tutorail();
        Assert.False(hint.ActiveSelf, "the level cleared its own flag, which is the one the hint reads");
    }
}
