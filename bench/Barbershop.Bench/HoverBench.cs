using System.Diagnostics;
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Look;
using Barbershop.Data.Settings;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;

namespace Barbershop.Bench;

/// <summary>
/// The hover preview on the densest level, headless: the pointer passes over the whole head in small steps and
/// each step lights what the clipper would take there; timed per step with the strand batches brought up to date
/// as they would be for drawing, with the pieces lit and the bytes allocated.
/// </summary>
public static class HoverBench
{
    public const string Name = "hover";

    private const int DensestLevel = 8;

    public static void Run()
    {
        BenchSetup.InTempDataFolder(Measure);
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, LogToConsole = false, DataDirectory = data });
        engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 1);
        BenchSetup.OpenLevel(engine, DensestLevel);
        engine.RunFor(2.5f);

        var tool = engine.FindFirst<DragObject>()!;
        var preview = tool.GetComponent<CutPreview>()!;
        var model = engine.FindFirst<HairModel>()!;
        var hair = model.Hair!;
        var head = engine.FindFirst<CustomerMood>()!.Parts!.Head.Transform;
        var cam = CameraHandler.Instance(engine)!.cam!;
        float lift = cam.PixelSize.Y / tool.DivideVal;

        // The pointer's path: rows over the head as the camera sees it, back and forth.
        var path = new List<Vector2>();
        for (float el = 0; el <= 88; el += 2)
            for (float az = -150; az <= 150; az += 2)
            {
                var world = Vector3.Transform(FaceMeshes.Surface(el % 4 == 0 ? az : -az, el), head.LocalToWorld);
                var s = cam.WorldToScreenPoint(world);
                if (s.Z > 0) path.Add(new Vector2(s.X, s.Y + lift));
            }

        var highlight = engine.FindFirst<Barbershop.Haircut.Strands.StrandHighlight>()!;
        for (int i = 0; i < 200; i++) Step(preview, hair, highlight, path[i % path.Count]);
        var times = new double[path.Count];
        int maxLit = 0, steps = 0;
        long lit = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var p in path)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(preview, hair, highlight, p);
            times[steps++] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            maxLit = Math.Max(maxLit, preview.LitCount);
            lit += preview.LitCount;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"hover level {DensestLevel}: {steps} pointer steps over {hair.Count} drawn pieces, {model.WantedCount + model.UnwantedCount} cuttable; " +
                          $"mean {times.Average():F3} ms, p95 {times[(int)(times.Length * 0.95)]:F3} ms, max {times[^1]:F3} ms per step; " +
                          $"{lit / (double)steps:F0} pieces lit on average, {maxLit} at most (pool {highlight.Pool}); {allocated} bytes allocated");
    }

    private static void Step(CutPreview preview, Barbershop.Platform.Rendering.StrandBatch hair, Barbershop.Haircut.Strands.StrandHighlight highlight, Vector2 pointer)
    {
        preview.Show(pointer);
        hair.UpdateChunks();
        highlight.Batch!.UpdateChunks();
    }
}
