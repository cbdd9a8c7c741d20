/*
 * Checks two things the gameplay scene sets up for itself: the black cover that fades away on
 * load, and the vibration service. Each test registers the scenes on a new engine in a temporary
 * folder and loads gameplay directly, without passing through the menus. Both depend on exact
 * amounts of engine time, so the order and length of the runs between the asserts matter.
 */
using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Platform.Device;
using Barbershop.Platform.UI;
using Barbershop.Scenes;
using Barbershop.Services.Haptics;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Gameplay;

public class GameplaySceneFlowTests
{
    [Fact]
    public void The_level_opens_black_for_a_second_and_clears_over_the_next_one()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
        // No frame has been stepped yet, so the checks up to the first run see the state that
        // loading alone leaves.
        var fading = Fading.Instance(e)!;
        Assert.True(fading.FadeOutOnLoad);
        var fader = fading.Fader!;
        // Black from the very first frame drawn, before the root's start has run.
        Assert.Equal(1f, fader.Alpha);
        Assert.True(fader.Object.ActiveInHierarchy);

        e.RunFor(0.5f);
        Assert.Equal(1f, fader.Alpha);
        Assert.True(fader.BlocksInput);
        e.RunFor(1f);
        // At 1.5 s the black second is over and the one-second fade is half done, so alpha is near
        // 0.5; the margin allows for frame steps. The next 0.7 s reaches 2.2 s, past the end of
        // the fade.
        Assert.InRange(fader.Alpha, 0.35f, 0.65f);
        e.RunFor(0.7f);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(fader.BlocksInput);
        // The cover sits above every other canvas of the level.
        Assert.All(e.FindAll<Canvas>().Where(c => c.IsRoot && !ReferenceEquals(c.Object, fader.Object.Transform.Parent!.Object)),
            c => Assert.True(c.SortOrder < fader.Object.Transform.Parent!.Object.GetComponent<Canvas>()!.SortOrder, c.Object.Name));
    }

    [Fact]
    public void The_level_has_one_vibration_service_and_its_nope_shakes_the_picture()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Gameplay));
        e.RunFrames(2);
        Assert.Single(e.FindAll<VibrationExample>());
        // Reads the service through the seam, as a caller that knows only the interface would, and
        // checks that the scene put its own type there.
        var vibration = Seam<IVibration>.Read(e);
        Assert.IsType<VibrationExample>(vibration);

        vibration!.TapNopeVibrate();
        // One step is enough for the request to show as an offset of the picture.
        e.Step();
        Assert.NotEqual(System.Numerics.Vector2.Zero, Vibration.Of(e).ShakeOffset);
        // Two 5 ms ticks still show for a few frames, then the picture rests.
        e.RunFor(0.03f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, Vibration.Of(e).ShakeOffset);
        e.RunFor(0.2f);
        Assert.Equal(System.Numerics.Vector2.Zero, Vibration.Of(e).ShakeOffset);
    }
}
