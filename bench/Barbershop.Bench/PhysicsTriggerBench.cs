using System.Diagnostics;
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Bench;

/// <summary>
/// The trigger pass with one moving cutting edge among thousands of static strand triggers on a head. Two layouts:
/// the same strand density (2,000 strands on a tenth of the head against 20,000 over all of it), where the cost per
/// step should not change with the total, and the same head (both counts over all of it), where the cost follows the
/// strands the edge passes, not the total.
/// </summary>
public static class PhysicsTriggerBench
{
    public const string Name = "triggers";

    private const float HeadRadius = 0.12f;
    private const float StrandLength = 0.03f;
    private const float Step = 1f / 60f;
    private const int WarmSteps = 1200;
    private const int Blocks = 15;
    private const int StepsPerBlock = 200;

    public static void Run()
    {
        // A first pass that is thrown away, so the code is fully compiled before anything is timed.
        Measure(2_000, capFraction: 0.1f, print: false);

        Console.WriteLine("same density (2,000 strands on a tenth of the head, 20,000 on all of it):");
        var small = Measure(2_000, capFraction: 0.1f);
        var large = Measure(20_000, capFraction: 1f);
        Console.WriteLine($"  ratio of step cost 20,000 / 2,000: {large.MicrosPerStep / small.MicrosPerStep:F2}");

        Console.WriteLine("same head (both counts over all of it):");
        var sparse = Measure(2_000, capFraction: 1f);
        Console.WriteLine($"  ratio of step cost 20,000 / 2,000: {large.MicrosPerStep / sparse.MicrosPerStep:F2} " +
                          $"(strands near the edge: {large.NearPerStep / Math.Max(1e-9, sparse.NearPerStep):F1} times as many)");

        RaycastCost(20_000);
    }

    private readonly record struct Result(double MicrosPerStep, double NearPerStep);

    private static Result Measure(int strands, float capFraction, bool print = true)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var world = engine.GetSystem<PhysicsWorld>();
        BuildHead(engine, strands, capFraction);
        var counter = new ContactCounter();
        var edge = BuildEdge(engine, counter);

        for (int i = 0; i < WarmSteps; i++) StepOnce(world, edge, i);
        counter.Enters = 0;
        long nearSum = 0;
        long tests = world.PairTests;
        // Timed in blocks; the median block stands for the step cost, so a busy machine skews it less.
        var blocks = new double[Blocks];
        var sw = new Stopwatch();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int step = WarmSteps;
        for (int b = 0; b < Blocks; b++)
        {
            sw.Restart();
            sw.Stop();
            for (int i = 0; i < StepsPerBlock; i++, step++)
            {
                MoveEdge(edge, step);
                sw.Start();
                world.FixedStep(Step);
                sw.Stop();
                nearSum += world.ContactCount;
            }
            blocks[b] = sw.Elapsed.TotalMilliseconds * 1000.0 / StepsPerBlock;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        tests = world.PairTests - tests;
        Array.Sort(blocks);
        double micros = blocks[Blocks / 2];
        int measured = Blocks * StepsPerBlock;
        double near = (double)nearSum / measured;
        if (print) Console.WriteLine($"  {strands,6} strands: {micros,7:F2} µs per step, {near,5:F1} strands touching the edge, {tests / (double)measured,5:F1} shape tests, " +
                          $"{counter.Enters / (double)measured,5:F2} enters per step, {allocated} bytes allocated over {measured} steps");
        return new Result(micros, near);
    }

    private static void StepOnce(PhysicsWorld world, Transform edge, int i)
    {
        MoveEdge(edge, i);
        world.FixedStep(Step);
    }

    // The edge sweeps back and forth over the crown, 30 degrees either side, staying within the tenth-of-the-head cap.
    private static void MoveEdge(Transform edge, int i)
    {
        float phase = i * Step * MathF.PI;
        float angle = MathF.Sin(phase) * (30f * MathF.PI / 180f);
        float twist = i * Step * 0.7f;
        var normal = new Vector3(MathF.Sin(angle) * MathF.Cos(twist), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(twist));
        edge.Position = normal * (HeadRadius + StrandLength * 0.5f);
        edge.Rotation = FromUp(normal);
    }

    private static void BuildHead(Engine engine, int strands, float capFraction)
    {
        var head = new SceneObject("head", engine);
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < strands; i++)
        {
            // Even spread over a cap of the sphere around +Y (the whole sphere when the fraction is 1).
            float y = 1f - (i + 0.5f) / strands * 2f * capFraction;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float a = i * golden;
            var n = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
            var strand = new SceneObject("strand", head.Transform) { Tag = "Hair" };
            strand.Transform.Position = n * (HeadRadius + StrandLength * 0.5f);
            strand.Transform.Rotation = FromUp(n);
            var c = strand.AddComponent<CapsuleCollider>();
            c.Radius = 0.0015f;
            c.Height = StrandLength;
            c.IsTrigger = true;
        }
        head.AddComponent<SphereCollider>().Radius = HeadRadius;
    }

    private static Transform BuildEdge(Engine engine, ContactCounter counter)
    {
        var edge = new SceneObject("cutting edge", engine);
        var box = edge.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.03f, 0.004f, 0.01f);
        box.IsTrigger = true;
        edge.AddComponent<KinematicTrigger>();
        edge.AddComponent(counter);
        return edge.Transform;
    }

    private static void RaycastCost(int strands)
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        var world = engine.GetSystem<PhysicsWorld>();
        BuildHead(engine, strands, 1f);
        const int rays = 20_000;
        int hits = 0;
        var camera = new Vector3(0, 0.1f, 1f);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < rays; i++)
        {
            float a = i * 0.37f, b = i * 0.11f;
            var target = new Vector3(MathF.Sin(a) * 0.1f, MathF.Cos(b) * 0.1f, 0f);
            if (world.Raycast(camera, target - camera, 100f, PhysicsWorld.AllLayers, out _)) hits++;
        }
        sw.Stop();
        Console.WriteLine($"face ray among {strands} strands: {sw.Elapsed.TotalMilliseconds * 1000.0 / rays:F2} µs per ray ({hits * 100 / rays}% hit)");
    }

    private static Quaternion FromUp(Vector3 n)
    {
        var axis = Vector3.Cross(Vector3.UnitY, n);
        float s = axis.Length();
        if (s < 1e-6f) return n.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, n.Y));
    }

    private sealed class ContactCounter : SceneComponent, ITriggerHandler
    {
        public long Enters;
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) { }
    }
}
