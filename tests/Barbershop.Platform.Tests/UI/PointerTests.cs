/*
 * Checks how pointer and touch input reaches UI elements. A test builds a button or image in the
 * test scene, plays a script of taps, presses and drags, and reads click counts, tints or recorded
 * calls. Script positions are fractions of the screen, and times run on from one Play call to the
 * next within a scene. Whatever lies on top takes the input, unless it is not a hit target or its
 * canvas group lets the pointer through.
 */
using System.Numerics;
using Barbershop.Platform.Input;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI;

public class PointerTests
{
    [Fact]
    public void A_scripted_tap_on_a_button_calls_its_event_list_once()
    {
        using var s = new UiTestScene(screen: new Vector2(1280, 720));
        var (button, clicks) = s.Button();
        // The second tap lands on empty space near the corner. It adds no click and leaves nothing
        // selected.
        s.Play("0.2 tap 0.5 0.5\n0.6 tap 0.05 0.05", 1f);
        Assert.Equal(1, clicks());
        Assert.Null(s.Ui.Selected);
        // One second has been played already, so 1.2 falls 0.2 s into this run. Pressing alone is
        // enough to select the button.
        s.Play("1.2 press 0.5 0.5", 0.3f);
        Assert.Same(button.Object, s.Ui.Selected);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click_and_neither_is_a_disabled_button()
    {
        using var s = new UiTestScene();
        var (button, clicks) = s.Button();
        // Starts on the button but lets go far away from it, so the press must not become a click.
        s.Play("0.1 drag 0.5 0.5 0.9 0.9 0.2", 0.5f);
        Assert.Equal(0, clicks());

        button.Interactable = false;
        s.Play("0.7 tap 0.5 0.5", 0.5f);
        // A click made from code obeys Interactable as well, just like the tap.
        button.Click();
        Assert.Equal(0, clicks());

        button.Interactable = true;
        button.Click();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Button_tints_its_face_while_pressed_and_greys_when_disabled()
    {
        using var s = new UiTestScene();
        var (button, _) = s.Button();
        // There is no release in the script, so the button stays held while its tint settles.
        s.Play("0.1 press 0.5 0.5", 0.5f);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.Target!.Tint);
        // Disabling must win over the pressed look, although the pointer is still down.
        button.Interactable = false;
        s.Engine.RunFor(0.5f);
        Assert.Equal(button.DisabledTint, button.Target.Tint);
    }

    /// <summary>
    /// A group that blocks but is not interactable swallows the pointer without a click. One that
    /// does not block lets it through, so the pointer does not count as over the UI either.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public void A_canvas_group_fades_freezes_or_lets_the_pointer_through(bool blocks, bool interactable, bool overUi, int expectedClicks)
    {
        using var s = new UiTestScene();
        var group = s.Canvas.Object.AddComponent(new CanvasGroup { BlocksInput = blocks, Interactable = interactable, Alpha = 0.5f });
        var (button, clicks) = s.Button();
        s.Play("0.1 press 0.5 0.5\n0.2 release", 0.4f);
        Assert.Equal(expectedClicks, clicks());
        Assert.Equal(overUi, s.Ui.IsPointerOverUi());
        // Single also proves that the button's face is drawn exactly once.
        var face = s.Ui.BuildDrawList().Single(i => i.Graphic == button.Target);
        // The group's alpha of 0.5 multiplies the face's own colour and tint alpha.
        Assert.Equal((button.Target!.Color * button.Target.Tint).A * 0.5f, face.Color.A, 3);
        _ = group;
    }

    [Fact]
    public void A_full_screen_image_on_top_stops_the_click_and_tells_the_3d_input()
    {
        using var s = new UiTestScene();
        var (_, clicks) = s.Button();
        // Added after the button, so it lies on top. It blocks input even at zero alpha.
        var cover = s.Image("Cover", Color.Black.WithAlpha(0));
        s.Play("0.1 tap 0.5 0.5", 0.3f);
        Assert.Equal(0, clicks());
        Assert.True(s.Ui.IsPointerOverUi());
        // No longer a hit target, so the next tap reaches the button underneath.
        cover.HitTarget = false;
        s.Play("0.5 tap 0.5 0.5", 0.3f);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Fingers_press_buttons_in_the_mobile_mode()
    {
        // In this mode the scripted taps arrive as touches instead of mouse input.
        using var s = new UiTestScene(mobile: true);
        var (_, clicks) = s.Button();
        s.Play("0.1 tap 0.5 0.5", 0.3f);
        Assert.Equal(1, clicks());
        Assert.False(s.Ui.IsPointerOverUi(0), "no finger is down any more");
    }

    private sealed class Recorder : Barbershop.Platform.Objects.SceneComponent, IPointerListener, IDragListener
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEvent e) => Calls.Add("down");
        public void OnPointerUp(PointerEvent e) => Calls.Add("up");
        public void OnPointerClick(PointerEvent e) => Calls.Add("click");
        public void OnDragStart(PointerEvent e) => Calls.Add("drag-start");
        /// <summary>
        /// Runs of drag calls are stored as one entry, so the list does not depend on the number of
        /// frames. A call must already have been recorded, or reading the last entry would throw.
        /// </summary>
        public void OnDrag(PointerEvent e) { if (Calls[^1] != "drag") Calls.Add("drag"); }
        public void OnDragEnd(PointerEvent e) => Calls.Add("drag-end");
    }

    [Fact]
    public void Pointer_listeners_get_press_drag_and_release_in_order()
    {
        using var s = new UiTestScene();
        var image = s.Image("Pad", Color.White);
        var rec = image.Object.AddComponent<Recorder>();
        s.Play("0.1 drag 0.2 0.2 0.4 0.4 0.2", 0.6f);
        // The drag ends over the same image it started on, so the release still counts as a click.
        // The end of the drag is reported last, after that click.
        Assert.Equal(new[] { "down", "drag-start", "drag", "up", "click", "drag-end" }, rec.Calls);
    }
}
