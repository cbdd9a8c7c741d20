/*
 * Checks the limit on hits in flight against a server that never answers, with the timeout cut to
 * 0.3 s so that slots free up quickly.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Web;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Services;

public class HitSenderTests
{
    [Fact]
    public void Only_a_few_reports_are_out_at_once_and_a_silent_server_costs_only_the_timeout()
    {
        using var server = new LoopbackHttp(LoopbackHttp.Reply.Never);
        using var e = new Engine(new EngineOptions { LogToConsole = false, Settings = new RuntimeSettings(new Dictionary<string, string> { ["hit_timeout_seconds"] = "0.3" }) });
        var sender = HitSender.Of(e);
        for (int i = 0; i < 10; i++) sender.Send($"{server.Url}/collect?n={i}");
        // Ten sends in a row: those up to the limit go out and the rest are dropped, not queued.
        Assert.Equal((HitSender.DefaultMaxInFlight, 10 - HitSender.DefaultMaxInFlight), (sender.Sent, sender.Dropped));

        var end = DateTime.UtcNow.AddSeconds(10);
        while (sender.Finished < sender.Sent && DateTime.UtcNow < end) Thread.Sleep(10);
        Assert.Equal(0, sender.InFlight);
        // With the timed-out hits finished, a slot is free and a new send is accepted.
        Assert.True(sender.Send($"{server.Url}/collect?n=again"));
    }
}
