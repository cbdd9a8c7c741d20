/*
 * Loads the gameplay scene headless, adds 1000 components that subscribe to the GameManager's
 * tick, and times 6000 frames after 120 untimed ones. Each component joins the fan-out when
 * enabled and leaves it when disabled.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Scenes;

namespace Barbershop.Bench;

/// <summary>Steady-state frames of the gameplay scene with many components on the tick fan-out: time and allocation.</summary>
public static class GameplayRootBench
{
    public const string Name = "gameplay-root";

    private sealed class Ticked : SceneComponent, IUpdateOptimizer
    {
        public int Count;

        /// <summary>
        /// Needs a live GameManager, so the gameplay scene has to be loaded before any Ticked
        /// component is added.
        /// </summary>
        public void AddUpdate() => GameManager.Instance(Engine)!.m_TickUpdate.Add(TickUpdate);
        public void RemoveUpdate() => GameManager.Instance(Engine)!.m_TickUpdate.Remove(TickUpdate);
        public void TickUpdate() => Count++;
        protected internal override void OnEnable() => AddUpdate();
        protected internal override void OnDisable() => RemoveUpdate();
    }

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        for (int i = 0; i < 1000; i++) new SceneObject($"Ticked{i}", engine).AddComponent<Ticked>();
        engine.RunFrames(120);

        const int frames = 6000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        engine.RunFrames(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 gives microseconds, and 6000 frames at 60 a second count as 100
        // seconds of play.
        Console.WriteLine($"gameplay root, 1000 ticked components: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us a frame, {allocated / (double)frames:F1} bytes allocated a frame ({frames / 60} s of blinking included)");
    }
}
