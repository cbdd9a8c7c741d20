using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Scenes;

namespace Barbershop.Bench;

/// <summary>
/// A scene of the full build headless (the walk room unless BENCH_SCENE names another), with everything the build
/// keeps across scenes: the bytes allocated per frame, then the same with each kept component switched off in turn,
/// so a kept object that allocates every frame shows by name. Target: 0 bytes a frame.
/// </summary>
public static class KeptObjectsBench
{
    public const string Name = "kept-objects";

    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 1200;
    private const int PerComponentFrames = 600;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("barbershop-bench-").FullName;
        try
        {
            Measure(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, LogToConsole = false, DataDirectory = data });
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediately(Environment.GetEnvironmentVariable("BENCH_SCENE") ?? "Walk_Test");
        engine.RunFrames(WarmUpFrames);
        BytesPerFrame(engine, MeasuredFrames);
        Console.WriteLine($"kept-objects {engine.Scenes.ActiveScene.Name}: {BytesPerFrame(engine, MeasuredFrames):F1} bytes allocated per frame");
        foreach (var root in engine.Scenes.KeptScene.Roots.ToArray())
        {
            foreach (var c in root.GetComponentsInChildren<SceneComponent>(includeInactive: true))
            {
                if (!c.Enabled) continue;
                c.Enabled = false;
                engine.RunFrames(60);
                Console.WriteLine($"  without {c.Object.Name}:{c.GetType().Name}: {BytesPerFrame(engine, PerComponentFrames):F1} bytes per frame");
                c.Enabled = true;
            }
        }
    }

    private static double BytesPerFrame(Engine engine, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.Step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
