namespace Barbershop.Platform.UI.Carousel;

/// <summary>
/// The arithmetic of the snapping carousel, kept apart so it can be checked on its own. Scroll positions are in
/// items: 2.5 is halfway between item 2 and item 3.
/// </summary>
public static class CarouselMath
{
    /// <summary>The place 0..1 of the cell of (virtual) item <paramref name="virtualIndex"/> at scroll position <paramref name="scroll"/>.</summary>
    public static float CellPosition(int virtualIndex, float scroll, float interval, float offset) =>
        offset + (virtualIndex - scroll) * interval;

    /// <summary>
    /// The first and last virtual item whose place lies within 0..1. With an interval of 0.2 at most six cells are
    /// in sight at once.
    /// </summary>
    public static (int First, int Last) VisibleRange(float scroll, float interval, float offset)
    {
        const float slack = 1e-4f;
        int first = (int)MathF.Ceiling(scroll - offset / interval - slack);
        int last = (int)MathF.Floor(scroll + (1f - offset) / interval + slack);
        return (first, last);
    }

    /// <summary>The most cells that can be in sight at once for an interval.</summary>
    public static int MaxVisible(float interval) => (int)MathF.Floor(1f / interval + 1e-4f) + 1;

    /// <summary>
    /// Past an end the carousel follows the pointer ever more reluctantly and never goes further than
    /// <paramref name="stretch"/> items beyond it.
    /// </summary>
    public static float Elastic(float raw, float min, float max, float stretch)
    {
        if (stretch <= 0f) return Math.Clamp(raw, min, max);
        if (raw < min) return min - Rubber(min - raw, stretch);
        if (raw > max) return max + Rubber(raw - max, stretch);
        return raw;
    }

    /// <summary>The pointer position that <see cref="Elastic"/> shows at <paramref name="shown"/>, so a new drag continues where the old one left the carousel.</summary>
    public static float InverseElastic(float shown, float min, float max, float stretch)
    {
        if (stretch <= 0f) return Math.Clamp(shown, min, max);
        if (shown < min) return min - Unrubber(min - shown, stretch);
        if (shown > max) return max + Unrubber(shown - max, stretch);
        return shown;
    }

    private static float Rubber(float over, float stretch) => stretch * (1f - 1f / (1f + over / stretch));

    private static float Unrubber(float shownOver, float stretch)
    {
        float d = MathF.Min(shownOver, stretch * 0.999f);
        return stretch * d / (stretch - d);
    }

    public static float EaseInOutCubic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (t < 0.5f) return 4f * t * t * t;
        float u = -2f * t + 2f;
        return 1f - u * u * u / 2f;
    }

    public static float EaseOutCubic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>A glide's speed after <paramref name="dt"/> seconds, keeping the fraction <paramref name="rate"/> of it per second.</summary>
    public static float Decay(float velocity, float rate, float dt) => velocity * MathF.Pow(Math.Clamp(rate, 0f, 1f), dt);

    /// <summary>Where a glide at <paramref name="velocity"/> would come to rest if nothing stopped it.</summary>
    public static float GlideDistance(float velocity, float rate)
    {
        rate = Math.Clamp(rate, 1e-6f, 0.999999f);
        return -velocity / MathF.Log(rate);
    }

    /// <summary>The item nearest <paramref name="scroll"/>: wrapped when looping, kept within the items otherwise.</summary>
    public static int NearestIndex(float scroll, int count, bool loop)
    {
        if (count <= 0) return 0;
        int i = (int)MathF.Round(scroll, MidpointRounding.AwayFromZero);
        return loop ? Mod(i, count) : Math.Clamp(i, 0, count - 1);
    }

    /// <summary>
    /// The scroll position to head for to show <paramref name="index"/>: the index itself, or, when looping, the copy
    /// of it nearest <paramref name="from"/>, so the carousel takes the short way round.
    /// </summary>
    public static float TargetFor(float from, int index, int count, bool loop)
    {
        if (count <= 0) return 0f;
        if (!loop) return Math.Clamp(index, 0, count - 1);
        index = Mod(index, count);
        float turns = MathF.Round((from - index) / count);
        return index + turns * count;
    }

    /// <summary>A looping position brought back into 0..count, so it never drifts far from zero.</summary>
    public static float Wrap(float scroll, int count) => count <= 0 ? 0f : scroll - MathF.Floor(scroll / count) * count;

    public static int Mod(int value, int count)
    {
        int m = value % count;
        return m < 0 ? m + count : m;
    }
}
