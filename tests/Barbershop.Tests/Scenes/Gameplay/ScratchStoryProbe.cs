/*
 * Steps level 0 with its story through 840 engine steps and prints where the story, the arrival
 * director and the two figures stand, one line per 30 steps, so 28 lines. It asserts nothing, so
 * it fails only when something throws, such as a lookup that finds no object.
 */
using Barbershop.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

public class ScratchStoryProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var run = new LevelRun(0, story: true);
        var story = run.Engine.FindFirst<LevelStory>()!;
        for (int i = 0; i < 14 * 60; i++)
        {
            run.Engine.Step();
            if (i % 30 == 0)
            {
                var c = story.Stage!.Customer.Figure.Root.Transform.Position;
                var b = story.Stage.Barber.Figure.Root.Transform.Position;
                output.WriteLine($"{run.Engine.Clock.Time:F2} {story.Now} dir {story.Arrival!.Director.State} {story.Arrival.Director.Time:F2}/{story.Arrival.Director.Duration:F2} cust {c} barber {b} skip {story.Arrival.Skip.Object.ActiveInHierarchy} story cam {story.Stage.Camera.Enabled}");
            }
            if (story.Now == LevelStory.Step.Walking && i % 2 == 0)
            {
                // hold w
            }
        }
        // Warnings and errors are printed last, after the whole run, so they stand apart from the
        // timeline above.
        foreach (var l in run.Engine.Log.Lines) if (l.Level >= Barbershop.Platform.Logging.LogLevel.Warn) output.WriteLine(l.Text);
    }
}
