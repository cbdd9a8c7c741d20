/*
 * Prints how long hair models take to build and step, together with their counts, to the test
 * output. It asserts nothing, so it fails on an exception alone and its times vary with the
 * machine. One model is timed through build, first step and 60 further steps; then levels 0 to 23
 * are each built in a newly loaded scene.
 */
using System.Diagnostics;
using Barbershop.Content.Gameplay;
using Barbershop.Content.Levels;
using Barbershop.Platform.Hosting;
using Xunit.Abstractions;

namespace Barbershop.Tests.Content.Gameplay;

public class ScratchTiming(ITestOutputHelper output)
{
    [Fact]
    public void Time_it()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        // An empty scene has to be loaded first, since the objects below are created without
        // naming an engine or scene.
        e.Scenes.Registry.Register("S", _ => { });
        e.Scenes.LoadSceneImmediately("S");
        var sw = Stopwatch.StartNew();
        new Barbershop.Platform.Objects.SceneObject("S").AddComponent<Barbershop.Haircut.Summary.Summary_Calculator>();
        var root = HairModel.Build(LevelTable.Get(20), "H", null);
        output.WriteLine($"build {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        // Timed apart from the 60 steps, so that one-off start-up work does not blur their figure.
        e.Step();
        output.WriteLine($"first step {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        e.RunFrames(60);
        output.WriteLine($"60 steps {sw.ElapsedMilliseconds} ms");
        var m = root.GetComponent<HairModel>()!;
        output.WriteLine($"wanted {m.WantedCount} unwanted {m.UnwantedCount}");
        for (int i = 0; i < 24; i++)
        {
            e.Scenes.LoadSceneImmediately("S");
            // Restarting after the scene load keeps the load out of the build time.
            sw.Restart();
            var r = HairModel.Build(LevelTable.Get(i), "H", null).GetComponent<HairModel>()!;
            output.WriteLine($"L{i} {LevelTable.Get(i).Target} build {sw.ElapsedMilliseconds} ms wanted {r.WantedCount} unwanted {r.UnwantedCount} items {r.Hair!.Count}");
        }
    }
}
