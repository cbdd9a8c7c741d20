/*
 * Turns geometric calls into blended pixels of one texture handed in by the caller. The shape
 * methods work out a bounding box and a signed distance, then pass both to Shape, which visits the
 * pixels and mixes the colour in. Gradient, Clear and RoundCorners bypass Shape and write to the
 * texture directly. Calls land on what is already there, so paint from back to front and round the
 * corners last.
 */
using System.Numerics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// Paints soft-edged shapes into a texture (row 0 at the top, coordinates in pixels), for the small pictures of the
/// menus. Every shape is a distance function; its edge is blended over one pixel so the pictures stay smooth when scaled.
/// </summary>
public sealed class PixelPainter
{
    private readonly Texture2D _texture;

    public PixelPainter(Texture2D texture) => _texture = texture;

    public int Width => _texture.Width;
    public int Height => _texture.Height;

    public void Clear(Color c) => _texture.Fill(c);

    /// <summary>A vertical gradient over the whole picture.</summary>
    public void Gradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) _texture.SetPixel(x, y, c);
        }
    }

    public void Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, c, (x, y) => Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r);

    /// <summary>
    /// r is the middle of the band, with half of width on either side: r = 10 and width = 4 colours
    /// distances 8 to 12.
    /// </summary>
    public void Ring(float cx, float cy, float r, float width, Color c) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, c,
            (x, y) => MathF.Abs(Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)) - r) - width / 2);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, (x, y) =>
        {
            // Scaled circle distance, good enough near the edge for shapes this size.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            // k is 1 on the outline, and the shorter radius turns the difference back into pixels.
            // With radii 20 and 10, k = 1.1 on the long axis gives 1 although the point lies 2
            // pixels out, so the blend is wider there.
            float k = MathF.Sqrt(dx * dx + dy * dy);
            return (k - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>An ellipse cut off below <paramref name="cutY"/> (hair caps, domes).</summary>
    public void EllipseAbove(float cx, float cy, float rx, float ry, float cutY, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, MathF.Min(cy + ry, cutY), c, (x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            float e = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
            // The larger of two distances is negative only where both are, which intersects the
            // ellipse with the half-plane above cutY.
            return MathF.Max(e, y - cutY);
        });

    public void RoundRect(float x0, float y0, float w, float h, float radius, Color c)
    {
        float hx = w / 2, hy = h / 2, cx = x0 + hx, cy = y0 + hy;
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        Shape(x0, y0, x0 + w, y0 + h, c, (x, y) =>
        {
            // Both are measured from the inner box that carries the corner circles. In a 40 by 20
            // box with radius 10, the middle of the right edge gives qx = 10, qy = 0 and a
            // distance of 10 + 0 - 10 = 0.
            float qx = MathF.Abs(x - cx) - hx + radius, qy = MathF.Abs(y - cy) - hy + radius;
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
    }

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float r = width / 2;
        Shape(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r, c, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            // Clamping t to the segment makes the ends round. A stroke of almost no length uses t
            // = 0, which avoids dividing by zero and leaves a dot.
            float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t) - r;
        });
    }

    /// <summary>A filled triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        // The winding sign lets the corners come in either order; without it, one order would turn
        // inside and outside round.
        float sign = Cross(b - a, c - a) < 0 ? -1 : 1;
        Shape(minX, minY, maxX, maxY, color, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = MathF.Max(Edge(a, b, p), MathF.Max(Edge(b, c, p), Edge(c, a, p)));
            return d;
        });

        float Edge(Vector2 p0, Vector2 p1, Vector2 p)
        {
            var e = p1 - p0;
            float len = MathF.Max(1e-4f, e.Length());
            return -sign * Cross(e, p - p0) / len;
        }
    }

    /// <summary>Makes the corners outside a rounded rectangle of the whole picture transparent.</summary>
    public void RoundCorners(float radius)
    {
        float hx = Width / 2f, hy = Height / 2f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float qx = MathF.Abs(x + 0.5f - hx) - hx + radius, qy = MathF.Abs(y + 0.5f - hy) - hy + radius;
                if (qx <= 0 || qy <= 0) continue;
                float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                // Only alpha is scaled, so a second call would thin the soft edge pixels again.
                float keep = Math.Clamp(0.5f - d, 0f, 1f);
                var c = _texture.GetPixel(x, y);
                _texture.SetPixel(x, y, c with { A = c.A * keep });
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Blends <paramref name="color"/> wherever <paramref name="distance"/> (negative inside) is below half a pixel.</summary>
    public void Shape(float x0, float y0, float x1, float y1, Color color, Func<float, float, float> distance)
    {
        // The extra pixel keeps the soft edge from being cut off, and the limits let a shape hang
        // over the picture's border.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                // Adding a half samples the pixel's centre. Coverage is full at d = -0.5, half at
                // 0 and gone at 0.5.
                float d = distance(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                var under = _texture.GetPixel(x, y);
                float a = cover + under.A * (1f - cover);
                // Colours are weighted by their alpha, then divided by the combined alpha. Over a
                // fully transparent pixel the division cancels, so the new colour arrives undimmed
                // rather than darkened at the edge.
                var mixed = a <= 0 ? Color.Clear : new Color(
                    (color.R * cover + under.R * under.A * (1f - cover)) / a,
                    (color.G * cover + under.G * under.A * (1f - cover)) / a,
                    (color.B * cover + under.B * under.A * (1f - cover)) / a,
                    a);
                _texture.SetPixel(x, y, mixed);
            }
        }
    }
}
