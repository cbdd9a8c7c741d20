/*
 * Runs CrossPromoController on headless engines with a temporary data folder and, for downloads, a
 * loopback web server. Apart from the parser test, each test makes an engine with NewEngine,
 * attaches one controller through Panel and steps frames until its list is in. Only then does it
 * check the apps, cached files, screen views or log lines. The list reads run in the background on
 * wall-clock time, so a check made straight after Panel would come too early. The using
 * declarations dispose the engine before the folder and server it works with.
 */
using System.Text.Json;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Setup;
using Barbershop.Core.Seams;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Storage;
using Barbershop.Platform.UI;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Ads;

public class CrossPromoTests
{
    /// <summary>
    /// Kept in the order of the bundled list, because the tests compare them with panel.Apps as a
    /// sequence.
    /// </summary>
    private static readonly string[] BundledIds = { "com.example.petgroomer", "com.example.nailstudio", "com.example.cakeshop" };

    /// <summary>
    /// Records screen names in call order, so a test can check the sequence as well as the count.
    /// </summary>
    private sealed class Views : IPromoScreenViews
    {
        public readonly List<string> Seen = new();
        public void LogScreen(string screen) => Seen.Add(screen);
    }

    /// <summary>
    /// The environment lookup answers null for every name, so variables on the machine running the
    /// tests cannot change the settings. Two engines made one after the other on the same folder
    /// share its cached files, which is how a later run is played.
    /// </summary>
    private static Engine NewEngine(TempFolder dir, Views? views = null)
    {
        var e = new Engine(new EngineOptions { LogToConsole = false, DataDirectory = dir.Path, Settings = new RuntimeSettings(environment: _ => null) });
        // Claimed before the caller adds a panel, so the view of the first app shown is recorded
        // too.
        if (views is not null) Seam<IPromoScreenViews>.Claim(e, views);
        return e;
    }

    /// <summary>
    /// The window, image and button are made first and the controller is added last with its fields
    /// already filled in, so it finds them set when its component callbacks run. The bundled
    /// address is empty by default: a test that wants the fallback has to pass it.
    /// </summary>
    private static CrossPromoController Panel(Engine e, InHouse kind, string list, string bundled = "", bool onStart = false, bool oldFile = false, float timeout = 8f)
    {
        var holder = new SceneObject("Promo " + kind, e);
        var window = new SceneObject("Window", holder.Transform);
        var image = window.AddComponent(new UiImage());
        var play = window.AddComponent(new UiButton());
        return holder.AddComponent(new CrossPromoController
        {
            inHouse = kind, DescriptorUrl = list, BundledDescriptorUrl = bundled, ShowAdOnStart = onStart, UseOldFile = oldFile,
            PromoWindow = window, PromoImage = image, PlayBtn = play, GAString = "Promo_Click", TimeoutSeconds = timeout,
        });
    }

    /// <summary>Steps frames until the panel has settled (bounded by wall time: the reads run in the background).</summary>
    private static void Settle(Engine e, Func<bool> done, int maxMilliseconds = 15000)
    {
        // Running out of time does not fail here. The loop just ends, three more frames run, and
        // the caller's own asserts report what is missing.
        var until = Environment.TickCount64 + maxMilliseconds;
        while (!done() && Environment.TickCount64 < until)
        {
            e.Step();
            // Gives the background reads some processor time; stepping alone would spin through
            // frames without helping them finish.
            Thread.Sleep(2);
        }
        e.RunFrames(3);
    }

    /// <summary>
    /// Serialises a list for the loopback server. The iOS entry is a decoy: a panel that read the
    /// wrong platform's list would end up with com.example.ios and fail the id check.
    /// </summary>
    private static string Descriptor(params (string Title, string Icon, string Id)[] apps) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Version"] = 3,
            ["AppsList-iOS"] = new[] { new { AppTitle = "Not this one", IconUrl = "x.png", Id = "com.example.ios" } },
            ["AppsList-Android"] = apps.Select(a => new { AppTitle = a.Title, IconUrl = a.Icon, Id = a.Id }).ToArray(),
        });

    /// <summary>
    /// Draws the same 8 by 8 yellow square on each call, so one result can be served and another
    /// compared with the cached file. That relies on equal pixels encoding to equal bytes.
    /// </summary>
    private static byte[] IconPng()
    {
        var t = new Texture2D(8, 8);
        t.Fill(Color.Yellow);
        return t.EncodeToPng();
    }

    [Fact]
    public void The_android_list_is_read_in_order_and_entries_that_cannot_name_a_file_are_left_out()
    {
        var text = """
        { "Version": 2, "AppsList-iOS": [ { "AppTitle": "i", "IconUrl": "i.png", "Id": "com.i" } ],
          "AppsList-Android": [
            { "AppTitle": "One", "IconUrl": "https://x/1.png", "Id": "com.example.one" },
            { "AppTitle": "Escape", "IconUrl": "https://x/2.png", "Id": "../../prefs" },
            7,
            { "AppTitle": 5, "IconUrl": "https://x/3.png", "Id": "com.example.three" } ] }
        """;
        // Of the four Android entries, the id with path parts and the bare 7 drop out, which
        // leaves two. A title of the wrong type does not cost an entry its place: the number 5
        // reads as an empty title.
        var d = CrossPromoController.ParseResponse(text);
        Assert.Equal(2, d.AppsCount);
        Assert.Equal(new[] { "com.example.one", "com.example.three" }, d.Items.Select(i => i.Id));
        Assert.Equal(new[] { "One", "" }, d.Items.Select(i => i.AppTitle));
        // A missing list and one that is not an array both count as empty, while text that is not
        // JSON throws, so a caller can tell an empty list from a broken answer.
        Assert.Equal(0, CrossPromoController.ParseResponse("""{ "Version": 1 }""").AppsCount);
        Assert.Equal(0, CrossPromoController.ParseResponse("""{ "AppsList-Android": "none" }""").AppsCount);
        Assert.ThrowsAny<JsonException>(() => CrossPromoController.ParseResponse("<html>oops</html>"));
    }

    [Fact]
    public void The_bundled_list_fills_the_panel_caches_its_icons_and_an_icon_panel_keeps_a_copy_that_a_later_run_reads()
    {
        using var dir = new TempFolder();
        using (var e = NewEngine(dir))
        {
            var panel = Panel(e, InHouse.Icon, "", AdObjects.BundledDescriptorUrl, onStart: true);
            Settle(e, () => panel.Apps.Count == 3);
            Assert.Equal(BundledIds, panel.Apps.Select(a => a.Id));
            Assert.True(panel.IsShowing);
            // The id is part of the icon's file name, which is why the parser drops an id such as
            // ../../prefs.
            foreach (var id in BundledIds) Assert.True(File.Exists(dir.File("IconImage" + id + ".png")));
            // The bundled address is a file URI, so LocalPath turns it into a path that can be
            // read; the cached copy must hold the same text.
            Assert.Equal(File.ReadAllText(new Uri(AdObjects.BundledDescriptorUrl).LocalPath), File.ReadAllText(dir.File("Icon_MoreApps.json")));
            Assert.DoesNotContain(e.Log.Lines, l => l.Level >= LogLevel.Warn);
        }
        using (var e = NewEngine(dir))
        {
            // No list address and no bundled list: only the cached copy can fill it.
            var panel = Panel(e, InHouse.Icon, "", oldFile: true, onStart: true);
            // A fixed three frames instead of Settle: the cached copy has to fill the panel
            // without any wall-clock wait.
            e.RunFrames(3);
            Assert.Equal(BundledIds, panel.Apps.Select(a => a.Id));
            Assert.True(panel.IsShowing);
        }
    }

    [Fact]
    public void A_shown_panel_turns_to_a_random_app_every_few_real_seconds_even_with_the_game_held()
    {
        using var dir = new TempFolder();
        var views = new Views();
        using var e = NewEngine(dir, views);
        var panel = Panel(e, InHouse.Big, "", AdObjects.BundledDescriptorUrl, onStart: true);
        panel.RefreshTime = 5f;
        Settle(e, () => panel.Shown is not null);
        // Showing the first app has already logged at least one view, so later counts are taken
        // relative to this one.
        int shown = views.Seen.Count;
        // Game time all but stops: 4.9 s of running adds about 0.0005 s to it, so a turn at 5 s
        // can only come from unscaled time.
        e.Clock.TimeScale = 0.0001f;
        e.RunFor(4.9f);
        Assert.Equal(shown, views.Seen.Count);
        // 4.9 s and 0.2 s make 5.1 s, just past the refresh time of 5 s, so exactly one more view
        // is due.
        e.RunFor(0.2f);
        Assert.Equal(shown + 1, views.Seen.Count);
        Assert.Contains(views.Seen[^1], new[] { "Pet Groomer", "Nail Studio", "Cake Shop" });
        panel.HideInhouseAd();
        // Longer than one refresh, so a timer still running behind the hidden panel would add a
        // view.
        e.RunFor(6f);
        Assert.Equal(shown + 1, views.Seen.Count);
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void A_tap_opens_the_store_page_of_the_shown_app_switches_at_once_and_names_the_button_then_the_app()
    {
        using var dir = new TempFolder();
        var views = new Views();
        using var e = NewEngine(dir, views);
        var panel = Panel(e, InHouse.Native, "", AdObjects.BundledDescriptorUrl, onStart: true);
        Settle(e, () => panel.Shown is not null);
        // Read before the click, because the click switches the panel at once and Shown then names
        // the new choice.
        var id = panel.Shown!.Id;
        views.Seen.Clear();
        panel.PlayBtn!.Click();
        Assert.Equal(new[] { "https://example.com/store/apps/details?id=" + id }, ExternalLinks.Of(e).Opened);
        // The switch logs the new app's title first, then come the button's name and the id of the
        // app that was tapped.
        Assert.Equal(new[] { panel.Shown!.AppTitle, "Promo_Click", id }, views.Seen);
    }

    [Fact]
    public void A_downloaded_list_brings_its_icons_over_the_web_and_may_not_point_an_icon_at_a_local_file()
    {
        using var server = new LoopbackServer();
        using var dir = new TempFolder();
        // The first icon address is relative and resolves against the list's own address on the
        // server; the second names a local file and must cost its entry the place in the list.
        server.Serve("promo.json", Descriptor(("Web App", "icon.png", "com.example.web"), ("Sneaky", "file:///etc/hostname", "com.example.sneaky")));
        server.Serve("icon.png", IconPng());
        using var e = NewEngine(dir);
        var panel = Panel(e, InHouse.SmartBanner, server.Url("promo.json"), AdObjects.BundledDescriptorUrl, onStart: true);
        Settle(e, () => panel.Shown is not null);
        // The bundled list holds three apps, so a single web id also shows that the fallback was
        // not used.
        Assert.Equal(new[] { "com.example.web" }, panel.Apps.Select(a => a.Id));
        Assert.Equal(IconPng(), File.ReadAllBytes(dir.File("SmartBannerImagecom.example.web.png")));
        Assert.False(File.Exists(dir.File("SmartBannerImagecom.example.sneaky.png")));
    }

    /// <summary>
    /// Only "refusing" gets an address of its own; the other names are used as paths on the
    /// loopback server, and "garbage" is the one given content by the test.
    /// </summary>
    public static TheoryData<string> Faults => new() { "refusing", "hang", "garbage", "huge" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_list_that_fails_leaves_the_panel_on_the_bundled_one_with_a_warning_and_no_frame_waits_for_it(string fault)
    {
        using var server = new LoopbackServer();
        using var dir = new TempFolder();
        server.Serve("garbage", "<html><body>Service Unavailable</body></html>");
        string url = fault == "refusing" ? LoopbackServer.Refusing() : server.Url(fault);
        using var e = NewEngine(dir);
        // A busy machine can take a while to connect: the hang must reach the server before the client gives up.
        var panel = Panel(e, InHouse.Big, url, AdObjects.BundledDescriptorUrl, onStart: true, timeout: fault == "hang" ? 4f : 1f);
        if (fault == "hang")
        {
            // Without this wait the frames below could run before any request was out, and would
            // prove nothing about a held one.
            Settle(e, () => server.HangArrived.IsSet, 15000);
            Assert.True(server.HangArrived.IsSet, "the held request never reached the loopback server");
            // The request is held by the server; the frames go on meanwhile.
            int frame = e.Clock.FrameCount;
            // Thirty frames must raise the count by thirty while the answer is outstanding. The
            // list is still empty then, as the fallback comes only once the request has failed.
            e.RunFrames(30);
            Assert.Equal(frame + 30, e.Clock.FrameCount);
            Assert.Empty(panel.Apps);
        }
        // For the hang this waits out the client's 4 s timeout, well inside Settle's 15 s limit.
        Settle(e, () => panel.Apps.Count == 3);
        Assert.Equal(BundledIds, panel.Apps.Select(a => a.Id));
        Assert.True(panel.IsShowing);
        // Only the start and end of the message are compared, so the text between them may differ
        // from fault to fault.
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warn && l.Text.StartsWith("CrossPromo: the promotion list could not be used", StringComparison.Ordinal)
            && l.Text.EndsWith("showing the bundled one", StringComparison.Ordinal));
    }
}
