/*
 * Checks that the analytics channel and the service objects exist once and survive a change of
 * scene. Both tests open the main menu, run three frames, load another scene and count again, so a
 * scene that made its own copy would show up as a second object. The last part follows a view
 * through a seam to the log.
 */
using Barbershop.Core.Seams;
using Barbershop.Platform.Sdk;
using Barbershop.Scenes;
using Barbershop.Services.Analytics;
using Barbershop.Services.Notifications;
using Barbershop.Services.Rating;
using Barbershop.Services.Region;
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
        // The same instance, not just an equal count: a channel rebuilt by the new scene would
        // fail here.
        Assert.Same(first, DOAnalytics.Instance(e));
        Assert.Single(e.FindAll<DOAnalytics>());
    }

    [Fact]
    public void The_game_makes_its_services_once_and_each_kind_of_view_reaches_its_reporter()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        e.RunFrames(3);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
        e.RunFrames(3);
        Assert.Single(e.FindAll<GetRegion>());
        Assert.Single(e.FindAll<AppTracking>());
        Assert.Single(e.FindAll<PopupView>());
        Assert.Single(e.FindAll<NotificationController>());
        Assert.NotEmpty(Assert.Single(e.FindAll<DOAppNotifications>()).messeges!.Notifications);

        // The ad layer's views go through the main reporter, the cross-promotion's through the Android one.
        Assert.Same(GoogleAnalytics.Instance(e), Seam<IScreenViews>.Read(e, search: false));
        // Two seams keep the two kinds of view apart, so each must resolve to a different reporter
        // object.
        Assert.Same(GoogleAnalytics_Android.Instance(e), Seam<IPromoScreenViews>.Read(e, search: false));
        Seam<IPromoScreenViews>.Read(e, search: false)!.LogScreen("Nail Studio");
        // The Android tracking id and aid in the line show which reporter built the hit; the space
        // in the title is sent as a plus sign.
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("&tid=UA-0000000-1&aid=Android&", StringComparison.Ordinal) && l.Text.Contains("&cd=Nail+Studio&", StringComparison.Ordinal));
    }
}
