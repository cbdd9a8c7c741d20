using System.Diagnostics;
using Barbershop.Platform.Hosting;
using Barbershop.Scenes.Gameplay;

namespace Barbershop.Bench;

/// <summary>The level HUD mid-level: frame cost and managed allocation per frame with the clock running.</summary>
public static class HudBench
{
    public const string Name = "hud";

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var hud = HudDemoScene.Build(engine, HudDemoScene.DemoResult.None);
        engine.RunFrames(600); // the demo's cuts, the wish bubble and the first label texts are behind us
        hud.Summary.Positive_Cut();
        const int frames = 3600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"hud mid-level: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us per frame, {bytes / (double)frames:F1} bytes allocated per frame over {frames} frames (clock label changes once a second)");
    }
}
