/*
 * Checks the easing curves as pure functions from progress to value, with no engine involved. One
 * test compares listed curves with known values at half way, where in, out and in-out variants
 * differ clearly; the other walks the whole enum and checks the ends, so a newly added ease is
 * covered there without any change.
 */
using Barbershop.Platform.Tweening;

namespace Barbershop.Platform.Tests.Tweening;

public class EasingTests
{
    // Midpoints worked out by hand from the textbook curves.
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Each_ease_at_its_midpoint(Ease ease, float expected)
    {
        // For example, InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it to 0.75. The
        // comparison is to 4 decimals.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_clamps_outside()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            // Continuous at the ends: no jump just inside them.
            Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.01f, 0.02f);
            // The bounds reach slightly past 0 and 1 because curves such as InBack and OutBack
            // overshoot near their ends.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.98f, 1.01f);
        }
    }
}
