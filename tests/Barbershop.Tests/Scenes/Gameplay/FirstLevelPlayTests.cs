/*
 * Plays level 0 to a pass and to a failure, using scripted strokes over chosen bands of the head.
 * Rows gives the band as azimuth and elevation ranges, StrokeScript turns it into input, and Play
 * runs that through the engine. Each test then presses finish and compares the accuracy, the save
 * and the state of the tool. The strokes must come before the finish, which ends the level.
 */
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>Level 0 played through the real input path: a script drags the clipper and presses finish.</summary>
public class FirstLevelPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Clipping_the_top_and_pressing_finish_passes_pays_500_and_unlocks_level_1()
    {
        using var run = new LevelRun(0);
        Assert.True(run.Tool!.CanControl);
        // Covers elevations 52 to 88 from the front only, since the far side of the crown is out
        // of the camera's reach until it turns.
        run.Play(run.StrokeScript(LevelRun.Rows(-70, 70, 52, 88, azStep: 5f, elStep: 4f)));
        output.WriteLine($"front: pos {run.Summary.Positive_Count} neg {run.Summary.Negative_Count}");
        // Round to the back of the head and finish the crown from there.
        run.TurnCamera(300);
        output.WriteLine($"yaw {Barbershop.CameraRig.CameraHandler.Instance(run.Engine)!.lookAngle}");
        run.Play(run.StrokeScript(LevelRun.Rows(-180, 180, 52, 88, azStep: 5f, elStep: 4f)));
        output.WriteLine($"pos {run.Summary.Positive_Count}/{run.Summary.Total_Pos_Colliders} neg {run.Summary.Negative_Count}/{run.Summary.Total_Neg_Colliders}");

        // The pass first turns the camera once round the finished head, then shows the result card.
        var camera = Barbershop.CameraRig.CameraHandler.Instance(run.Engine)!;
        var card = run.Engine.FindAll<Barbershop.Platform.UI.UiButton>().First(b => b.Name == "Finish Button");
        var at = run.ButtonFraction(card);
        // The short 0.55 s tail stops the run while the camera is still turning, so the state in
        // the middle of the reveal can be checked.
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 0.55f);
        Assert.True(camera.Revealing);
        // Read after the turn has begun, so part of the circle is already behind it. That is why
        // the range below starts at 300 degrees and not at 360.
        float from = camera.lookAngle;
        Assert.False(run.Engine.FindAll<Barbershop.Core.Hud.ResultScreen>().Single().Card!.ActiveSelf);
        run.Engine.RunFor(Barbershop.Haircut.Summary.Summary_Calculator.RevealSeconds + 1.5f);
        Assert.False(camera.Revealing);
        Assert.True(run.Engine.FindAll<Barbershop.Core.Hud.ResultScreen>().Single().Card!.ActiveSelf);
        // A plain difference only works because lookAngle keeps growing through the turn; an angle
        // wrapped at 360 would come out small or negative.
        Assert.InRange(camera.lookAngle - from, 300f, 361f);

        Assert.True(run.Summary.Final_Progress >= 60, $"accuracy {run.Summary.Final_Progress}");
        var saved = run.Saved!;
        Assert.Equal(500, saved.Cash);
        Assert.Equal(1, saved.UnlockedLevel);
        Assert.Contains(run.Engine.Log.Lines, l => l.Text.EndsWith(" Activity Completed", StringComparison.Ordinal));
        // The level ended: the tool is put away.
        Assert.False(run.Tool.CanControl);
    }

    [Fact]
    public void Clipping_the_sides_instead_fails_and_pays_nothing()
    {
        using var run = new LevelRun(0);
        // The band lies on one side at elevations 0 to 40, well below the crown, so the strokes
        // cut hair that counts against the player.
        run.Play(run.StrokeScript(LevelRun.Rows(-110, -60, 0, 40, azStep: 5f, elStep: 5f)));
        output.WriteLine($"pos {run.Summary.Positive_Count}/{run.Summary.Total_Pos_Colliders} neg {run.Summary.Negative_Count}/{run.Summary.Total_Neg_Colliders}");
        Assert.True(run.Summary.Negative_Count > 0);
        run.PressFinish();

        Assert.True(run.Summary.Final_Progress < 60, $"accuracy {run.Summary.Final_Progress}");
        // Saved may be null here, and that counts as no cash and no unlocked level.
        Assert.Equal(0, run.Saved?.Cash ?? 0);
        Assert.Equal(0, run.Saved?.UnlockedLevel ?? 0);
        Assert.False(run.Tool!.CanControl);
    }
}
