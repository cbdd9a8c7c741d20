using System.Diagnostics;
using System.Numerics;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Rendering;
using Barbershop.Scenes.Street;

namespace Barbershop.Bench;

/// <summary>
/// The street headless with the far town on, the barber walking a loop through the lane under the keys (so the
/// camera swings off the houses and the cats keep turning), per frame: the update's time and its allocations,
/// and how many meshes a window would draw. Target: well under 2 ms a frame and 0 bytes allocated.
/// </summary>
public static class StreetBench
{
    public const string Name = "street";

    private const int WarmUpFrames = 240;
    private const int MeasuredFrames = 1200;

    public static void Run()
    {
        BenchSetup.InTempDataFolder(Measure);
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, LogToConsole = false, DataDirectory = data });
        engine.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, 2);
        // The street alone, without the ad, analytics and music objects the full build keeps across scenes.
        StreetScene.Register(engine);
        engine.Scenes.LoadSceneImmediately(StreetScene.Name);
        var barber = engine.FindObject("Barber")!.Transform;
        barber.Position = new Vector3(0, 0, 8.5f);
        var keys = engine.Input.Raw;

        // Around the lane: along it, across to the houses, back along, back across.
        void Frame(int f)
        {
            int leg = f / 150 % 4;
            keys.SetKey(Key.D, leg == 0);
            keys.SetKey(Key.S, leg == 1);
            keys.SetKey(Key.A, leg == 2);
            keys.SetKey(Key.W, leg == 3);
            engine.Step();
        }

        for (int f = 0; f < WarmUpFrames; f++) Frame(f);
        var set = new FrameDrawSet();
        set.Gather(engine);
        int meshes = set.MeshRenderers.Count;

        double ticksToMs = 1000.0 / Stopwatch.Frequency;
        var times = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(WarmUpFrames + f);
            times[f] = (Stopwatch.GetTimestamp() - t0) * ticksToMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"street: {meshes} meshes to draw; {times.Average():F3} ms per frame (p95 {times[(int)(MeasuredFrames * 0.95)]:F3} ms), " +
                          $"{allocated / MeasuredFrames} bytes allocated per frame; still in {engine.Scenes.ActiveScene.Name}");
    }
}
