/*
 * Feeds raw touch and mouse input into a small scene, one engine step per change, and checks when
 * a swipe peels the mask. Both tests build the level through Summary_CalculatorTests.Build, hand a
 * hidden hint to the GameManager, and place a tagged camera in front of a tagged mask with a box
 * collider. After the input ends they run 1.6 seconds, then judge the peel by three results
 * together: the mask's renderer, the hint and Mask_Progress.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Tests.Haircut.Summary;

public class SwipeDetectorTests
{
    [Theory]
    [InlineData(15f, 600f, false)]   // too short
    [InlineData(25f, 600f, true)]    // right, started on the mask
    [InlineData(-25f, 600f, false)]  // left
    [InlineData(25f, 40f, false)]    // right, but started off the mask
    public void Only_a_long_enough_right_swipe_that_starts_on_the_mask_peels(float dx, float startX, bool peels)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = true });
        var level = Summary_CalculatorTests.Build(e, level: 4, wanted: 0, unwanted: 0);
        var hint = new SceneObject("Peel Hint", e);
        hint.SetActive(false);
        // The hint has to be assigned before the detector joins the mask, because it is expected
        // to be showing before the first step.
        GameManager.Instance(e)!.Tutorail = hint;
        var camera = new SceneObject("Customer Camera", e) { Tag = SwipeDetector.CameraTag };
        camera.Transform.Position = new Vector3(0, 0, 5);
        camera.AddComponent<Camera>();
        var mask = new SceneObject("Mask", e) { Tag = SwipeDetector.MaskTag };
        mask.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 0.2f) });
        var renderer = mask.AddComponent<MeshRenderer>();
        var swipe = mask.AddComponent<SwipeDetector>();
        new SceneObject("Logger", e).AddComponent<SwipeLogger>();
        Assert.True(hint.ActiveSelf);
        e.Step();

        var touches = e.Input.Raw.Touches;
        touches.Add(new RawTouch(0, new Vector2(startX, 360)));
        e.Step();
        // The finger covers the distance in two halves. For 25 pixels that is 12.5 per step, less
        // than the 15 that is too short in the first case, so the swipe must be measured over the
        // whole touch and not per frame.
        touches[0] = new RawTouch(0, new Vector2(startX + dx * 0.5f, 360));
        e.Step();
        touches[0] = new RawTouch(0, new Vector2(startX + dx, 360));
        e.Step();
        touches.Clear();
        e.Step();
        e.RunFor(1.6f);

        Assert.Equal(peels, !renderer.Enabled);
        Assert.Equal(peels, !hint.ActiveSelf);
        // A peel lifts progress to 887 / 886 * 100, about 100.113, so the expected value lies
        // slightly above 100.
        Assert.Equal(peels ? 887f / 886f * 100f : 0f, level.Summary.Mask_Progress, 3);
        bool logged = e.Log.Lines.Any(l => l.Text.StartsWith("Swipe in Direction: ", StringComparison.Ordinal));
        // The logger reports a long swipe wherever it began: the case starting at 40 is logged yet
        // does not peel.
        Assert.Equal(MathF.Abs(dx) > 20, logged);
        if (dx < -20) Assert.True(e.Log.Contains("Swipe in Direction: Left"));
        Assert.False(swipe.onMask);
    }

    [Theory]
    [InlineData(MouseButton.Left, 60f, true)]     // a left-button drag to the right across the mask
    [InlineData(MouseButton.Left, -60f, false)]   // to the left
    [InlineData(MouseButton.Middle, 60f, false)]  // the camera's button never peels
    public void On_the_desktop_a_left_button_drag_to_the_right_across_the_mask_peels(MouseButton button, float dx, bool peels)
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false, Mobile = false });
        var level = Summary_CalculatorTests.Build(e, level: 4, wanted: 0, unwanted: 0);
        var hint = new SceneObject("Peel Hint", e);
        hint.SetActive(false);
        GameManager.Instance(e)!.Tutorail = hint;
        var camera = new SceneObject("Customer Camera", e) { Tag = SwipeDetector.CameraTag };
        camera.Transform.Position = new Vector3(0, 0, 5);
        camera.AddComponent<Camera>();
        // The whole mask shows only once the patches are done; its hint comes with it.
        var mask = new SceneObject("Mask", e) { Tag = SwipeDetector.MaskTag };
        // While the mask is inactive its detector must leave the hint off, which is checked before
        // the mask is switched on.
        mask.SetActive(false);
        mask.AddComponent(new BoxCollider { Size = new Vector3(3, 3, 0.2f) });
        var renderer = mask.AddComponent<MeshRenderer>();
        mask.AddComponent<SwipeDetector>();
        e.Step();
        Assert.False(hint.ActiveSelf);
        mask.SetActive(true);
        Assert.True(hint.ActiveSelf);

        var raw = e.Input.Raw;
        raw.MousePosition = new Vector2(600, 360);
        raw.SetButton(button, true);
        // Stepping before the pointer moves makes 600 the start of the drag.
        e.Step();
        for (int i = 1; i <= 4; i++)
        {
            // Four equal moves: for 60 pixels the pointer visits 615, 630, 645 and 660.
            raw.MousePosition = new Vector2(600 + dx * i / 4, 360);
            e.Step();
        }
        raw.SetButton(button, false);
        e.Step();
        e.RunFor(1.6f);

        Assert.Equal(peels, !renderer.Enabled);
        Assert.Equal(peels, !hint.ActiveSelf);
        Assert.Equal(peels ? 887f / 886f * 100f : 0f, level.Summary.Mask_Progress, 3);
    }
}
