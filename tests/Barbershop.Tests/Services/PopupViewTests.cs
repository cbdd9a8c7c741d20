/*
 * Checks the two native dialogs that PopupView opens: the rating request and the warning about a
 * lost connection. Start adds the view and steps once, then the tests run the engine past a delay
 * or a refresh and read NativeDialogs, the log and the stored settings. The rating depends on a
 * stored CanShowRate mark, so it takes two engines on one folder or a mark set by hand. Both
 * dialogs share NativeDialogs, so a test must press a button before it can expect none to be open.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Device;
using Barbershop.Platform.Dialogs;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Services.Analytics;
using Barbershop.Services.Rating;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Services;

public class PopupViewTests
{
    /// <summary>
    /// The reporter is optional, so one test can see what the popup does when its screen view has
    /// nowhere to go.
    /// </summary>
    private static void Start(Engine e, bool reporter = true)
    {
        if (reporter) AnalyticsObject.KeepOneAlive(e);
        new SceneObject("Popups", e).AddComponent<PopupView>();
        e.Step();
    }

    [Fact]
    public void The_first_run_only_notes_itself_and_the_next_one_asks_for_a_rating_after_3_s()
    {
        using var dir = new TempFolder();
        using (var first = dir.NewEngine())
        {
            Start(first);
            // Running past the delay makes the missing dialog meaningful; stopping earlier would
            // pass even if it were only late.
            first.RunFor(PopupView.RateDelaySeconds + 0.5f);
            Assert.Null(NativeDialogs.Of(first).OpenKind);
            Assert.Equal(1, first.StoredSettings.GetInt(StoredSettingKeys.CanShowRate));
        }
        // The first engine is already disposed here, and the new one reads the mark from the same
        // folder.
        using var second = dir.NewEngine();
        Start(second);
        second.RunFor(PopupView.RateDelaySeconds - 0.2f);
        var dialogs = NativeDialogs.Of(second);
        Assert.Null(dialogs.OpenKind);
        // Together with the run before it this ends 0.2 s past the delay, so the dialog must open
        // within that narrow window.
        second.RunFor(0.4f);
        Assert.Equal((DialogKind.RateUs, "Like this game?", "Please take a moment to rate it. Thanks for your support!"), (dialogs.OpenKind!.Value, dialogs.OpenTitle, dialogs.OpenMessage));
        Assert.Equal(new[] { "Rate Now", "Later" }, dialogs.OpenButtons);
        Assert.Contains(second.Log.Lines, l => l.Text.Contains("&cd=RUR&", StringComparison.Ordinal));

        dialogs.Press("Rate Now");
        Assert.True(second.Log.Contains("Rate Button pressed"));
        // The link is recorded by ExternalLinks, where the test can read it.
        Assert.Equal(new[] { "https://example.com/store/apps/details?id=com.example.barbershop" }, ExternalLinks.Of(second).Opened);
    }

    /// <summary>
    /// StoreLink depends on the engine's stored setting alone, so no popup is started here.
    /// </summary>
    [Theory]
    [InlineData(0, "https://example.com/store/apps/details?id=com.example.barbershop")]
    [InlineData(1, "https://example.com/amazon/apps/detail?p=com.example.barbershop")]
    public void The_store_link_follows_the_store_in_use(int amazonAds, string link)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        e.StoredSettings.SetInt(StoredSettingKeys.AmazonAds, amazonAds);
        Assert.Equal(link, PopupView.StoreLink(e));
    }

    [Fact]
    public void Without_a_reporter_the_dialog_still_opens_and_the_report_is_an_error_line()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // Setting the mark by hand stands for an earlier run, so this engine asks at once after
        // the delay.
        e.StoredSettings.SetInt(StoredSettingKeys.CanShowRate, 1);
        Start(e, reporter: false);
        e.RunFor(PopupView.RateDelaySeconds + 0.2f);
        Assert.Equal(DialogKind.RateUs, NativeDialogs.Of(e).OpenKind);
        // The failed report is caught and logged, and the dialog opens regardless.
        Assert.True(e.Log.Contains("Analytics Error"));
        NativeDialogs.Of(e).Press("Later");
        Assert.True(e.Log.Contains("Remind Button pressed"));
    }

    [Fact]
    public void Losing_the_connection_twice_warns_once()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        bool online = true;
        // The probe reads the local variable, so changing online changes what the next refresh
        // finds.
        Reachability.Of(e).UseProbe(() => online);
        Start(e);
        var dialogs = NativeDialogs.Of(e);
        // Shorter than the rating delay, and with no mark stored, so a dialog here could only be
        // the connection warning.
        e.RunFor(1);
        Assert.Null(dialogs.OpenKind);

        online = false;
        // The change is noticed only at a refresh; the extra half second makes sure that one has
        // passed.
        e.RunFor(Reachability.RefreshSeconds + 0.5f);
        Assert.Equal((DialogKind.Message, "No Internet!", "Please connect to internet and try again."), (dialogs.OpenKind!.Value, dialogs.OpenTitle, dialogs.OpenMessage));
        Assert.Equal(new[] { "Retry" }, dialogs.OpenButtons);
        dialogs.Press("Retry");
        Assert.True(e.Log.Contains("Ok button Clicked"));
        // Retry closes the dialog but does not bring the connection back.
        Assert.False(PopupView.internet(e));

        // The connection must be seen as restored before it drops again, otherwise this would
        // still be the first loss.
        online = true;
        e.RunFor(Reachability.RefreshSeconds + 0.5f);
        online = false;
        // Two full refresh periods offline give a second warning ample time to appear.
        e.RunFor(Reachability.RefreshSeconds * 2 + 0.5f);
        Assert.Null(dialogs.OpenKind);
        // Nothing is queued either, so the second warning was never raised, not just held back.
        Assert.Equal(0, dialogs.Waiting);
        Assert.Equal(1, e.Log.Count("Ok button Clicked"));
    }
}
