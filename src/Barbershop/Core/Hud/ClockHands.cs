using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// Paints the clock's two hands into the clock face's texture from the turn of the hour and minute hand objects
/// (which the level clock and its tween rotate about z). Redraws only when a hand has moved visibly.
/// </summary>
public sealed class ClockHands : SceneComponent
{
    public const int Size = 128;

    public Transform? Hour;
    public Transform? Minute;
    public Color HandColor = UiPalette.Ink;
    public Color MinuteColor = UiPalette.PoleRed;

    private Texture2D? _texture;
    private float _hourDrawn = float.NaN;
    private float _minuteDrawn = float.NaN;

    /// <summary>The texture painted into; the builder puts it on an image.</summary>
    public Texture2D Texture => _texture ??= new Texture2D(Size, Size, "Clock Hands") { Smooth = true };

    protected override void OnLateUpdate()
    {
        float hour = AngleOf(Hour);
        float minute = AngleOf(Minute);
        if (MathF.Abs(hour - _hourDrawn) < 0.004f && MathF.Abs(minute - _minuteDrawn) < 0.004f) return;
        _hourDrawn = hour;
        _minuteDrawn = minute;
        Redraw(hour, minute);
    }

    /// <summary>The turn about z in radians, counter-clockwise positive (as the transform turns).</summary>
    public static float AngleOf(Transform? t)
    {
        if (t is null) return 0f;
        var q = t.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    private void Redraw(float hour, float minute)
    {
        var tex = Texture;
        tex.Fill(new Color(0, 0, 0, 0));
        DrawHand(tex, minute, Size * 0.40f, 3.2f, MinuteColor);
        DrawHand(tex, hour, Size * 0.27f, 5.5f, HandColor);
        DrawDot(tex, 7f, HandColor);
        tex.Apply();
    }

    // Angle 0 points up; a counter-clockwise turn of the object turns the hand counter-clockwise on screen.
    private static void DrawHand(Texture2D tex, float angle, float length, float width, Color color)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        // Texture rows count upward here, so "up" is +y.
        var dir = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var end = c + dir * length;
        float half = width / 2f;
        int x0 = (int)MathF.Max(0, MathF.Min(c.X, end.X) - width - 1), x1 = (int)MathF.Min(Size - 1, MathF.Max(c.X, end.X) + width + 1);
        int y0 = (int)MathF.Max(0, MathF.Min(c.Y, end.Y) - width - 1), y1 = (int)MathF.Min(Size - 1, MathF.Max(c.Y, end.Y) + width + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - c, dir) / length, 0f, 1f);
                float d = Vector2.Distance(p, c + dir * (t * length));
                float cover = Math.Clamp(half + 0.5f - d, 0f, 1f);
                if (cover > 0) Blend(tex, x, Size - 1 - y, color, cover);
            }
        }
    }

    private static void DrawDot(Texture2D tex, float radius, Color color)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        for (int y = (int)(c.Y - radius - 1); y <= c.Y + radius + 1; y++)
        {
            for (int x = (int)(c.X - radius - 1); x <= c.X + radius + 1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
                float cover = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                if (cover > 0) Blend(tex, x, y, color, cover);
            }
        }
    }

    private static void Blend(Texture2D tex, int x, int y, Color color, float cover)
    {
        var old = tex.GetPixel(x, y);
        float a = cover * color.A;
        float outA = a + old.A * (1 - a);
        if (outA <= 0) return;
        var mixed = new Color(
            (color.R * a + old.R * old.A * (1 - a)) / outA,
            (color.G * a + old.G * old.A * (1 - a)) / outA,
            (color.B * a + old.B * old.A * (1 - a)) / outA,
            outA);
        tex.SetPixel(x, y, mixed);
    }
}
