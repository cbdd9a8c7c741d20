using System.Diagnostics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Rendering;

namespace Barbershop.Bench;

/// <summary>
/// Frame time of the batched hair strands in a window (run under Xvfb for software OpenGL): the stand-in room with
/// a camera, a light and 2,000, 8,000 and 23,060 strand pieces (level 8 has 23,060), 64 of them switching visibility
/// every frame, drawn as the game draws hair: one-segment strips turned to the camera, in the game's chunk size, with
/// the pieces the head hides left out.
/// </summary>
public static class StrandBench
{
    public const string Name = "strands";

    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;
    private const int TogglesPerFrame = 64;

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("strands: needs a display; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project bench/Barbershop.Bench -c Release -- strands");
            return;
        }
        foreach (int n in new[] { 2000, 8000, 23060 }) Measure(n, ribbons: true);
    }

    private static void Measure(int strands, bool ribbons)
    {
        using var engine = new Engine(new EngineOptions { Headless = false, LogToConsole = false });
        var hair = StandInRoom.Build(engine, strands, ribbons);
        RenderSettings.Of(engine).TargetFrameRate = 0;
        var times = new double[MeasuredFrames];
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocatedBefore = 0, allocatedAfter = 0;
        int drawCalls = 0;
        var host = new RaylibHost(engine, new RaylibHostOptions { MaxFrames = WarmUpFrames + MeasuredFrames, Audio = false, Title = "strands" });
        host.BeforeDraw = () =>
        {
            var rng = engine.Random;
            for (int i = 0; i < TogglesPerFrame; i++)
            {
                int k = rng.Range(0, hair.Count);
                hair.SetVisible(k, !hair.IsVisible(k));
            }
        };
        host.AfterDraw = () =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (frame == WarmUpFrames) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= WarmUpFrames) times[frame - WarmUpFrames] = now - last;
            if (frame == WarmUpFrames + MeasuredFrames - 1) allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
            drawCalls = host.DrawCalls;
            last = now;
            frame++;
        };
        host.Run();
        if (frame < WarmUpFrames + MeasuredFrames)
        {
            Console.WriteLine($"strands {strands}: the window ran only {frame} frames");
            return;
        }
        Array.Sort(times);
        double mean = times.Average();
        double p95 = times[(int)(times.Length * 0.95) - 1];
        Console.WriteLine($"strands {strands,6}: mean {mean:F2} ms, p95 {p95:F2} ms, {hair.ChunkCount} chunk(s), {drawCalls} draw calls, " +
                          $"{(allocatedAfter - allocatedBefore) / (double)(MeasuredFrames - 1):F0} bytes allocated per frame");
    }
}
