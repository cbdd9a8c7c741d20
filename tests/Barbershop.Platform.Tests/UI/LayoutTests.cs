/*
 * Pins down the UI geometry and what follows from it: rectangles from anchors, canvas scaling,
 * draw order, hit testing and group opacity. The first tests call the layout and scaling
 * calculations directly with plain numbers. The later ones build a small tree in a UiTestScene,
 * whose constructor has already stepped the engine once, and then ask its UiSystem for rectangles,
 * a draw list or a hit. Draw list and hit test are checked against the same tree because they must
 * agree on what is visible and on top.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Size is the anchor span plus the size value, and the pivot point sits at the same fraction
    /// of the span, moved by the position. In the fourth case the width is 1000 - 40 = 960 and x is
    /// 500 - 0.5 * 960 = 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size -> x, y, w, h inside a 1000x500 parent at (0,0)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 400, 200, 200, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 200, 100, 10, 20, 200, 100)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 200, 100, 790, 380, 200, 100)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 960, 480)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 80, 0, 420, 1000, 80)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 5, 0, 0, 0, 255, 0, 500, 500)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float px, float py, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var e = new Barbershop.Platform.Hosting.Engine(new() { LogToConsole = false });
        var layout = new SceneObject("R", e).AddComponent(new RectLayout
        {
            AnchorMin = new(minX, minY), AnchorMax = new(maxX, maxY), Pivot = new(px, py),
            AnchoredPosition = new(posX, posY), SizeDelta = new(sizeX, sizeY),
        });
        Assert.Equal(new UiRect(x, y, w, h), layout.ComputeRect(new UiRect(0, 0, 1000, 500)));
    }

    [Fact]
    public void Offsets_set_the_edges_and_keep_each_other()
    {
        using var e = new Barbershop.Platform.Hosting.Engine(new() { LogToConsole = false });
        // The edges land at 10 and 1000 - 30 = 970 across, 20 and 500 - 40 = 460 down, giving
        // 960x440. Reading both offsets back shows that setting one does not shift the other.
        var layout = new SceneObject("R", e).AddComponent<RectLayout>().Span(Vector2.Zero, Vector2.One, new(10, 20), new(-30, -40));
        Assert.Equal(new UiRect(10, 20, 960, 440), layout.ComputeRect(new UiRect(0, 0, 1000, 500)));
        Assert.Equal(new Vector2(10, 20), layout.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), layout.OffsetMax);
    }

    /// <summary>
    /// The reference size is 1920x1080. At 2560x1080 the ratios are 1.333 and 1: Expand takes the
    /// smaller, Shrink the larger, and an even match their geometric mean, sqrt(1.333 * 1) =
    /// 1.1547.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaling.Expand, 1280, 720, 2f / 3f)]
    [InlineData(CanvasScaling.Expand, 3840, 2160, 2f)]
    [InlineData(CanvasScaling.Expand, 720, 1280, 0.375f)]
    [InlineData(CanvasScaling.Expand, 2560, 1080, 1f)]
    [InlineData(CanvasScaling.Shrink, 2560, 1080, 4f / 3f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 2560, 1080, 1.1547005f)]
    [InlineData(CanvasScaling.MatchWidthOrHeight, 1280, 720, 2f / 3f)]
    public void Canvas_scales_reference_pixels_to_the_window(CanvasScaling mode, float w, float h, float scale)
    {
        var canvas = new Canvas { Scaling = mode, MatchWidthOrHeight = 0.5f };
        Assert.Equal(scale, canvas.ScaleFactor(new Vector2(w, h)), 4);
    }

    [Fact]
    public void Screen_rects_follow_the_canvas_scale_and_element_scale_about_the_pivot()
    {
        using var s = new UiTestScene(screen: new Vector2(1280, 720));
        var panel = UiFactory.Panel(s.Canvas.Object, "Panel");
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        var child = UiFactory.Image(panel.Object, "Child", Barbershop.Platform.Rendering.Color.White);
        child.Layout.Place(Vector2.Zero, new Vector2(100, 100));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Layout has to run again here, since the constructor's step came before the panel and
        // child existed.
        s.Ui.LayOut();

        // 600x300 centred on 1920x1080 is (660,390); scaled 2x about its centre it spans (360,240)-(1560,840).
        Assert.Equal(new UiRect(360 * 2f / 3f, 240 * 2f / 3f, 1200 * 2f / 3f, 600 * 2f / 3f), Round(panel.ScreenRect));
        // The child sits at the panel's scaled corner and inherits both scales: 100 * 2 * 2/3 =
        // 133.33.
        Assert.Equal(new UiRect(240, 160, 133.33f, 133.33f), Round(child.Layout.ScreenRect));
    }

    [Fact]
    public void Hidden_objects_and_their_children_are_neither_drawn_nor_hit()
    {
        using var s = new UiTestScene();
        var image = s.Image("Cover", Barbershop.Platform.Rendering.Color.White);
        var child = UiFactory.Image(image.Object, "Child", Barbershop.Platform.Rendering.Color.White);
        Assert.Equal(2, s.Ui.BuildDrawList().Count);
        // Only the parent is switched off; the child must disappear through it. The point tested
        // below is the centre of the 1920x1080 screen.
        image.Object.SetActive(false);
        Assert.Empty(s.Ui.BuildDrawList());
        Assert.Null(s.Ui.HitTest(new Vector2(960, 540)));
        _ = child;
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_win_the_hit_test()
    {
        using var s = new UiTestScene();
        var back = s.Image("Back", Barbershop.Platform.Rendering.Color.White);
        var front = s.Image("Front", Barbershop.Platform.Rendering.Color.Black);
        var list = s.Ui.BuildDrawList();
        // The list runs from back to front, so a later sibling has the higher index and takes the
        // hit.
        Assert.Same(back, list[0].Graphic);
        Assert.Same(front, list[1].Graphic);
        Assert.Same(front, s.Ui.HitTest(new Vector2(100, 100)));
        // As first sibling, Front now lies beneath Back, which turns the hit at the same point
        // around.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back, s.Ui.HitTest(new Vector2(100, 100)));
    }

    /// <summary>
    /// The second case has a fill of 0 in a half-faded group: the colour's alpha is 0, yet the item
    /// keeps 0.5 for its outline. The third gives 0.4 * 0.25 = 0.1 for the fill and 0.25 for the
    /// item.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.4f, 0.25f)]
    public void An_item_carries_the_opacity_of_its_groups_whatever_its_own_fill(float fill, float groupAlpha)
    {
        // An outline round a clear fill (a padlock's hoop) still has to fade with its panel, and show when it is shown.
        using var s = new UiTestScene();
        var panel = s.Image("Panel", Barbershop.Platform.Rendering.Color.White);
        panel.Object.AddComponent(new CanvasGroup { Alpha = groupAlpha });
        var ring = UiFactory.Image(panel.Object, "Ring", new Barbershop.Platform.Rendering.Color(1, 1, 1, fill));
        ring.OutlineWidth = 6;
        // Single also requires that a fully clear fill still produces exactly one item.
        var item = s.Ui.BuildDrawList().Single(i => i.Graphic == ring);
        Assert.Equal(groupAlpha, item.Alpha, 4);
        Assert.Equal(fill * groupAlpha, item.Color.A, 4);
    }

    /// <summary>
    /// Rectangles are compared exactly, so thirds such as 133.333 are cut to two decimals first.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
