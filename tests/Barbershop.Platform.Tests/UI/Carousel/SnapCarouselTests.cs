/*
 * Checks the carousel component in a UI test scene, with real layout, frames and scripted pointer
 * input. Build makes a carousel whose cell factory records every cell it creates, and Shown turns
 * the active cells into a map from item to position. Tests then move the carousel by code, drag,
 * flick or wheel and compare scroll position, bindings and positions. Script times count from the
 * start of the scene, not from each Play call, so an entry at time 0 in a later call is due at
 * once.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI.Carousel;
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI.Carousel;

public class SnapCarouselTests
{
    /// <summary>A cell that keeps what it was told.</summary>
    private sealed class RecordingCell : SceneComponent, ICarouselCell
    {
        /// <summary>
        /// -1 and NaN mark a cell that has been told nothing yet; neither can be a real item or
        /// position.
        /// </summary>
        public int Item = -1;
        public float Position = float.NaN;
        public int Binds;
        /// <summary>
        /// Counted apart from Binds, so a test can tell a mere move from a change of item.
        /// </summary>
        public int Reports;

        public void OnBind(int itemIndex)
        {
            Item = itemIndex;
            Binds++;
        }

        public void OnPosition(float position)
        {
            Position = position;
            Reports++;
        }
    }

    /// <summary>A 1000x400 carousel in the middle of the 1920x1080 test canvas: one item per 200 pixels of drag.</summary>
    private static (SnapCarousel Carousel, List<RecordingCell> Cells) Build(UiTestScene s, int items = 10, bool loop = false, bool scrollOnStart = false)
    {
        var obj = new SceneObject("Carousel", s.Canvas.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 400));
        // Gives the pointer something to hit. A fully transparent image still receives input.
        obj.AddComponent(new UiImage { Color = Color.Clear });
        var cells = new List<RecordingCell>();
        var carousel = obj.AddComponent(new SnapCarousel
        {
            Loop = loop,
            ScrollOnStart = scrollOnStart,
            CellFactory = parent =>
            {
                var c = new SceneObject("Cell", parent).AddComponent<RecordingCell>();
                // Keeps hidden cells as well, so sums over this list cover the whole pool.
                cells.Add(c);
                return c;
            },
        });
        carousel.SetItemCount(items);
        // One frame lets the carousel start up and lay itself out before a test reads it.
        s.Engine.Step();
        return (carousel, cells);
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so this also fails a test in which two active cells
    /// show the same item.
    /// </summary>
    private static Dictionary<int, float> Shown(List<RecordingCell> cells) =>
        cells.Where(c => c.Object.ActiveSelf).ToDictionary(c => c.Item, c => c.Position);

    [Fact]
    public void Only_items_within_the_run_are_shown_each_at_its_place()
    {
        using var s = new UiTestScene();
        var (carousel, cells) = Build(s);
        // The pool has its full size from the beginning, even though only three cells are in use
        // here.
        Assert.Equal(CarouselMath.MaxVisible(0.2f), carousel.CellViewCount);
        var shown = Shown(cells);
        // Item 0 sits in the middle at 0.5. There is nothing before it without looping, so only it
        // and the two after it are shown, the last at 0.5 + 2 × 0.2 = 0.9.
        Assert.Equal(new[] { 0, 1, 2 }, shown.Keys.OrderBy(k => k));
        Assert.Equal(0.5f, shown[0], 4);
        Assert.Equal(0.9f, shown[2], 4);

        // Takes effect at once, with no frame needed before the cells are read again.
        carousel.SetScrollPosition(9f);
        shown = Shown(cells);
        Assert.Equal(new[] { 7, 8, 9 }, shown.Keys.OrderBy(k => k));
        Assert.Equal(0.1f, shown[7], 4);
    }

    [Fact]
    public void Moving_by_one_item_rebinds_only_the_cell_that_came_into_sight()
    {
        using var s = new UiTestScene();
        var (carousel, cells) = Build(s);
        carousel.SetScrollPosition(4f);
        // At 4 the items 2 to 6 are shown, at 5 the items 3 to 7. The cell that held 2 is free to
        // take 7, so the total rises by exactly one.
        int before = cells.Sum(c => c.Binds);
        carousel.SetScrollPosition(5f);
        Assert.Equal(before + 1, cells.Sum(c => c.Binds));
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Shown(cells).Keys.OrderBy(k => k));
    }

    [Fact]
    public void Scroll_to_follows_a_cubic_ease_in_out_and_lands_on_the_index()
    {
        using var s = new UiTestScene();
        var (carousel, cells) = Build(s);
        carousel.ScrollTo(4, 0.5f);
        // Six frames are 0.1 s, a fifth of the 0.5 s scroll, hence the 0.2 passed to the easing.
        s.Engine.RunFrames(6);
        Assert.Equal(4 * CarouselMath.EaseInOutCubic(0.2f), carousel.ScrollPosition, 3);
        // Fifteen frames in all are half the time, where the easing is at 0.5: halfway to 4 is 2.
        s.Engine.RunFrames(9);
        Assert.Equal(2f, carousel.ScrollPosition, 3);
        s.Engine.RunFor(0.3f);
        Assert.Equal(4f, carousel.ScrollPosition);
        Assert.False(carousel.IsAnimating);
        Assert.Equal(4, carousel.CurrentIndex);
        Assert.Equal(0.5f, Shown(cells)[4], 4);
    }

    [Fact]
    public void When_it_starts_it_scrolls_to_its_start_index_even_if_the_items_come_later()
    {
        using var s = new UiTestScene();
        var (carousel, _) = Build(s, items: 0, scrollOnStart: true);
        // Moves away from the start while the carousel is still empty, so that the delayed start
        // scroll has a visible distance to cover back to 0.
        carousel.SetScrollPosition(3f);
        carousel.SetItemCount(10);
        Assert.True(carousel.IsAnimating);
        s.Engine.RunFor(0.55f);
        Assert.Equal(0f, carousel.ScrollPosition);
    }

    [Fact]
    public void A_slow_drag_snaps_to_the_nearest_cell_on_release()
    {
        using var s = new UiTestScene();
        var (carousel, _) = Build(s);
        // 340 pixels to the left over a second is 1.7 items.
        s.Play("0.1 press 0.6 0.5\n0.15 move 0.4229 0.5 1.0\n1.3 release", 1.25f);
        // The scripted release at 1.3 s lies beyond the 1.25 s played, so the pointer is still
        // down.
        Assert.True(carousel.IsDragging);
        Assert.Equal(1.7f, carousel.ScrollPosition, 1);
        // Time 0 has already passed, so the release happens straight away. The rest of the run
        // gives the snap from 1.7 to 2 time to finish.
        s.Play("0 release", 0.6f);
        Assert.Equal(2f, carousel.ScrollPosition);
        Assert.False(carousel.IsAnimating);
    }

    [Fact]
    public void Dragging_past_the_start_stretches_a_little_and_springs_back()
    {
        using var s = new UiTestScene();
        var (carousel, _) = Build(s);
        // 800 pixels to the right would be 4 items before the start.
        s.Play("0.1 press 0.3 0.5\n0.15 move 0.7167 0.5 0.5", 0.7f);
        // The stretch limit, not the 4 items of travel, bounds the pull. The upper bound of -0.3
        // makes sure that the overscroll can be seen at all.
        Assert.InRange(carousel.ScrollPosition, -carousel.ElasticStretch, -0.3f);
        s.Play("0 release", 0.5f);
        Assert.Equal(0f, carousel.ScrollPosition);
    }

    [Fact]
    public void A_flick_glides_on_past_where_the_pointer_let_go_and_still_ends_on_a_cell()
    {
        using var s = new UiTestScene();
        var (carousel, _) = Build(s, items: 30);
        // 192 pixels in 0.05 s is nearly one item, at about 19 items per second. The run stops
        // just after the release at 0.15 s, and 30 items leave room to glide.
        s.Play("0.1 drag 0.55 0.5 0.45 0.5 0.05", 0.17f);
        float atRelease = carousel.ScrollPosition;
        // The carousel may be gliding freely or already easing onto a cell; either is fine at this
        // moment.
        Assert.True(carousel.IsGliding || carousel.IsAnimating);
        s.Engine.RunFor(3f);
        Assert.True(carousel.ScrollPosition > atRelease + 1f, $"{carousel.ScrollPosition} after release at {atRelease}");
        // Equal to its own rounding, so it rests on a whole cell.
        Assert.Equal(MathF.Round(carousel.ScrollPosition), carousel.ScrollPosition);
    }

    [Fact]
    public void A_looping_carousel_goes_the_short_way_round_and_shows_both_ends_together()
    {
        using var s = new UiTestScene();
        var (carousel, cells) = Build(s, items: 10, loop: true);
        // Items 8 and 9 fill the places before item 0, at 0.1 and 0.3.
        Assert.Equal(new[] { 0, 1, 2, 8, 9 }, Shown(cells).Keys.OrderBy(k => k));
        carousel.ScrollTo(9, 0.3f);
        s.Engine.RunFor(0.15f);
        // Going the short way means heading for -1, so the position is negative instead of
        // climbing towards 9.
        Assert.InRange(carousel.ScrollPosition, -1f, 0f);
        s.Engine.RunFor(0.2f);
        // The index is wrapped back into the item range, so callers see 9.
        Assert.Equal(9, carousel.CurrentIndex);
        Assert.Equal(0.5f, Shown(cells)[9], 4);
    }

    [Fact]
    public void Report_positions_tells_every_shown_cell_again_without_rebinding()
    {
        using var s = new UiTestScene();
        var (carousel, cells) = Build(s);
        var shown = cells.Where(c => c.Object.ActiveSelf).ToList();
        int binds = cells.Sum(c => c.Binds);
        // ToList copies the counts now. A lazy query would be evaluated after the call and would
        // read the new numbers.
        var reports = shown.Select(c => c.Reports).ToList();
        carousel.ReportPositions();
        Assert.Equal(reports.Select(r => r + 1), shown.Select(c => c.Reports));
        Assert.Equal(binds, cells.Sum(c => c.Binds));
        // Refresh, in contrast, binds each shown cell once more.
        carousel.Refresh();
        Assert.Equal(binds + shown.Count, cells.Sum(c => c.Binds));
    }

    [Fact]
    public void The_wheel_steps_one_cell_per_notch()
    {
        using var s = new UiTestScene();
        var (carousel, _) = Build(s);
        // The pointer is first moved over the carousel so that the wheel reaches it. A notch of -1
        // goes forward by one item.
        s.Play("0.1 move 0.5 0.5 0.01\n0.2 scroll -1", 0.7f);
        Assert.Equal(1f, carousel.ScrollPosition);
    }
}
