using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Storage;
using Barbershop.Services.Analytics;
using Barbershop.Services.Region;

namespace Barbershop.Bench;

/// <summary>
/// What the network services cost the frame: headless frames with nothing out, with the region lookup waiting
/// on a server that never answers, and with a screen view sent every frame to that server.
/// </summary>
public static class ServicesBench
{
    public const string Name = "services";

    public static void Run()
    {
        // Accepts connections and never answers them.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var held = new List<Socket>();
        var accept = new Thread(() =>
        {
            try
            {
                while (true) held.Add(silent.AcceptSocket());
            }
            catch (SocketException)
            {
            }
        }) { IsBackground = true };
        accept.Start();
        string url = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}";

        Measure("nothing out", url, region: false, hits: false);
        Measure("region lookup on a silent server", url, region: true, hits: false);
        Measure("a screen view every frame to a silent server", url, region: false, hits: true);
        silent.Stop();
    }

    private static void Measure(string what, string url, bool region, bool hits)
    {
        var settings = new RuntimeSettings(new Dictionary<string, string>
        {
            ["analytics_url"] = url,
            ["ip_echo_url"] = url + "/ip",
            ["geo_url"] = url,
            ["region_timeout_seconds"] = "30",
        });
        using var e = new Engine(new EngineOptions { LogToConsole = false, Settings = settings });
        var services = new SceneObject("Services", e);
        var reporter = services.AddComponent<GoogleAnalytics>();
        if (region) services.AddComponent<GetRegion>();
        // Warm up (the first hit pays for compiling the send path).
        reporter.LogScreen("warm up");
        e.RunFrames(60);
        // Past the lookup's start delay, so its request is out from here on.
        e.RunFor(GetRegion.StartDelaySeconds + 0.1f);
        const int frames = 600;
        var times = new double[frames];
        var sw = new Stopwatch();
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            if (hits) reporter.LogScreen("Level Started = " + (i % 24));
            e.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        collections = GC.CollectionCount(0) - collections;
        int worstAt = Array.IndexOf(times, times.Max());
        Array.Sort(times);
        Console.WriteLine($"{what}: median {times[frames / 2]:F3} ms, 99th {times[frames * 99 / 100]:F3} ms, worst {times[^1]:F3} ms per frame (frame {worstAt}), {collections} collections");
    }
}
