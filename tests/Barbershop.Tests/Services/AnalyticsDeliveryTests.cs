/*
 * Checks delivery from the game to the wire: LevelRun gets settings that point at a LoopbackHttp
 * server, PressFinish ends level 0 without any cutting, and the recorded requests are compared
 * with the query that ScreenView builds. Hits arrive independently of the test's own calls, so
 * arrival is polled with a time limit and absence is checked after a short wait.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Device;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Web;
using Barbershop.Tests.Scenes.Gameplay;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Services;

/// <summary>Level 0 played against a collection server on the loopback: what arrives, and that nothing does unless asked.</summary>
public class AnalyticsDeliveryTests
{
    private static RuntimeSettings Settings(string? analyticsUrl) => new(new Dictionary<string, string>
    {
        ["analytics_property_id"] = "UA-TEST-1",
        ["analytics_url"] = analyticsUrl ?? "",
    });

    /// <summary>
    /// The title goes in unescaped, so pass only names that need no escaping.
    /// </summary>
    private static string ScreenView(string cid, string title) =>
        "/collect?v=1&ul=6en-us&t=appview&sr=1280x720&an=Barbershop&a=448166238&tid=UA-TEST-1&aid=com.example.barbershop" +
        $"&cid={cid}&_u=.sB&av=28&_v=ma1b3&cd={title}&qt=2500&z=185";

    /// <summary>
    /// A bare address, one with the path and one with just a slash must all lead to the same
    /// /collect request.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/collect")]
    [InlineData("/")]
    public void Playing_level_0_sends_its_screen_views_to_the_configured_server(string suffix)
    {
        using var server = new LoopbackHttp(LoopbackHttp.Reply.Empty);
        using var run = new LevelRun(0, settings: Settings(server.Url + suffix));
        run.PressFinish();
        string cid = DeviceInfo.Of(run.Engine).UniqueId;

        Assert.True(server.WaitFor(2, TimeSpan.FromSeconds(10)), "hits seen: " + string.Join(" | ", server.Requests));
        var levelHits = WaitForLevelHits(server, 2);
        // The order counts too: started before failed.
        Assert.Equal(new[] { ScreenView(cid, "Level_Started___0"), ScreenView(cid, "Level_Failed___0") }, levelHits);
    }

    /// <summary>
    /// Other screens send hits as well, so only level titles are counted. On timeout it returns
    /// what it has, and the caller's comparison shows what is missing.
    /// </summary>
    private static List<string> WaitForLevelHits(LoopbackHttp server, int count)
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        List<string> hits;
        while ((hits = server.Requests.Where(r => r.Contains("&cd=Level_", StringComparison.Ordinal)).ToList()).Count < count && DateTime.UtcNow < end) Thread.Sleep(10);
        return hits;
    }

    /// <summary>
    /// The two cases separate the reasons: false has no address with analytics on, true has an
    /// address with analytics off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_address_or_analytics_turned_off_nothing_leaves_the_machine(bool addressButOff)
    {
        using var server = new LoopbackHttp(LoopbackHttp.Reply.Empty);
        using var run = new LevelRun(0, settings: Settings(addressButOff ? server.Url : null),
            before: e => e.StoredSettings.SetInt(StoredSettingKeys.AnalyticsOff, addressButOff ? 1 : 0));
        run.PressFinish();

        Assert.Equal(0, HitSender.Of(run.Engine).Sent);
        // The hit is still built and logged, which proves that the report was made and only the
        // sending was held back.
        Assert.Contains(run.Engine.Log.Lines, l => l.Text.Contains("&cd=Level_Failed___0&", StringComparison.Ordinal));
        // Gives a stray request time to arrive before the empty list is taken as proof.
        Thread.Sleep(200);
        Assert.Empty(server.Requests);
    }
}
