using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Raylib;
using Barbershop.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Bench;

/// <summary>
/// The interface alone in a window (run under Xvfb) at 1280x720: the main menu, then level 8's HUD with its clock
/// running, each drawn over a plain clear with no 3D picture under it. A frame's figure is the window's drawing of
/// the interface from a finished clear to a finished interface (glFinish on both sides), so the software
/// rasterizer's filling counts as well as the vertices sent; the submission alone, the update and the cost of waiting
/// for one clear pixel the same way (a floor the window's own frame does not pay: there the interface is filled with
/// the rest of the picture) are printed beside.
/// With BARBERSHOP_BENCH_BEFORE set to another build's Barbershop.Bench.dll it runs that build and this one in turn,
/// three times each, and prints them side by side. With BARBERSHOP_BENCH_SHOTS set to a folder it saves one frame
/// of each (the same frame number in every build, the clock stepped at a fixed 1/60 s).
/// </summary>
public static class UiWindowBench
{
    public const string Name = "ui-window";

    private const int Width = 1280, Height = 720;
    private const int MenuWarmUp = 120, LevelWarmUp = 240, Measured = 600;
    private const int Rounds = 3;
    private const string ResultPrefix = "ui-window result ";

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui-window: needs a display; run it as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project bench/Barbershop.Bench -c Release -- ui-window");
            return;
        }
        var before = Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_BEFORE");
        if (string.IsNullOrEmpty(before))
        {
            BenchSetup.InTempDataFolder(Measure);
            return;
        }
        SideBySide(before);
    }

    private static void SideBySide(string beforeDll)
    {
        var self = typeof(UiWindowBench).Assembly.Location;
        var runs = new List<(string Build, string Stage, double[] Figures)>();
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var (build, dll) in new[] { ("before", beforeDll), ("after", self) })
            {
                foreach (var line in RunChild(dll))
                {
                    var parts = line[ResultPrefix.Length..].Split(' ');
                    runs.Add((build, parts[0], parts.Skip(1).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray()));
                }
            }
        }
        Console.WriteLine("stage       build   round  interface mean / p95 ms  sent mean ms  one pixel ms  update mean ms  bytes a frame (interface / whole)");
        foreach (var stage in new[] { "menu", "level8" })
        {
            int round = 0;
            foreach (var (build, s, f) in runs)
            {
                if (s != stage) continue;
                Console.WriteLine($"{stage,-11} {build,-7} {round++ / 2 + 1,5}  {f[0],10:F3} / {f[1],6:F3}  {f[2],12:F3}  {f[6],12:F3}  {f[3],14:F3}  {f[4],8:F1} / {f[5]:F1}");
            }
        }
    }

    private static IEnumerable<string> RunChild(string dll)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(Name);
        start.Environment.Remove("BARBERSHOP_BENCH_BEFORE");
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"could not start dotnet {dll}");
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith(ResultPrefix, StringComparison.Ordinal)) lines.Add(line);
        child.WaitForExit();
        if (child.ExitCode != 0 || lines.Count == 0) throw new InvalidOperationException($"{dll} {Name} exited with {child.ExitCode} and {lines.Count} results");
        return lines;
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = false, LogToConsole = false, DataDirectory = data });
        GameScenes.Register(engine);
        engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 1);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, Name);
        RL.SetTargetFPS(0);
        var shots = Environment.GetEnvironmentVariable("BARBERSHOP_BENCH_SHOTS");
        using (new RaylibResources())
        {
            engine.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
            Stage(engine, "menu", MenuWarmUp, shots);
            BenchSetup.OpenLevel(engine, 8);
            Stage(engine, "level8", LevelWarmUp, shots);
        }
        RL.CloseWindow();
    }

    private static void Stage(Engine engine, string stage, int warmUp, string? shots)
    {
        var ui = new double[Measured];
        var submit = new double[Measured];
        var update = new double[Measured];
        var floor = new double[Measured];
        long uiBytes = 0, frameBytes = 0;
        for (int f = 0; f < warmUp + Measured; f++)
        {
            int k = f - warmUp;
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            engine.Input.Raw.ScreenSize = new System.Numerics.Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            // The pointer stays off the window, so no button hovers in one build and not the other.
            engine.Input.Raw.MousePosition = new System.Numerics.Vector2(-100, -100);
            engine.BeginFrame(1f / 60f);
            long t1 = Stopwatch.GetTimestamp();
            RaylibResources.Current!.BeginFrame();
            RL.BeginDrawing();
            RL.ClearBackground(new Color(74, 96, 104, 255));
            Rlgl.DrawRenderBatchActive();
            Finish();
            // The floor: sending one clear pixel and waiting for it, which the interface's figure also pays.
            long f0 = Stopwatch.GetTimestamp();
            RL.DrawRectangle(0, 0, 1, 1, new Color(0, 0, 0, 0));
            Rlgl.DrawRenderBatchActive();
            Finish();
            long f1 = Stopwatch.GetTimestamp();
            long drawStart = GC.GetAllocatedBytesForCurrentThread();
            long t2 = Stopwatch.GetTimestamp();
            RaylibUi.Draw(engine);
            long t3 = Stopwatch.GetTimestamp();
            Finish();
            long t4 = Stopwatch.GetTimestamp();
            long drawEnd = GC.GetAllocatedBytesForCurrentThread();
            if (k == Measured - 1 && !string.IsNullOrEmpty(shots)) Shot(Path.Combine(shots, $"ui-{stage}.png"));
            RL.EndDrawing();
            engine.EndFrame();
            if (k < 0) continue;
            ui[k] = Stopwatch.GetElapsedTime(t2, t4).TotalMilliseconds;
            floor[k] = Stopwatch.GetElapsedTime(f0, f1).TotalMilliseconds;
            submit[k] = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            update[k] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            // The shot allocates; it is the last frame and left out.
            if (k < Measured - 1)
            {
                uiBytes += drawEnd - drawStart;
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
            }
        }
        var sorted = (double[])ui.Clone();
        Array.Sort(sorted);
        double p95 = sorted[(int)(Measured * 0.95) - 1];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{stage}: interface drawn in {ui.Average():F3} ms mean, {p95:F3} ms p95 (sent in {submit.Average():F3} ms; one clear pixel drawn the same way {floor.Average():F3} ms); " +
                          $"update {update.Average():F3} ms; {uiBytes / (double)(Measured - 1):F1} managed bytes a frame drawing, {frameBytes / (double)(Measured - 1):F1} in the whole frame");
        Console.WriteLine(string.Create(inv, $"{ResultPrefix}{stage} {ui.Average():F4} {p95:F4} {submit.Average():F4} {update.Average():F4} {uiBytes / (double)(Measured - 1):F2} {frameBytes / (double)(Measured - 1):F2} {floor.Average():F4}"));
    }

    private static void Shot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
    }

    private delegate void GlCall();

    private static GlCall? _glFinish;

    /// <summary>Waits for the rasterizer to finish what was sent: raylib has no call for it.</summary>
    private static void Finish()
    {
        if (_glFinish is null)
        {
            foreach (var name in new[] { "libGL.so.1", "libGL.so" })
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glFinish", out var fn))
                {
                    _glFinish = Marshal.GetDelegateForFunctionPointer<GlCall>(fn);
                    break;
                }
            }
            if (_glFinish is null) throw new InvalidOperationException("glFinish not found in the system's OpenGL library");
        }
        _glFinish();
    }
}
