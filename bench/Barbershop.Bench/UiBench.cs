/*
 * Measures what the main menu costs per frame without a window. Run loads the real menu scene,
 * warms it up, then times engine steps and draw list builds while the pointer moves.
 */
using System.Diagnostics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Bench;

/// <summary>The interface's per-frame cost on the main menu: layout, pointer events and the draw list, headless.</summary>
public static class UiBench
{
    public const string Name = "ui";

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        var ui = UiSystem.Of(engine);
        // Warm up: caches, text layouts, the first frames' starts.
        for (int i = 0; i < 120; i++) { engine.Step(); ui.BuildDrawList(); }

        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            // Moves the pointer one pixel a frame along y = 400, so what lies under it keeps
            // changing; frame 1280 starts again at x = 0.
            engine.Input.Raw.MousePosition = new System.Numerics.Vector2(i % 1280, 400);
            engine.Step();
            ui.BuildDrawList();
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The list built here for its item count comes after both readings, so it adds to neither
        // figure.
        Console.WriteLine($"main menu interface ({ui.BuildDrawList().Count} draw items): {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us a frame, {allocated / (double)frames:F1} bytes allocated a frame");
    }
}
