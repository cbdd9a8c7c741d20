using System.Diagnostics;
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Data.Settings;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Platform.Rendering;
using Barbershop.Scenes;

namespace Barbershop.Bench;

/// <summary>
/// The gameplay scene in a window (run under Xvfb) at 1280x720 on its densest level, reached as a player reaches
/// it: the main menu first, so the render scale and the graphics level are what the menus set, with the story
/// switched off as the settings allow. It times the level waiting (from the opening view, then from behind the
/// head), then while the clipper's edge sweeps over the head, and last an empty frame (a scene with nothing in it:
/// clear and swap) in the same window, which is the floor the ratio is taken against.
/// With BARBERSHOP_BENCH_SHOTS set to a folder it also saves the level from the front, from behind and cut, and,
/// once the clipper rests, the same picture from what the window keeps and drawn afresh (they should match but for
/// what moves). BARBERSHOP_BENCH_KEEP=0 draws everything every frame throughout.
/// </summary>
public static class GameplayBench
{
    public const string Name = "gameplay";

    private const string EmptyScene = "Bench_Empty";
    private const int DensestLevel = 8;
    private const int MenuFrames = 90;
    private const int WarmUpFrames = 120;
    private const int IdleFrames = 240;
    private const int BehindFrames = 240;
    private const int CutFrames = 300;
    // The clipper rests until the bits it cut have landed and the hair is kept; then the same picture is saved as
    // kept and as drawn afresh.
    private const int CheckFrames = 160;
    private const int EmptyWarmUpFrames = 30;
    private const int EmptyFrames = 240;
    // Allocation is counted once the cut is under way and the scene's lists have grown to their size.
    private const int AllocationSkip = 30;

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
        GameScenes.Register(engine);
        engine.Scenes.Registry.Register(EmptyScene, _ => { });
        engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 1);
        engine.Scenes.LoadSceneImmediately(GameScenes.MainMenu);

        // Frame numbers where each stretch starts.
        const int level = MenuFrames;
        const int idle = level + WarmUpFrames;
        const int behind = idle + IdleFrames;
        const int cut = behind + BehindFrames;
        const int check = cut + CutFrames;
        const int empty = check + CheckFrames;
        const int emptyMeasured = empty + EmptyWarmUpFrames;
        const int total = emptyMeasured + EmptyFrames;

        var idleTimes = new double[IdleFrames];
        var behindTimes = new double[BehindFrames];
        var cutTimes = new double[CutFrames];
        var emptyTimes = new double[EmptyFrames];
        int frame = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        long allocatedBefore = 0, allocatedAfter = 0;
        DragObject? tool = null;
        CameraHandler? camera = null;
        Barbershop.Platform.Objects.Transform? head = null;
        int pieces = 0, cutPositive = 0, cutNegative = 0, drawnFront = 0, drawnBehind = 0, allPieces = 0;
        float renderScale = 0f;
        int quality = -1;
        // Processor time of all the process's threads (the rasterizer's included) at the edges of each stretch:
        // on a busy machine it shows the work done where wall time shows the waiting.
        var cpuFrames = new[] { idle, behind, cut, check, emptyMeasured, total - 1 };
        var cpu = new double[cpuFrames.Length];
        var host = new RaylibHost(engine, new RaylibHostOptions { MaxFrames = total, Audio = false, Title = "gameplay" });
        var shots = Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_SHOTS");
        void Shot(string name)
        {
            if (!string.IsNullOrEmpty(shots)) engine.GetOrAddService(() => new ScreenshotQueue()).Request(Path.Combine(shots, name));
        }
        var skip = SkipMask(Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_SKIP"));
        // BARBERSHOP_BENCH_KEEP=0 draws everything every frame, to time what keeping the still parts saves.
        bool keep = Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_KEEP") != "0";
        host.BeforeDraw = () =>
        {
            if (skip.Any && frame >= idle - 1 && frame < empty) Skip(engine, skip);
            if (frame == idle + 5) allPieces = engine.FindFirst<HairModel>()?.Hair?.Count ?? 0;
            if (frame == level)
            {
                renderScale = RenderSettings.Of(engine).RenderScale;
                quality = RenderSettings.Of(engine).QualityLevel;
                DataManager.Instance(engine)!.Set_Level(DensestLevel);
                engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
                // The menus cap the frame rate; the bench runs as fast as the window can.
                RenderSettings.Of(engine).TargetFrameRate = 0;
                RenderSettings.Of(engine).KeepStillParts = keep;
            }
            if (frame == idle - 1)
            {
                camera = engine.FindFirst<CameraHandler>();
                camera?.Look_From(0f, 14f);
            }
            // Late in the waiting stretch, the view settled and what rests kept: the picture the waiting frames show.
            if (frame == behind - 20) Shot("gameplay-level8-front.png");
            if (frame == idle + 5) drawnFront = DrawnPieces(engine);
            if (frame == behind + 5) drawnBehind = DrawnPieces(engine);
            if (frame == behind - 1) camera?.Look_From(180f, 14f);
            if (frame == behind + 10) Shot("gameplay-level8-behind.png");
            if (frame == cut - 1)
            {
                camera?.Look_From(0f, Barbershop.Scenes.Gameplay.LevelActivities.CrownTilt);
                tool = engine.FindFirst<DragObject>();
                head = engine.FindFirst<CustomerMood>()!.Parts!.Head.Transform;
                tool!.Set_Control(false);
                tool.Cutter!.canCut = true;
                pieces = engine.FindFirst<HairModel>()!.WantedCount;
            }
            // The last cut frame, after the allocation count: saving a picture allocates.
            if (frame == check - 1) Shot("gameplay-level8-cutting.png");
            if (frame == check) tool!.Cutter!.canCut = false;
            if (frame == check + CheckFrames - 4) Shot("gameplay-level8-rest-kept.png");
            if (frame == check + CheckFrames - 3) RenderSettings.Of(engine).KeepStillParts = false;
            if (frame == check + CheckFrames - 2) Shot("gameplay-level8-rest-drawn.png");
            if (frame == check + CheckFrames - 1) RenderSettings.Of(engine).KeepStillParts = keep;
            if (frame == empty)
            {
                var summary = Summary_Calculator.Instance(engine);
                cutPositive = (int)(summary?.Positive_Count ?? 0);
                cutNegative = (int)(summary?.Negative_Count ?? 0);
                tool = null;
                engine.Scenes.LoadSceneImmediately(EmptyScene);
            }
            if (frame < cut || frame >= check || tool is null || head is null) return;
            // A spiral over the scalp, a little faster than a hand.
            int k = frame - cut;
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
            double dt = now - last;
            if (frame >= idle && frame < behind) idleTimes[frame - idle] = dt;
            else if (frame >= behind && frame < cut) behindTimes[frame - behind] = dt;
            else if (frame >= cut && frame < check) cutTimes[frame - cut] = dt;
            else if (frame >= emptyMeasured && frame < total) emptyTimes[frame - emptyMeasured] = dt;
            if (frame == cut + AllocationSkip) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (frame == check - 2) allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
            if (frame == idle || frame == behind || frame == cut || frame == check || frame == emptyMeasured || frame == total - 1)
                cpu[Array.IndexOf(cpuFrames, frame)] = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
            last = now;
            frame++;
        };
        host.Run();
        if (frame < total)
        {
            Console.WriteLine($"gameplay: the window ran only {frame} frames");
            return;
        }
        double floor = Mean(emptyTimes);
        Console.WriteLine($"gameplay level {DensestLevel} waiting: {Stats(idleTimes, floor)}");
        Console.WriteLine($"gameplay level {DensestLevel} cutting: {Stats(cutTimes, floor)}");
        Console.WriteLine($"gameplay level {DensestLevel} waiting, seen from behind: {Stats(behindTimes, floor)}");
        Console.WriteLine($"gameplay level {DensestLevel} cutting: {cutPositive} of {pieces} wanted and {cutNegative} unwanted pieces cut, " +
                          $"{(allocatedAfter - allocatedBefore) / (double)(CutFrames - 2 - AllocationSkip):F0} managed bytes allocated per frame");
        Console.WriteLine($"gameplay level {DensestLevel} processor time a frame, all threads: waiting {(cpu[1] - cpu[0]) / IdleFrames:F1} ms, " +
                          $"from behind {(cpu[2] - cpu[1]) / BehindFrames:F1} ms, cutting {(cpu[3] - cpu[2]) / CutFrames:F1} ms, empty frame {(cpu[5] - cpu[4]) / (EmptyFrames - 1):F1} ms");
        Console.WriteLine($"gameplay level {DensestLevel} strand pieces drawn of {allPieces}: {drawnFront} from the front, {drawnBehind} from behind");
        Console.WriteLine($"gameplay render settings from the menus: render scale {renderScale:F2}, graphics level {quality}; still parts kept: {(keep ? "yes" : "no")}");
    }

    /// <summary>Parts of the picture left out, to split the frame: room, customer, hair, target, ui (comma-separated).</summary>
    private readonly record struct Skipped(int Layers, bool Target, bool Ui)
    {
        public bool Any => Layers != 0 || Target || Ui;
    }

    private static Skipped SkipMask(string? list)
    {
        int layers = 0;
        bool target = false, ui = false;
        foreach (var word in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (word.ToLowerInvariant())
            {
                case "room": layers |= ~((1 << GameplayLayers.Skin) | (1 << GameplayLayers.Customer) | (1 << GameplayLayers.Hair) | (1 << GameplayLayers.Tool)); break;
                case "customer": layers |= (1 << GameplayLayers.Skin) | (1 << GameplayLayers.Customer); break;
                case "hair": layers |= 1 << GameplayLayers.Hair; break;
                case "target": target = true; break;
                case "ui": ui = true; break;
                default: throw new ArgumentException($"BARBERSHOP_BENCH_SKIP: unknown part '{word}' (room, customer, hair, target, ui)");
            }
        }
        return new Skipped(layers, target, ui);
    }

    private static void Skip(Engine engine, Skipped skip)
    {
        var cameras = RendererRegistry.Of(engine).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is null) cam.CullingMask &= ~skip.Layers;
            else if (skip.Target) cam.CullingMask = 0;
        }
        if (!skip.Ui) return;
        var canvases = Barbershop.Platform.UI.UiSystem.Of(engine).Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Enabled = false;
    }

    /// <summary>The customer's hair pieces the last frame drew (what the head hides is left out).</summary>
    private static int DrawnPieces(Engine engine)
    {
        var hair = engine.FindFirst<HairModel>()?.Hair;
        if (hair is null) return 0;
        int pieces = 0;
        for (int c = 0; c < hair.ChunkCount; c++) pieces += hair.GetChunk(c).DrawItemCount;
        return pieces;
    }

    private static double Mean(double[] times) => times.Average();

    private static string Stats(double[] times, double floor)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double mean = sorted.Average();
        return $"mean {mean:F2} ms, p95 {sorted[(int)(sorted.Length * 0.95) - 1]:F2} ms; empty frame {floor:F2} ms; ratio {mean / floor:F1}";
    }
}
