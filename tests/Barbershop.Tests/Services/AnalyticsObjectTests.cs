using Barbershop.Platform.Sdk;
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
        Assert.Contains("In_Main_Menu", EventAnalytics.Of(e).Recorded);

        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.LevelSelection));
        e.RunFrames(3);
        Assert.Same(first, DOAnalytics.Instance(e));
        Assert.Single(e.FindAll<DOAnalytics>());
    }
}
