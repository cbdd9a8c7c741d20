/*
 * Exercises sliders and scroll lists on a headless 1920x1080 canvas, partly by setting properties
 * and partly by playing pointer scripts. ScrollList builds the shared list fixture, and the tests
 * then read the content's position, the normalised scroll position and the button's click count.
 * Script times count from the engine's start, so each later script must use times beyond those
 * already run. Expected pixels follow from the window size multiplied by the script's 0 to 1
 * coordinates.
 */
using System.Numerics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Slider_clamps_moves_its_fill_and_reports_changes_once()
    {
        using var s = new UiTestScene();
        var slider = UiFactory.Slider(s.Canvas.Object, "Slider", new Vector2(1000, 40), Color.Gray, Color.White, handle: true);
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.5f);
        // Two of the four writes are recorded: the repeated 0.25 is no change, 3 is clamped to 1,
        // and SetValueWithoutNotify moves the fill and handle without calling the listener.
        Assert.Equal(new[] { 0.25f, 1f }, seen);
        Assert.Equal(0.5f, slider.Fill!.AnchorMax.X);
        Assert.Equal(0.5f, slider.Handle!.AnchorMin.X);

        slider.MinValue = 10;
        slider.MaxValue = 20;
        slider.WholeNumbers = true;
        // In a range of 10 to 20, 0.46 maps to 14.6, which whole-number mode rounds to 15.
        slider.NormalizedValue = 0.46f;
        Assert.Equal(15f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_unless_it_is_frozen()
    {
        using var s = new UiTestScene();
        var slider = UiFactory.Slider(s.Canvas.Object, "Slider", new Vector2(1000, 40), Color.Gray, Color.White);
        // The track (fill area) spans x 466..1454 of the 1920 window: the slider is 1000 wide, inset by 6.
        s.Play("0.1 drag 0.5 0.5 0.7 0.5 0.2", 0.6f);
        // The drag ends at x = 1344, so the value is (1344 - 466) / 988, about 0.89.
        float expected = (0.7f * 1920 - 466) / 988f;
        Assert.Equal(expected, slider.Value, 2);

        slider.Interactable = false;
        // A tap at x = 576 would set about 0.11 on a live slider, so an unchanged value proves
        // that the input was ignored.
        s.Play("0.8 tap 0.3 0.5", 0.3f);
        Assert.Equal(expected, slider.Value, 2);
    }

    /// <summary>
    /// Puts 1200 units of content in a 400 unit viewport, leaving 800 units to scroll. The content
    /// hangs from the viewport's top edge, so scrolling towards the end makes its Y negative.
    /// </summary>
    private static (ScrollView View, RectLayout Content, (UiButton, Func<int>) Button) ScrollList(UiTestScene s, ScrollMovement movement)
    {
        var viewport = UiFactory.Image(s.Canvas.Object, "Viewport", Color.Gray);
        viewport.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400));
        viewport.Object.AddComponent<RectMask>();
        var content = UiFactory.Panel(viewport.Object, "Content");
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 1200);
        var button = s.Button(new Vector2(0, -300), content.Object);
        var view = viewport.Object.AddComponent(new ScrollView { Content = content, Movement = movement });
        // One frame runs before the list is handed over, so that tests start from a view that has
        // been updated.
        s.Engine.Step();
        return (view, content, button);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_ends()
    {
        using var s = new UiTestScene();
        var (view, content, _) = ScrollList(s, ScrollMovement.Clamped);
        Assert.Equal(0f, view.VerticalPosition);
        // The drags travel 216 and 648 pixels, 864 together, which exceeds the 800 available and
        // so proves the stop at the end.
        s.Play("0.1 drag 0.5 0.6 0.5 0.4 0.1\n0.3 drag 0.5 0.6 0.5 0.0 0.1", 1.5f);
        Assert.Equal(1f, view.VerticalPosition, 3);
        Assert.Equal(-800f, content.AnchoredPosition.Y, 1);

        // The last drag left the pointer at the window's top edge, outside the viewport, so it is
        // moved back over the list before the wheel turns.
        s.Play("1.55 move 0.5 0.5 0\n1.6 scroll 100", 0.2f);
        Assert.Equal(0f, view.VerticalPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_top_springs_back()
    {
        using var s = new UiTestScene();
        var (view, content, _) = ScrollList(s, ScrollMovement.Elastic);
        // The pointer is still held when this script ends. It has travelled 216 pixels, so an
        // offset between 20 and 216 shows that the content follows with resistance.
        s.Play("0.1 press 0.5 0.4\n0.1 move 0.5 0.6 0.2", 0.35f);
        Assert.True(content.AnchoredPosition.Y > 20, "pulled down past the top");
        Assert.True(content.AnchoredPosition.Y < 216, "but reluctantly");
        s.Play("0.5 release", 1.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, view.VerticalPosition);
    }

    [Fact]
    public void Dragging_a_list_over_a_button_scrolls_without_clicking()
    {
        using var s = new UiTestScene();
        var (_, content, (button, clicks)) = ScrollList(s, ScrollMovement.Clamped);
        // The button spans y = 590..690 on screen (250..350 in the content; the viewport starts at 340).
        s.Play("0.1 drag 0.5 0.6 0.5 0.54 0.1", 1.4f);
        Assert.Equal(0, clicks());
        Assert.True(content.AnchoredPosition.Y < -30);
        s.Ui.LayOut();
        // The button has moved with the content, so the tap is aimed at its freshly laid out
        // position. This second half shows that the button still clicks after a scroll.
        float y = button.Layout.ScreenRect.Center.Y / 1080f;
        s.Play(FormattableString.Invariant($"1.5 tap 0.5 {y}"), 0.3f);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Clipped_content_outside_the_viewport_is_not_hit()
    {
        using var s = new UiTestScene();
        var (_, _, (button, _)) = ScrollList(s, ScrollMovement.Clamped);
        // Places the button's centre 1500 units down the content, far below the viewport's lower
        // edge at y = 740.
        button.Layout.AnchoredPosition = new Vector2(0, 900);
        s.Ui.LayOut();
        var center = button.Layout.ScreenRect.Center;
        Assert.True(center.Y > 740, "below the viewport");
        Assert.Null(s.Ui.HitTest(center));
    }
}
