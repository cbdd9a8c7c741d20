/*
 * Measures the engine stepping without drawing while many animations run at once. Run fills an
 * empty scene with endless tweens, a looping sequence and two virtual cameras under one blender,
 * then lets it settle before taking time and allocation readings. Changing one camera's priority
 * brings camera blending into the measured stretch. The byte count covers only the calling thread.
 */
using System.Diagnostics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;

namespace Barbershop.Bench;

/// <summary>Frame cost and allocation of many running tweens, a looping sequence and a blending camera.</summary>
public static class TweenBench
{
    public const string Name = "tweens";

    public static void Run()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        e.Scenes.Registry.Register("Bench", _ => { });
        e.Scenes.LoadSceneImmediately("Bench");
        TweenRunner.Of(e).RecycleByDefault = true;
        const int count = 2000;
        var material = new Material();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject($"t{i}", e);
            // The last argument cycles through 1 to 7, so i = 8 gives 2 and the tweens do not all
            // run alike. Endless loops keep them alive for the whole measurement.
            Tweens.Scale(e, o.Transform, 2f, 1f + i % 7).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.InOutSine);
        }
        Tweens.Sequence(e).Append(Tweens.MaterialFloat(e, material, "_ShineLocation", 1f, 2.5f)).SetDelay(1.5f).SetLoops(-1);

        var cam = new SceneObject("cam", e);
        cam.AddComponent<Camera>();
        var blender = cam.AddComponent(new CameraBlender { DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 2f) });
        var target = new SceneObject("target", e);
        var rig = new SceneObject("rig", e).AddComponent(new FreeLookRig { Follow = target.Transform, AxisReader = _ => 0.1f });
        var focus = new SceneObject("focus", e).AddComponent(new VirtualCamera { Priority = 0 });

        e.RunFrames(120);
        focus.Priority = 20; // a blend runs during the measurement
        // Lets the priority change take hold before the readings start.
        e.RunFrames(2);
        const int frames = 3000;
        // Holds the starting count here and becomes the difference after the loop.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // Halfway through the 3000 frames, so that both directions of the camera change are
            // measured.
            if (i == 1500) focus.Priority = 0; // and back to the rig
            e.Step();
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"{count} tweens + 1 sequence + blender/free-look: {sw.Elapsed.TotalMilliseconds / frames:F3} ms a frame, {bytes} bytes allocated in {frames} frames");
        _ = blender.IsBlending;
        _ = rig;
    }
}
