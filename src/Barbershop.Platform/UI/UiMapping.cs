using System.Numerics;

namespace Barbershop.Platform.UI;

/// <summary>Canvas units to window pixels: a scale on each axis and an offset (element scales compose into it).</summary>
public readonly record struct UiMapping(float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public static UiMapping Uniform(float scale) => new(scale, scale, 0, 0);

    public Vector2 Apply(Vector2 p) => new(p.X * ScaleX + OffsetX, p.Y * ScaleY + OffsetY);

    public Vector2 Inverse(Vector2 screen) => new(
        ScaleX == 0 ? 0 : (screen.X - OffsetX) / ScaleX,
        ScaleY == 0 ? 0 : (screen.Y - OffsetY) / ScaleY);

    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Position);
        var b = Apply(new Vector2(r.XMax, r.YMax));
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This mapping after scaling by <paramref name="scale"/> about <paramref name="pivot"/> (in the local space).</summary>
    public UiMapping ScaledAbout(Vector2 pivot, Vector2 scale) => new(
        ScaleX * scale.X,
        ScaleY * scale.Y,
        ScaleX * (pivot.X - pivot.X * scale.X) + OffsetX,
        ScaleY * (pivot.Y - pivot.Y * scale.Y) + OffsetY);
}
