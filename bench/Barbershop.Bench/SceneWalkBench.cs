/*
 * Times two ways of finding what to draw against the same live scene. Measure opens the level,
 * lets it settle, then steps the engine once per measured frame and runs both finders on the state
 * that step left. Samples go into arrays allocated up front and are summarised after the loop. The
 * closing comparison relies on both finders still holding what they found after the last step, so
 * nothing may step the engine in between.
 */
using System.Diagnostics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Bench;

/// <summary>
/// The gameplay scene headless on its densest level, per frame: the idle update, the old walk over the whole
/// scene to find what to draw, and the same found through the renderer registry, side by side in one run; then
/// whether both found the same things in the same order.
/// </summary>
public static class SceneWalkBench
{
    public const string Name = "scene-walk";

    private const int DensestLevel = 8;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        BenchSetup.InTempDataFolder(Measure);
    }

    private static void Measure(string data)
    {
        using var engine = new Engine(new EngineOptions { Headless = true, LogToConsole = false, DataDirectory = data });
        BenchSetup.OpenLevel(engine, DensestLevel);
        engine.RunFrames(WarmUpFrames);

        // Both finders live for the whole run and are exercised ten times before timing, so
        // first-call compilation falls largely outside the measured frames.
        var walk = new FullSceneWalk();
        var set = new FrameDrawSet();
        for (int i = 0; i < 10; i++)
        {
            walk.Collect(engine);
            set.Gather(engine);
        }

        var update = new double[MeasuredFrames];
        var walked = new double[MeasuredFrames];
        var gathered = new double[MeasuredFrames];
        long walkBytes = 0, gatherBytes = 0;
        double ticksToMs = 1000.0 / Stopwatch.Frequency;
        for (int f = 0; f < MeasuredFrames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step();
            long t1 = Stopwatch.GetTimestamp();
            // The counter covers this thread only. a1 closes the walk and opens the gathering, so
            // a1 - a0 and a2 - a1 do not overlap, and the engine's step, which ends before a0, is
            // in neither.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            walk.Collect(engine);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            long t2 = Stopwatch.GetTimestamp();
            set.Gather(engine);
            long t3 = Stopwatch.GetTimestamp();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            update[f] = (t1 - t0) * ticksToMs;
            walked[f] = (t2 - t1) * ticksToMs;
            gathered[f] = (t3 - t2) * ticksToMs;
            walkBytes += a1 - a0;
            gatherBytes += a2 - a1;
        }

        CountScene(engine, out int objects, out int components);
        Console.WriteLine($"scene-walk level {DensestLevel}: {objects} objects, {components} components; " +
                          $"{walk.MeshRenderers.Count} meshes, {walk.StrandBatches.Count} strand batches, {walk.ParticleSystems.Count} particle systems, " +
                          $"{walk.LineRenderers.Count} lines, {walk.Cameras.Count} cameras, {walk.Lights.Count} lights");
        Console.WriteLine($"scene-walk idle update:         {Stats(update)}");
        Console.WriteLine($"scene-walk old walk:            {Stats(walked)}, {walkBytes / (double)MeasuredFrames:F0} bytes allocated per frame");
        Console.WriteLine($"scene-walk registry gathering:  {Stats(gathered)}, {gatherBytes / (double)MeasuredFrames:F0} bytes allocated per frame");
        // The times are added frame by frame before being summarised, because the median or p95 of
        // sums is not the sum of medians or p95s.
        Console.WriteLine($"scene-walk update + finding, before: {Stats(Sum(update, walked))}");
        Console.WriteLine($"scene-walk update + finding, after:  {Stats(Sum(update, gathered))}");
        var registry = RendererRegistry.Of(engine);
        Console.WriteLine("scene-walk same things found:   " + string.Join(", ",
            Compare("cameras", walk.Cameras, set.Cameras),
            Compare("lights", walk.Lights, registry.Lights),
            Compare("meshes", walk.MeshRenderers, registry.MeshRenderers),
            Compare("strand batches", walk.StrandBatches, registry.StrandBatches),
            Compare("particle systems", walk.ParticleSystems, set.ParticleSystems),
            Compare("lines", walk.LineRenderers, set.LineRenderers)) +
            (ReferenceEquals(walk.KeyLight, set.KeyLight) ? ", same key light" : ", a different key light"));
    }

    private static string Compare<T>(string what, List<T> walked, IReadOnlyList<T> registered) where T : SceneComponent
    {
        // Copied by index into a List so the call below binds to the List overload, which does the
        // comparing; passing the IReadOnlyList on would call this method again.
        var list = new List<T>(registered.Count);
        for (int i = 0; i < registered.Count; i++) list.Add(registered[i]);
        return Compare(what, walked, list);
    }

    private static string Compare<T>(string what, List<T> walked, DrawList<T> registered) where T : SceneComponent
    {
        var list = new List<T>(registered.Count);
        for (int i = 0; i < registered.Count; i++) list.Add(registered[i]);
        return Compare(what, walked, list);
    }

    private static string Compare<T>(string what, List<T> walked, List<T> registered) where T : SceneComponent
    {
        // Membership goes by reference, not equality. Order is looked at once the contents match:
        // walked A, B, C against registered A, C, B gives "same (other order from 1)", while A, B
        // against A, C gives DIFFER.
        var a = new HashSet<T>(walked, ReferenceEqualityComparer.Instance);
        if (a.Count != registered.Count || !registered.TrueForAll(a.Contains)) return $"{what} DIFFER";
        for (int i = 0; i < walked.Count; i++)
            if (!ReferenceEquals(walked[i], registered[i])) return $"{what} same (other order from {i})";
        return $"{what} same";
    }

    private static void CountScene(Engine engine, out int objects, out int components)
    {
        objects = 0;
        components = 0;
        foreach (var root in engine.Scenes.ActiveScene.Roots) Count(root.Transform, ref objects, ref components);
        foreach (var root in engine.Scenes.KeptScene.Roots) Count(root.Transform, ref objects, ref components);
    }

    /// <summary>
    /// Counts t and everything below it depth first, adding to the caller's running totals: an
    /// object with two childless children adds 3 objects.
    /// </summary>
    private static void Count(Transform t, ref int objects, ref int components)
    {
        objects++;
        components += t.Object.Components.Count;
        for (int i = 0; i < t.Children.Count; i++) Count(t.Children[i], ref objects, ref components);
    }

    private static double[] Sum(double[] a, double[] b)
    {
        var sum = new double[a.Length];
        for (int i = 0; i < a.Length; i++) sum[i] = a[i] + b[i];
        return sum;
    }

    private static string Stats(double[] times)
    {
        // Sorting a copy keeps the caller's array in frame order, which Sum needs when it later
        // pairs the update times with the finders' times.
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // With 600 samples the median is sorted[300], the upper of the two middle ones, and p95 is
        // sorted[569], the 570th smallest. At least two samples are needed: one would give a p95
        // index of -1.
        return $"mean {sorted.Average():F3} ms, median {sorted[sorted.Length / 2]:F3} ms, p95 {sorted[(int)(sorted.Length * 0.95) - 1]:F3} ms";
    }
}
