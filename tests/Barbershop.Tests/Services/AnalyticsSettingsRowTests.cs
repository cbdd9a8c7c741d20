/*
 * Clicks the analytics switch on the settings card and follows its effect through the label, the
 * stored setting and the hits reaching a LoopbackHttp server. The order matters: the menu's first
 * hit is awaited, then the switch goes off and on again, with one screen logged after each change.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Storage;
using Barbershop.Platform.UI;
using Barbershop.Scenes;
using Barbershop.Scenes.Menus;
using Barbershop.Services.Analytics;
using Barbershop.Tests.Menus;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Services;

public class AnalyticsSettingsRowTests
{
    [Fact]
    public void The_settings_card_says_what_is_collected_and_its_switch_is_stored_and_obeyed()
    {
        using var server = new LoopbackHttp(LoopbackHttp.Reply.Empty);
        using var e = new Platform.Hosting.Engine(new Platform.Hosting.EngineOptions
        {
            LogToConsole = false,
            Settings = new RuntimeSettings(new Dictionary<string, string> { ["analytics_url"] = server.Url }),
        });
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.MainMenu));
        e.RunFrames(3);
        // Proves that sending works while the switch is on; otherwise the silence checked later
        // would mean nothing.
        Assert.True(server.WaitFor(1, TimeSpan.FromSeconds(10)));

        e.FindAll<UiButton>().Single(b => b.Name == "Setting_btn").Click();
        e.Step();
        var line = e.FindAll<UiText>(includeInactive: true).Single(t => t.Name == "Privacy Line");
        Assert.Equal(AnalyticsSettingsRow.PrivacyLine, line.Text);
        var toggle = e.FindAll<UiButton>(includeInactive: true).Single(b => b.Name == "Analytics Button");
        var label = toggle.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;
        Assert.Equal("Analytics: on", label.Text);

        toggle.Click();
        // The setting stores the off state, so 1 means analytics are off and 0 means on.
        Assert.Equal(1, e.StoredSettings.GetInt(StoredSettingKeys.AnalyticsOff));
        Assert.Equal("Analytics: off", label.Text);
        int before = server.Requests.Count;
        GoogleAnalytics.Instance(e)!.LogScreen("after off");
        // Leaves time for a wrongly sent hit to arrive before the counts are compared.
        Thread.Sleep(150);
        Assert.Equal(before, server.Requests.Count);

        toggle.Click();
        Assert.Equal(0, e.StoredSettings.GetInt(StoredSettingKeys.AnalyticsOff));
        GoogleAnalytics.Instance(e)!.LogScreen("back on");
        // Exactly one more request than before is enough, so the switch works again without a
        // restart or a new scene.
        Assert.True(server.WaitFor(before + 1, TimeSpan.FromSeconds(10)));
    }
}
