/*
 * Builds one animation controller shared by 300 rigs of eight bones, then steps the engine over
 * them with animators, look-at and a looping timeline running together. The local Frame function
 * drives each simulated frame: it sets every animator's blend value, fires some wave triggers and
 * then calls engine.Step. One frame counter runs on from warm-up into the timed part, so the blend
 * curve and the trigger pattern continue without a jump.
 */
using System.Diagnostics;
using System.Numerics;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Bench;

/// <summary>Animators blending and cross-fading, look-at on every head and a timeline: time and allocation per frame.</summary>
public static class AnimationBench
{
    public const string Name = "animation";

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        const int characters = 300;
        const int bones = 8;

        var controller = new AnimationController("Character");
        controller.AddFloat("Forward");
        controller.AddTrigger("Wave");
        var idle = new AnimationClip("Idle", 2f);
        var walk = new AnimationClip("Walk", 1f) { RootVelocity = new Vector3(0, 0, -1.5f) };
        var wave = new AnimationClip("Wave", 1f);
        for (int b = 0; b < bones; b++)
        {
            // The clip paths repeat the names given to the bone objects under each root below,
            // which is how a curve finds its bone; change both together.
            string path = $"Bone{b}";
            idle.AddEulerRotation(path, (0f, Vector3.Zero), (1f, new Vector3(5, 0, 0)), (2f, Vector3.Zero));
            walk.AddEulerRotation(path, (0f, new Vector3(-20, 0, 0)), (0.5f, new Vector3(20, 0, 0)), (1f, new Vector3(-20, 0, 0)));
            walk.AddPosition(path, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.05f, 0)), (1f, Vector3.Zero));
            wave.AddEulerRotation(path, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 60)), (1f, Vector3.Zero));
        }
        controller.AddState("Grounded", new BlendTree("Forward").Add(0f, idle).Add(1f, walk), loop: true);
        controller.AddState("Wave", wave);
        controller.AddTransition("Grounded", "Wave", 0.2f).WhenTrue("Wave");
        controller.AddTransition("Wave", "Grounded", 0.2f).AtExitTime(0.8f);

        var animators = new Animator[characters];
        for (int i = 0; i < characters; i++)
        {
            var root = new SceneObject($"Char{i}", engine);
            Transform? head = null;
            // Every bone hangs directly from the root, and head ends up as the last one made,
            // Bone7.
            for (int b = 0; b < bones; b++) head = new SceneObject($"Bone{b}", root.Transform).Transform;
            animators[i] = root.AddComponent(new Animator(controller));
            root.AddComponent(new LookAtIK { Head = head, Weight = 1f, TargetPosition = new Vector3(3, 1, -5) });
        }

        var asset = new TimelineAsset("Loop", 4.0);
        var signals = asset.AddSignalTrack();
        for (int s = 0; s < 8; s++) signals.AddSignal(s * 0.5, () => { });
        var cam = new SceneObject("Cam", engine);
        asset.AddTransformTrack(cam.Transform).AddKey(0, Vector3.Zero).AddKey(4, new Vector3(10, 0, 0));
        var director = new SceneObject("Director", engine).AddComponent(new TimelineDirector { EndMode = TimelineEndMode.Loop });
        director.Play(asset);

        void Frame(int f)
        {
            // Swings between 0 and 1, the two thresholds of the blend tree, about once every 126
            // frames.
            float forward = 0.5f + 0.5f * MathF.Sin(f * 0.05f);
            for (int i = 0; i < characters; i++)
            {
                animators[i].SetFloat("Forward", forward, 0.1f, 1f / 60f);
                // Staggers the waves: each character is triggered every 180 frames, one or two
                // characters per frame. At f = 0 these are characters 0 and 180.
                if ((f + i) % 180 == 0) animators[i].SetTrigger("Wave");
            }
            engine.Step();
        }

        for (int f = 0; f < 240; f++) Frame(f);   // warm up: bindings made, pools filled
        const int frames = 600;
        // The counter covers this thread alone, so allocations made on other threads stay out of
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 240; f < 240 + frames; f++) Frame(f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"animation: {characters} characters x {bones} bones, blend + cross-fades + look-at, a looping timeline: " +
                          $"{sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {allocated / frames} bytes allocated per frame");
    }
}
