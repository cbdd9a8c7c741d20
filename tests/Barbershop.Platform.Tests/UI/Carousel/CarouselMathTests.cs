/*
 * Checks the carousel's pure arithmetic: which items are in sight, elastic overscroll, easing,
 * scroll targets and glide. No engine or scene is needed, because each call depends only on its
 * arguments. The range rows fit the rule position = (index - scroll) × interval + offset, with 0
 * to 1 in sight.
 */
using Barbershop.Platform.UI.Carousel;

namespace Barbershop.Platform.Tests.UI.Carousel;

public class CarouselMathTests
{
    /// <summary>
    /// Both ends are inclusive. At scroll 3.5 item 1 sits at (1 - 3.5) × 0.2 + 0.5 = 0 and item 6
    /// at 1, so six items count as visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.5f, -2, 2)]
    [InlineData(3f, 0.2f, 0.5f, 1, 5)]
    [InlineData(3.5f, 0.2f, 0.5f, 1, 6)]
    [InlineData(0f, 0.25f, 0f, 0, 4)]
    [InlineData(0.1f, 0.25f, 0f, 1, 4)]
    public void Visible_range_holds_exactly_the_items_placed_within_0_to_1(float scroll, float interval, float offset, int first, int last)
    {
        var (f, l) = CarouselMath.VisibleRange(scroll, interval, offset);
        Assert.Equal((first, last), (f, l));
        // The tolerance absorbs float rounding for items that lie exactly on an edge.
        Assert.InRange(CarouselMath.CellPosition(f, scroll, interval, offset), -1e-4f, 1f);
        Assert.InRange(CarouselMath.CellPosition(l, scroll, interval, offset), 0f, 1f + 1e-4f);
        // The neighbours on both sides must be outside, which proves that the range leaves no
        // visible item out.
        Assert.True(CarouselMath.CellPosition(f - 1, scroll, interval, offset) < 0f);
        Assert.True(CarouselMath.CellPosition(l + 1, scroll, interval, offset) > 1f);
        Assert.True(l - f + 1 <= CarouselMath.MaxVisible(interval));
    }

    [Fact]
    public void Elastic_stretch_is_monotonic_bounded_and_undone_by_its_inverse()
    {
        const float min = 0, max = 9, stretch = 0.6f;
        float previous = float.NegativeInfinity;
        // Steps of 0.25 are exact in binary, so the loop lands precisely on 0 and 9 and the values
        // inside the limits can be compared without tolerance.
        for (float raw = -20; raw <= 30; raw += 0.25f)
        {
            float shown = CarouselMath.Elastic(raw, min, max, stretch);
            Assert.True(shown >= previous, $"not monotonic at {raw}");
            Assert.InRange(shown, min - stretch, max + stretch);
            if (raw is >= min and <= max) Assert.Equal(raw, shown);
            // The inverse is only checked up to 5 past either end. Further out the curve is almost
            // flat, and a tiny rounding error in the shown value becomes a large one in the raw
            // value.
            if (raw > -5 && raw < 14) Assert.Equal(raw, CarouselMath.InverseElastic(shown, min, max, stretch), 2);
            previous = shown;
        }
        // A small pull past the end gives almost the full pull; a big one almost nothing more.
        Assert.Equal(-0.095f, CarouselMath.Elastic(-0.1f, min, max, stretch), 2);
        Assert.True(CarouselMath.Elastic(-10f, min, max, stretch) - CarouselMath.Elastic(-20f, min, max, stretch) < 0.02f);
    }

    /// <summary>
    /// The first half is 4t³, so 0.25 gives 0.0625, and the second half mirrors it. Input above 1
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.0625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9375f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Ease_in_out_cubic(float t, float expected) => Assert.Equal(expected, CarouselMath.EaseInOutCubic(t), 5);

    /// <summary>
    /// A looping target may lie outside 0 to count - 1: from 0.2, item 9 is nearer at -1 than at 9.
    /// Without looping the index is clamped instead, so 12 becomes 9.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 9, 10, true, -1f)]
    [InlineData(8.6f, 0, 10, true, 10f)]
    [InlineData(23.0f, 4, 10, true, 24f)]
    [InlineData(4f, 7, 10, true, 7f)]
    [InlineData(0.2f, 9, 10, false, 9f)]
    [InlineData(0.2f, 12, 10, false, 9f)]
    [InlineData(0.2f, -3, 10, false, 0f)]
    public void Scroll_targets_take_the_short_way_round_only_when_looping(float from, int index, int count, bool loop, float expected) =>
        Assert.Equal(expected, CarouselMath.TargetFor(from, index, count, loop));

    /// <summary>
    /// Halves round up, so 2.5 gives 3. Without looping the result is clamped to the ends; with it
    /// the result wraps, so -0.6 rounds to -1 and becomes 9.
    /// </summary>
    [Theory]
    [InlineData(2.49f, 10, false, 2)]
    [InlineData(2.5f, 10, false, 3)]
    [InlineData(-0.4f, 10, false, 0)]
    [InlineData(9.7f, 10, false, 9)]
    [InlineData(-0.6f, 10, true, 9)]
    [InlineData(10.2f, 10, true, 0)]
    public void Nearest_index(float scroll, int count, bool loop, int expected) =>
        Assert.Equal(expected, CarouselMath.NearestIndex(scroll, count, loop));

    [Fact]
    public void A_glide_slows_by_the_deceleration_rate_per_second_and_covers_its_predicted_distance()
    {
        Assert.Equal(0.5f, CarouselMath.Decay(5f, 0.1f, 1f), 4);
        float v = 8f, travelled = 0f;
        // 6000 steps of 1/600 s make 10 s, by which time the speed is practically zero. The summed
        // distance, about 2.3, runs slightly high because each step uses its starting speed, hence
        // the loose tolerance.
        for (int i = 0; i < 6000; i++)
        {
            travelled += v / 600f;
            v = CarouselMath.Decay(v, 0.03f, 1f / 600f);
        }
        Assert.Equal(CarouselMath.GlideDistance(8f, 0.03f), travelled, 1);
    }
}
