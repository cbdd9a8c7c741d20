/*
 * Compares the queries that the reporters build with complete expected strings, so the order of
 * keys and the escaping are pinned down as well as the values. NewEngine prepares settings, store
 * and screen size, and Started adds one reporter and steps once so that it can take up its
 * identity. The engine has to be ready first, because a reporter draws on its settings. No server
 * is involved: the queries are read straight from the reporter.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Storage;
using Barbershop.Services.Analytics;
using Barbershop.Tests.Menus;

namespace Barbershop.Tests.Services;

/// <summary>The reporters' hit formats and identities, read from the hits they build.</summary>
public class MeasurementHitTests
{
    /// <summary>
    /// An amazonAds of 0 is not written, so those cases run on the default for an unstored setting.
    /// </summary>
    private static Engine NewEngine(int amazonAds = 0, params (string Key, string Value)[] settings)
    {
        var file = settings.ToDictionary(s => s.Key, s => s.Value);
        // TryAdd keeps a property id given by the caller and fills one in only when it is missing.
        file.TryAdd("analytics_property_id", "UA-TEST-1");
        var e = new Engine(new EngineOptions { LogToConsole = false, Settings = new RuntimeSettings(file) });
        if (amazonAds != 0) e.StoredSettings.SetInt(StoredSettingKeys.AmazonAds, amazonAds);
        // This size is what the expected queries show as sr=1080x2340.
        e.Input.AddSource(new MenuTestEngine.ScreenOfSize(1080, 2340));
        e.Step();
        return e;
    }

    /// <summary>
    /// Names the object after its class and steps once, so the reporter has started when it is
    /// returned.
    /// </summary>
    private static T Started<T>(Engine e) where T : GoogleAnalytics, new()
    {
        var reporter = new SceneObject(typeof(T).Name, e).AddComponent<T>();
        e.Step();
        return reporter;
    }

    /// <summary>
    /// Spaces become plus signs and other special characters percent codes of their UTF-8 bytes, so
    /// é is %C3%A9. In the second case the escaped '&amp;' and '=' keep a title from adding a cd
    /// key of its own.
    /// </summary>
    [Theory]
    [InlineData("Level Started", "Level+Started")]
    [InlineData("a=b&cd=x", "a%3Db%26cd%3Dx")]
    [InlineData("Café Größe", "Caf%C3%A9+Gr%C3%B6%C3%9Fe")]
    [InlineData("50% / off?", "50%25+%2F+off%3F")]
    public void A_screen_view_carries_the_escaped_title_after_the_fixed_keys(string title, string escaped)
    {
        using var e = NewEngine();
        var ga = Started<GoogleAnalytics>(e);
        Assert.Equal(
            "/collect?v=1&ul=6en-us&t=appview&sr=1080x2340&an=Barbershop&a=448166238&tid=UA-TEST-1&aid=com.example.barbershop" +
            $"&cid={ga.clientID}&_u=.sB&av=28&_v=ma1b3&cd={escaped}&qt=2500&z=185",
            ga.ScreenViewQuery(title));
    }

    /// <summary>
    /// Differs from a screen view in three places: ul is en-us without the leading 6, t is event,
    /// and ec and ea replace cd. The app name comes from the settings and is escaped too.
    /// </summary>
    [Fact]
    public void An_event_says_en_us_and_carries_category_and_action_escaped()
    {
        using var e = NewEngine(0, ("app_name", "Barber Shop"));
        var ga = Started<GoogleAnalytics>(e);
        Assert.Equal(
            "/collect?v=1&ul=en-us&t=event&sr=1080x2340&an=Barber+Shop&a=448166238&tid=UA-TEST-1&aid=com.example.barbershop" +
            $"&cid={ga.clientID}&_u=.sB&av=28&_v=ma1b3&ec=Shop+%26+Salon&ea=Buy%3DSofa&qt=2500&z=185",
            ga.EventQuery("Shop & Salon", "Buy=Sofa"));
    }

    [Fact]
    public void The_main_reporter_leaves_tracking_id_and_version_empty_for_the_other_store()
    {
        using var e = NewEngine(amazonAds: 1);
        var ga = Started<GoogleAnalytics>(e);
        Assert.Equal(("", "", "com.example.barbershop", "Barbershop"), (ga.propertyID, ga.appVersion, ga.bundleID, ga.appName));
        // The empty id still leaves its key in the query, so tid is followed directly by aid.
        Assert.Contains("&tid=&aid=", ga.ScreenViewQuery("x"));
    }

    /// <summary>
    /// A platform reporter keeps its own id only where the store setting fits: Android with 0,
    /// Amazon with 1. iOS changes to the placeholder with either value.
    /// </summary>
    [Theory]
    [InlineData("Android", 0, "UA-0000000-1", "UA-0000000-1")]
    [InlineData("Android", 1, "UA-0000000-1", GoogleAnalytics.PlaceholderPropertyId)]
    [InlineData("Amazon", 0, "UA-0000000-2", GoogleAnalytics.PlaceholderPropertyId)]
    [InlineData("Amazon", 1, "UA-0000000-2", "UA-0000000-2")]
    [InlineData("iOS", 0, "UA-0000000-3", GoogleAnalytics.PlaceholderPropertyId)]
    [InlineData("iOS", 1, "UA-0000000-3", GoogleAnalytics.PlaceholderPropertyId)]
    public void A_platform_reporter_names_its_platform_and_may_switch_to_the_placeholder_after_3_s(string platform, int amazonAds, string before, string after)
    {
        using var e = NewEngine(amazonAds);
        GoogleAnalytics ga = platform switch
        {
            "Android" => Started<GoogleAnalytics_Android>(e),
            "Amazon" => Started<GoogleAnalytics_Amazon>(e),
            _ => Started<GoogleAnalytics_iOS>(e),
        };
        Assert.Equal((platform, platform, platform), (ga.bundleID, ga.appName, ga.appVersion));
        // The two runs straddle the 3 s mark, ending at about 2.8 s and 3.2 s, so the old id must
        // hold until shortly before it and the new one apply shortly after.
        e.RunFor(2.8f);
        Assert.Contains("&tid=" + before + "&", ga.ScreenViewQuery("x"));
        e.RunFor(0.4f);
        Assert.Contains("&tid=" + after + "&", ga.ScreenViewQuery("x"));
        // Only the tracking id changes; the version still names the platform.
        Assert.Contains("&av=" + platform + "&", ga.ScreenViewQuery("x"));
    }

    [Fact]
    public void Each_reporter_class_keeps_its_own_instance_and_the_client_id_is_the_install_id()
    {
        using var dir = new Support.TempFolder();
        string id;
        using (var e = dir.NewEngine())
        {
            var main = Started<GoogleAnalytics>(e);
            var android = Started<GoogleAnalytics_Android>(e);
            Assert.Same(main, GoogleAnalytics.Instance(e));
            Assert.Same(android, GoogleAnalytics_Android.Instance(e));
            // Asking for a reporter that was never started gives null, not one of the two others,
            // although they share a base class.
            Assert.Null(GoogleAnalytics_iOS.Instance(e));
            id = main.clientID;
            // The install id is 32 lower-case hex digits, without dashes.
            Assert.Matches("^[0-9a-f]{32}$", id);
        }
        // A second engine on the same folder reads the stored id back, while a fresh folder gets a
        // different one.
        using (var e = dir.NewEngine()) Assert.Equal(id, Started<GoogleAnalytics>(e).clientID);
        using (var other = new Support.TempFolder())
        using (var e = other.NewEngine()) Assert.NotEqual(id, Started<GoogleAnalytics>(e).clientID);
    }
}
