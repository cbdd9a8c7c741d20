/*
 * Checks how GetRegion turns an address echo and a geolocation answer into the stored IsRussia
 * flag. Most trials go through Lookup, whose constructor starts two loopback servers, points an
 * engine's settings at them, seeds the flag and steps the engine until the component reports Done.
 * The test bodies then read only what is left behind: the flag, the request paths and the log. The
 * last two tests need no servers: one runs an engine without service settings, the other calls
 * ServiceAddress directly.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Storage;
using Barbershop.Services.Region;
using Barbershop.Tests.Support;
using Reply = Barbershop.Tests.Support.LoopbackHttp.Reply;

namespace Barbershop.Tests.Services;

/// <summary>The region lookup against an echo and a geolocation server on the loopback, with short timeouts.</summary>
public class RegionLookupTests
{
    /// <summary>
    /// Means that no key is stored, which is not the same as a stored 0: Lookup skips SetInt for
    /// it, and an untouched flag then reads back as null.
    /// </summary>
    private const int Unset = -1;

    private sealed class Lookup : IDisposable
    {
        /// <summary>
        /// Both servers start even when a refusal is asked for, so Requests can be read in every
        /// case and is simply empty for a server the lookup was not pointed at.
        /// </summary>
        public readonly LoopbackHttp Echo, Geo;
        public readonly Engine Engine;
        /// <summary>
        /// Says something only for a hanging reply; an ordinary one is open so briefly that the
        /// count depends on timing.
        /// </summary>
        public int FramesWhileWaiting;

        public Lookup(Reply echo, Reply geo, int flagBefore, bool refuseEcho = false, bool refuseGeo = false)
        {
            Echo = new LoopbackHttp(echo);
            Geo = new LoopbackHttp(geo);
            string echoUrl = refuseEcho ? $"http://127.0.0.1:{LoopbackHttp.ClosedPort()}/ip" : Echo.Url + "/ip";
            string geoUrl = refuseGeo ? $"http://127.0.0.1:{LoopbackHttp.ClosedPort()}" : Geo.Url + "/";
            Engine = new Engine(new EngineOptions
            {
                LogToConsole = false,
                Settings = new RuntimeSettings(new Dictionary<string, string>
                {
                    ["ip_echo_url"] = echoUrl,
                    ["geo_url"] = geoUrl,
                    // Short only where a server is meant to sit on the request: a busy machine may be slow to answer.
                    ["region_timeout_seconds"] = echo.Hang || geo.Hang ? "0.4" : "10",
                }),
            });
            // Has to come before the component is added, so that the lookup runs against the
            // earlier value.
            if (flagBefore != Unset) Engine.StoredSettings.SetInt(StoredSettingKeys.IsRussia, flagBefore);
            var region = new SceneObject("Region", Engine).AddComponent<GetRegion>();
            // Runs past the component's start delay with 0.1 s to spare, so the loop below deals
            // with the requests and not with the delay.
            Engine.RunFor(GetRegion.StartDelaySeconds + 0.1f);
            // Frames go on while the requests are out; the ones stepped while a server sits on an unanswered
            // request show the frame does not wait for it.
            var end = DateTime.UtcNow.AddSeconds(30);
            // The wall-clock limit turns a lookup that never ends into a failed assertion instead
            // of a stuck test run.
            while (!region.Done && DateTime.UtcNow < end)
            {
                Engine.Step();
                if (Echo.Unanswered + Geo.Unanswered > 0) FramesWhileWaiting++;
                Thread.Sleep(1);
            }
            Assert.True(region.Done, "the lookup did not end");
        }

        /// <summary>
        /// HasKey is asked first because GetInt gives a plain int, which could not tell a missing
        /// key from a stored number.
        /// </summary>
        public int? Flag => Engine.StoredSettings.HasKey(StoredSettingKeys.IsRussia) ? Engine.StoredSettings.GetInt(StoredSettingKeys.IsRussia) : null;

        /// <summary>
        /// Disposing a server cancels its stop token, which wakes a thread still holding a hanging
        /// reply instead of leaving it to its 30 s wait.
        /// </summary>
        public void Dispose()
        {
            Engine.Dispose();
            Echo.Dispose();
            Geo.Dispose();
        }
    }

    /// <summary>
    /// Each row starts from a flag that differs from the expected one, so a lookup that stored
    /// nothing would fail. The country must match in full and in case: "russia", "Russian
    /// Federation", a missing name and the number 7 all turn a 1 into 0. The paths show the echoed
    /// address being normalised first: a trailing newline is dropped, and 2001:DB8::7 is asked for
    /// as 2001:db8::7.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.9", "{\"country_name\":\"Russia\",\"city\":\"X\"}", Unset, 1, "/203.0.113.9/json/")]
    [InlineData("203.0.113.9\n", "{\"country_name\":\"Germany\"}", 1, 0, "/203.0.113.9/json/")]
    [InlineData("2001:DB8::7", "{\"country_name\":\"Russia\"}", 0, 1, "/2001:db8::7/json/")]
    [InlineData("203.0.113.9", "{\"country_name\":\"russia\"}", 1, 0, "/203.0.113.9/json/")]
    [InlineData("203.0.113.9", "{\"country_name\":\"Russian Federation\"}", 1, 0, "/203.0.113.9/json/")]
    [InlineData("203.0.113.9", "{\"city\":\"Moscow\"}", 1, 0, "/203.0.113.9/json/")]
    [InlineData("203.0.113.9", "{\"country_name\":7}", 1, 0, "/203.0.113.9/json/")]
    public void A_completed_lookup_stores_1_only_for_exactly_Russia(string ip, string answer, int before, int stored, string geoPath)
    {
        using var run = new Lookup(Reply.Text(ip), Reply.Text(answer), before);
        Assert.Equal(stored, run.Flag);
        Assert.Equal(new[] { geoPath }, run.Geo.Requests);
        Assert.Equal(new[] { "/ip" }, run.Echo.Requests);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level >= LogLevel.Warn);
    }

    /// <summary>
    /// The last column is what the geolocation server itself saw, so it is false for "geo refused",
    /// where the request went to a closed port. The huge echo body (1 &lt;&lt; 20 = 1,048,576
    /// bytes) comes once with a declared length and once chunked, so a size limit cannot rest on
    /// Content-Length alone. "geo huge" holds a valid Russia answer, so only its size can make it
    /// fail.
    /// </summary>
    public static TheoryData<string, Reply, Reply, bool, bool, string, bool> Failures() => new()
    {
        // case, echo reply, geo reply, refuse echo, refuse geo, error logged, geolocation asked
        { "echo refused", Reply.Empty, Reply.Empty, true, false, "Failed to get IP address", false },
        { "echo hangs", Reply.Never, Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo error page", Reply.Text("<html>Service down</html>", 503), Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo html", Reply.Text("<html><body>hello</body></html>"), Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo not an ip", Reply.Text("1.2.3"), Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo path trick", Reply.Text("1.2.3.4/../../admin?x="), Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo huge", new Reply(200, new byte[1 << 20]), Reply.Empty, false, false, "Failed to get IP address", false },
        { "echo huge unsized", new Reply(200, new byte[1 << 20], Chunked: true), Reply.Empty, false, false, "Failed to get IP address", false },
        { "geo refused", Reply.Text("203.0.113.9"), Reply.Empty, false, true, "Failed to get country data", false },
        { "geo hangs", Reply.Text("203.0.113.9"), Reply.Never, false, false, "Failed to get country data", true },
        { "geo missing", Reply.Text("203.0.113.9"), Reply.Text("{}", 404), false, false, "Failed to get country data", true },
        { "geo huge", Reply.Text("203.0.113.9"), new Reply(200, System.Text.Encoding.ASCII.GetBytes("{\"country_name\":\"Russia\",\"x\":\"" + new string('a', 200_000) + "\"}"), Chunked: true), false, false, "Failed to get country data", true },
        { "geo not json", Reply.Text("203.0.113.9"), Reply.Text("<html>country: Russia</html>"), false, false, "The country data was not a JSON object; the region flag is unchanged", true },
        { "geo json list", Reply.Text("203.0.113.9"), Reply.Text("[\"Russia\"]"), false, false, "The country data was not a JSON object; the region flag is unchanged", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_leaves_the_flag_as_it_was(string name, Reply echo, Reply geo, bool refuseEcho, bool refuseGeo, string logged, bool geoAsked)
    {
        // Two starting points catch different slips: from Unset, storing any number shows up, and
        // from 1, a failure treated as "not Russia" would show up as 0.
        foreach (int before in new[] { Unset, 1 })
        {
            using var run = new Lookup(echo, geo, before, refuseEcho, refuseGeo);
            Assert.True(run.Flag == (before == Unset ? null : before), name);
            Assert.True(run.Engine.Log.Contains(logged), $"{name}: no \"{logged}\"");
            // When the echo step fails, no geolocation request may go out, so an unusable echo
            // body never becomes part of a path.
            Assert.Equal(geoAsked, !run.Geo.Requests.IsEmpty);
            // The timeout is 0.4 s here and the loop sleeps about 1 ms a frame, so more than 3
            // frames is a loose bound that a slow machine can still meet, while a frame blocked on
            // the request would not.
            if (echo.Hang || geo.Hang) Assert.True(run.FramesWhileWaiting > 3, $"{name}: only {run.FramesWhileWaiting} frames while the server sat on the request");
        }
    }

    [Fact]
    public void Unset_services_mean_no_lookup()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // Seeded with 1 so that a 0 written by mistake would be seen; Done must still become true
        // although nothing was asked.
        e.StoredSettings.SetInt(StoredSettingKeys.IsRussia, 1);
        var region = new SceneObject("Region", e).AddComponent<GetRegion>();
        e.RunFor(3);
        Assert.True(region.Done);
        Assert.Equal(1, e.StoredSettings.GetInt(StoredSettingKeys.IsRussia));
        Assert.DoesNotContain(e.Log.Lines, l => l.Level >= LogLevel.Warn);
    }

    [Theory]
    [InlineData("api.example.net", "https://api.example.net")]
    [InlineData("https://geo.example.net/base/", "https://geo.example.net/base")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080")]
    [InlineData("http://[::1]:8080/", "http://[::1]:8080")]
    [InlineData("http://geo.example.net", null)]
    [InlineData("ftp://geo.example.net", null)]
    [InlineData("https://geo.example.net/?key=1", null)]
    [InlineData("", null)]
    public void Service_addresses_are_https_or_the_loopback(string setting, string? address)
    {
        var log = new Logger { WriteToConsole = false };
        Assert.Equal(address, GetRegion.ServiceAddress(setting, "geo_url", log));
    }
}
