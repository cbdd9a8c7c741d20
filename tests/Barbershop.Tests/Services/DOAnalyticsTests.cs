/*
 * Checks the path of an analytics string: Filter turns it into an event name, then a screen view,
 * a recorded event and a log line go out under that name. Static_Methods.Analytics is the
 * forgiving entry and DOAnalytics.LogScreen the one that throws. The engines have no analytics
 * address, so hits can be read from the log.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Services.Analytics;

namespace Barbershop.Tests.Services;

public class DOAnalyticsTests
{
    /// <summary>
    /// Digits, dots and spaces at the start are dropped, so dots alone give an empty name, while
    /// later digits stay. In 'Level Failed = 12' the space, the equals sign and the space give
    /// three underscores, but 'é--' gives only one.
    /// </summary>
    [Theory]
    [InlineData("3 Level.Start", "Level_Start")]
    [InlineData("....", "")]
    [InlineData("Level Failed = 12", "Level_Failed___12")]
    [InlineData("Level Started = 3", "Level_Started___3")]
    [InlineData("In Main_Menu", "In_Main_Menu")]
    [InlineData(". 42 Café--au lait!", "Caf_au_lait_")]
    [InlineData("chair2", "chair2")]
    public void Filter_makes_event_names(string text, string name) => Assert.Equal(name, DOAnalytics.Filter(text));

    [Fact]
    public void A_string_goes_out_as_a_screen_view_an_event_and_a_log_line_under_its_sanitised_name()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        AnalyticsObject.KeepOneAlive(e);
        // The step lets the newly added analytics objects start before a string is sent through
        // them.
        e.Step();
        Static_Methods.Analytics(e, "Level Completed = 4");
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Debug && l.Text.StartsWith("Analytics hit (no analytics_url, not sent): /collect?", StringComparison.Ordinal)
                                          && l.Text.EndsWith("&cd=Level_Completed___4&qt=2500&z=185", StringComparison.Ordinal));
        Assert.Equal(new[] { "Level_Completed___4" }, EventAnalytics.Of(e).Recorded);
        Assert.True(e.Log.Contains("Level_Completed___4", LogLevel.Info));
    }

    [Fact]
    public void Without_a_reporter_the_string_stops_before_the_event_and_the_wrapper_swallows_it()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var channel = new SceneObject("Analytics", e).AddComponent<DOAnalytics>();
        // A channel alone, without AnalyticsObject, has no reporter to hand the screen view to.
        Assert.Throws<InvalidOperationException>(() => channel.LogScreen("In Main_Menu"));
        Static_Methods.Analytics(e, "Level Started = 0");
        // The screen view comes first in the chain, so when it throws, neither the event nor the
        // Info line follows.
        Assert.Empty(EventAnalytics.Of(e).Recorded);
        Assert.False(e.Log.Contains("Level_Started___0", LogLevel.Info));
    }

    [Fact]
    public void Start_up_connects_messaging_and_logs_a_token_without_its_value()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        AnalyticsObject.KeepOneAlive(e);
        e.Step();
        // The loop sleeps without stepping the engine, so the token line has to arrive by itself,
        // within ten seconds.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!e.Log.Contains("Received FCM Registration Token: ", LogLevel.Info) && DateTime.UtcNow < end) Thread.Sleep(5);
        Assert.True(e.Log.Contains("Received FCM Registration Token: ", LogLevel.Info));
        Assert.DoesNotContain(e.Log.Lines, l => l.Text.Contains("stand-in-token", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Debug, EventAnalytics.Of(e).LogLevel);
        EventAnalytics.Of(e).Deliver("sender-7");
        Assert.True(e.Log.Contains("Received FCM a new message from: sender-7", LogLevel.Info));
    }
}
