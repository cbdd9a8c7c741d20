/*
 * Checks the static calls for interstitial ads, rewarded ads and analytics twice over: on an
 * engine without the services, where they must log no warning, and on one with them, where each
 * must leave a trace in its service.
 */
using Barbershop.Ads.Facade;
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Services.Analytics;

namespace Barbershop.Tests.Core.Gameplay;

public class StaticMethodsTests
{
    private static void CallAll(Engine engine)
    {
        Static_Methods.Interstitial_Ad(engine);
        Static_Methods.Rewarded_Ad(engine);
        Static_Methods.Analytics(engine, "Level Started = 0");
    }

    [Fact]
    public void Without_the_services_every_call_returns_quietly()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        CallAll(e);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level >= LogLevel.Warn);

        // A facade that has gone away counts as absent.
        var ads = new SceneObject("Ads", e).AddComponent<AddsCalling>();
        SceneObject.Destroy(ads.Object);
        CallAll(e);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level >= LogLevel.Warn);
    }

    [Fact]
    public void With_the_services_present_each_call_reaches_its_service()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        new SceneObject("Ads", e).AddComponent<AddsCalling>();
        AnalyticsObject.KeepOneAlive(e);
        CallAll(e);
        // The ad calls are followed through the facade's debug lines, since no ad network is set
        // up here.
        Assert.True(e.Log.Contains("AddsCalling.ShowAds", LogLevel.Debug));
        Assert.True(e.Log.Contains("AddsCalling.ShowRewardedAds", LogLevel.Debug));
        // Each space and the equals sign become an underscore, so " = " turns into three of them.
        Assert.Contains("Level_Started___0", EventAnalytics.Of(e).Recorded);
    }
}
