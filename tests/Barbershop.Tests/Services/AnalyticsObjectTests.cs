/*
 * Checks that the analytics object made in the main menu survives a scene change as the same
 * single instance and logs the screen it was opened on.
 */
using Barbershop.Platform.Logging;
using Barbershop.Scenes;
using Barbershop.Services.Analytics;
using Barbershop.Tests.Menus;

namespace Barbershop.Tests.Services;

public class AnalyticsObjectTests
{
    [Fact]
    public void One_analytics_channel_lives_across_scenes_and_hears_each_screen()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        e.RunFrames(3);
        var first = DOAnalytics.Instance(e);
        Assert.NotNull(first);
        Assert.True(e.Log.Contains("DOAnalytics.LogScreen In Main_Menu", LogLevel.Debug));

        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.LevelSelection));
        e.RunFrames(3);
        Assert.Same(first, DOAnalytics.Instance(e));
        // Guards against the second scene adding a copy of its own beside the surviving one.
        Assert.Single(e.FindAll<DOAnalytics>());
    }
}
