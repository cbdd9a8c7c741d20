using System.Diagnostics;
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Rendering;

namespace Barbershop.Bench;

/// <summary>
/// The gameplay scene in a window (run under Xvfb) at 1280x720 on its densest level: frame time with the level
/// waiting, then frame time and managed allocation per frame while the clipper's edge sweeps over the head.
/// With BARBERSHOP_BENCH_SHOTS set to a folder it also saves the level waiting and half cut there, to compare looks.
/// </summary>
public static class GameplayBench
{
    public const string Name = "gameplay";

    private const int DensestLevel = 8;
    private const int WarmUpFrames = 120;
    private const int IdleFrames = 240;
    private const int CutFrames = 300;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("gameplay: needs a display; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project bench/Barbershop.Bench -c Release -- gameplay");
            return;
        }
        BenchSetup.InTempDataFolder(Measure);
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = false, LogToConsole = false, DataDirectory = data });
        BenchSetup.OpenLevel(engine, DensestLevel);
        RenderSettings.Of(engine).TargetFrameRate = 0;

        var idle = new double[IdleFrames];
        var cut = new double[CutFrames];
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocatedBefore = 0, allocatedAfter = 0;
        DragObject? tool = null;
        Barbershop.Platform.Objects.Transform? head = null;
        int pieces = 0;
        var host = new RaylibHost(engine, new RaylibHostOptions { MaxFrames = WarmUpFrames + IdleFrames + CutFrames, Audio = false, Title = "gameplay" });
        var shots = Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_SHOTS");
        host.BeforeDraw = () =>
        {
            if (!string.IsNullOrEmpty(shots) && (frame == WarmUpFrames || frame == WarmUpFrames + IdleFrames + CutFrames / 2))
                engine.GetOrAddService(() => new ScreenshotQueue()).Request(Path.Combine(shots, frame == WarmUpFrames ? "gameplay-waiting.png" : "gameplay-cutting.png"));
            if (frame == WarmUpFrames + IdleFrames)
            {
                tool = engine.FindFirst<DragObject>();
                head = engine.FindFirst<Barbershop.Haircut.Setup.CustomerMood>()!.Parts!.Head.Transform;
                tool!.Set_Control(false);
                tool.Cutter!.canCut = true;
                pieces = engine.FindFirst<Barbershop.Haircut.Setup.HairModel>()!.WantedCount;
            }
            if (frame < WarmUpFrames + IdleFrames || tool is null || head is null) return;
            // A spiral over the scalp, a little faster than a hand.
            int k = frame - WarmUpFrames - IdleFrames;
            float az = -160f + (k * 23f) % 320f;
            float el = 70f - k * 0.2f;
            var local = FaceMeshes.Surface(az, el);
            var normal = FaceMeshes.SurfaceNormal(az, el);
            tool.Transform.Position = Vector3.Transform(local, head.LocalToWorld);
            tool.Transform.Rotation = Barbershop.Platform.Objects.Transform.LookRotation(-Vector3.Normalize(Vector3.TransformNormal(normal, head.LocalToWorld)), Vector3.UnitY);
        };
        host.AfterDraw = () =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            int measured = frame - WarmUpFrames;
            if (measured >= 0 && measured < IdleFrames) idle[measured] = now - last;
            if (measured >= IdleFrames && measured < IdleFrames + CutFrames) cut[measured - IdleFrames] = now - last;
            if (measured == IdleFrames + 30) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (measured == IdleFrames + CutFrames - 1) allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
            last = now;
            frame++;
        };
        host.Run();
        if (frame < WarmUpFrames + IdleFrames + CutFrames)
        {
            Console.WriteLine($"gameplay: the window ran only {frame} frames");
            return;
        }
        var summary = Summary_Calculator.Instance(engine);
        Console.WriteLine($"gameplay level {DensestLevel} waiting: {Stats(idle)}");
        Console.WriteLine($"gameplay level {DensestLevel} cutting: {Stats(cut)}, {summary?.Positive_Count ?? 0} of {pieces} wanted and {summary?.Negative_Count ?? 0} unwanted pieces cut, " +
                          $"{(allocatedAfter - allocatedBefore) / (double)(CutFrames - 31):F0} bytes allocated per frame");
    }

    private static string Stats(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return $"mean {sorted.Average():F2} ms, p95 {sorted[(int)(sorted.Length * 0.95) - 1]:F2} ms";
    }
}
