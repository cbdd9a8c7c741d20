/*
 * Paints fifteen textures pixel by pixel, in three sets that are each built when their property is
 * first read. Wallpapers and rugs go through Paint, which calls a colour function once per pixel,
 * while stickers are drawn shape by shape with a PixelPainter. The item number picks the design,
 * and for wallpapers and rugs it also shifts the noise seed. Later reads return the same texture
 * objects, so changing one changes it for everyone who holds it.
 */
using System.Numerics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The salon's picture items, painted in code: five wallpapers, five wall stickers and five rugs, in the order
/// of the catalogue. Painted once and shared; every scene that shows the salon's walls, stickers or rug uses them.
/// </summary>
public static class SalonTextures
{
    private const int StickerSize = 256;

    /// <summary>
    /// Lazy runs the painting once, on the thread that first asks, and others wait for the result.
    /// The range 0 to 4 must match the switch in the painter, where any other number would fall
    /// into the last design.
    /// </summary>
    private static readonly Lazy<Texture2D[]> WallpaperSet = new(() => Enumerable.Range(0, 5).Select(PaintWallpaper).ToArray());
    private static readonly Lazy<Texture2D[]> StickerSet = new(() => Enumerable.Range(0, 5).Select(PaintSticker).ToArray());
    private static readonly Lazy<Texture2D[]> RugSet = new(() => Enumerable.Range(0, 5).Select(PaintRug).ToArray());

    /// <summary>Mint tiles, cream stripes, red brick, wood panels, starry night; each over the cream wainscot.</summary>
    public static IReadOnlyList<Texture2D> Wallpapers => WallpaperSet.Value;

    /// <summary>Scissors, moustache, barber pole, comb and razor, neon sign; transparent around the picture.</summary>
    public static IReadOnlyList<Texture2D> Stickers => StickerSet.Value;

    /// <summary>Checker, round, striped runner, persian, fluffy; transparent outside the rug's edge.</summary>
    public static IReadOnlyList<Texture2D> Rugs => RugSet.Value;

    /// <summary>
    /// Samples at pixel centres, so u and v stay strictly between 0 and 1: with w = 512 the first u
    /// is about 0.001 and the last about 0.999. The patterns rely on this when they cast u * 8 to
    /// an int and expect 0 to 7. Apply comes once, after the last SetPixel.
    /// </summary>
    private static Texture2D Paint(int w, int h, string name, Func<float, float, Color> at)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, at((x + 0.5f) / w, (y + 0.5f) / h));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Taking off a half makes a noise value of 0.5 neutral, so the callers' "+ n * x" terms can
    /// darken as well as brighten.
    /// </summary>
    private static float N(float u, float v, int seed, int scale) => ProceduralTextures.Noise(u * scale, v * scale, seed, scale) - 0.5f;

    // ---- wallpapers: v = 0 is the top row, the wall's top; the lowest third is the wainscot every wallpaper keeps ----

    private static Texture2D PaintWallpaper(int item) => Paint(512, 512, "Wallpaper" + item, (u, v) =>
    {
        // Flips v so that h is the height above the wall's foot, which lets the bands below be
        // tested from the floor up.
        float h = 1 - v;
        float n = N(u, v, 5 + item, 16);
        if (h < 0.34f)
        {
            // The sine touches zero at every 1/14 of the width, giving 14 boards with a groove
            // between them. The power 0.2 keeps the board's face almost flat and the groove
            // narrow: a sine of 0.5 still gives 0.87.
            float board = MathF.Abs(MathF.Sin(u * MathF.PI * 14));
            var c = Color.FromHex("#F3E7CF") * (0.93f + 0.07f * MathF.Pow(board, 0.2f) + n * 0.04f);
            if (h < 0.05f) c = Color.FromHex("#6B4A33") * (0.9f + n * 0.2f);
            // Alpha is set after the shading, so no brightness factor can make the wall
            // translucent.
            return c with { A = 1 };
        }
        if (h < 0.38f) return (Color.FromHex("#8A5E3C") * (0.95f + n * 0.15f)) with { A = 1 };
        // Stretches what is left above the rail to its own 0 to 1 range, which the five patterns
        // take as their height: h = 0.69 gives k = 0.5.
        float k = (h - 0.38f) / 0.62f;
        var top = item switch
        {
            0 => MintTiles(u, k, n),
            1 => CreamStripes(u, k, n),
            2 => Brick(u, k, n),
            3 => WoodPanels(u, k, n),
            _ => StarryNight(u, k, n),
        };
        // Painted-in occlusion above the rail and under the ceiling.
        top *= 0.86f + 0.14f * MathF.Min(1, k / 0.13f);
        // Has no effect up to k = 0.76, then darkens steadily to 0.88 at the top; k = 0.88 gives
        // 0.94.
        top *= 1f - 0.12f * MathF.Max(0, (k - 0.76f) / 0.24f);
        return top with { A = 1 };
    });

    private static Color MintTiles(float u, float k, float n)
    {
        float fu = u * 8, fv = k * 5;
        float gx = MathF.Min(fu - MathF.Floor(fu), 1 - (fu - MathF.Floor(fu)));
        float gy = MathF.Min(fv - MathF.Floor(fv), 1 - (fv - MathF.Floor(fv)));
        // Measures to the nearest tile edge in tile units, blending from pure grout at the edge to
        // pure tile at 0.04. At fu = 3.98 the edge is 0.02 away, so the pixel is half grout.
        float grout = Math.Clamp(MathF.Min(gx, gy) / 0.04f, 0, 1);
        var tile = Color.FromHex("#7FC8B8") * (0.97f + n * 0.08f + (((int)fu + (int)fv) % 2) * 0.03f);
        return Color.Lerp(Color.FromHex("#E9F2EC"), tile, grout);
    }

    private static Color CreamStripes(float u, float k, float n)
    {
        float s = (u * 12) % 1f;
        var a = Color.FromHex("#F6E9D2");
        var b = Color.FromHex("#E9C9A0");
        var c = s < 0.5f ? a : b;
        // Runs after the stripe colour is picked, because the thin lines cover the join at s = 0.5
        // and the start of each pair.
        if (MathF.Abs(s - 0.5f) < 0.03f || s < 0.03f) c = Color.FromHex("#D9A86C");
        return c * (0.97f + n * 0.06f);
    }

    private static Color Brick(float u, float k, float n)
    {
        float rows = 9, cols = 6;
        float fv = k * rows;
        int row = (int)fv;
        // Shifts odd rows by half a brick, so the upright joints of neighbouring rows don't line
        // up.
        float fu = u * cols + (row % 2) * 0.5f;
        float bx = fu - MathF.Floor(fu), by = fv - row;
        // The factor 3.2 allows for bricks being wider than they are tall: mortar reaches 0.025 of
        // a brick in from its ends, but 0.08 in from its top and bottom.
        float mortar = Math.Clamp(MathF.Min(MathF.Min(bx, 1 - bx) * 3.2f, MathF.Min(by, 1 - by)) / 0.08f, 0, 1);
        int id = (int)MathF.Floor(fu) * 7 + row * 13;
        // Gives each brick a fixed shade from its column and row, between 0.86 and about 1.04.
        // Column 2, row 3 has id 53, and 53 * 37 % 11 = 3, so its shade is about 0.91.
        float shade = 0.86f + ((id * 37) % 11) / 11f * 0.2f;
        var brick = Color.FromHex("#B5523B") * (shade + n * 0.12f);
        return Color.Lerp(Color.FromHex("#D9CBB8"), brick, mortar);
    }

    private static Color WoodPanels(float u, float k, float n)
    {
        float planks = 10;
        float fu = u * planks;
        int plank = (int)fu;
        float x = fu - plank;
        // The plank number is part of the noise seed, so the grain breaks at each plank's edge
        // instead of running across the wall.
        float grain = MathF.Sin((k * 24 + ProceduralTextures.Noise(u * 40, k * 6, 17 + plank, 40) * 5) * MathF.PI);
        var c = Color.FromHex("#9A6A3E") * (0.86f + 0.08f * grain + ((plank * 29) % 7) / 7f * 0.1f + n * 0.05f);
        float edge = MathF.Min(x, 1 - x);
        if (edge < 0.04f) c *= 0.72f;
        return c;
    }

    private static Color StarryNight(float u, float k, float n)
    {
        var c = Color.Lerp(Color.FromHex("#1E2657"), Color.FromHex("#33407E"), k) * (0.95f + n * 0.1f);
        // Stars on a jittered grid, twinkling sizes.
        float fu = u * 14, fv = k * 9;
        int cx = (int)fu, cy = (int)fv;
        // The noise is read at whole cell numbers, so all pixels of a cell agree on where its star
        // is. For noise from 0 to 1 the centre lies 0.2 to 0.8 into the cell and the radius is at
        // most 0.12, so a star can't cross into the next cell and only the pixel's own cell needs
        // checking.
        float jx = ProceduralTextures.Noise(cx * 3.1f, cy * 1.7f, 77, 256), jy = ProceduralTextures.Noise(cx * 1.3f, cy * 2.9f, 78, 256);
        float d = Vector2.Distance(new Vector2(fu - cx, fv - cy), new Vector2(0.2f + jx * 0.6f, 0.2f + jy * 0.6f));
        float size = 0.05f + ProceduralTextures.Noise(cx * 5.3f, cy * 4.1f, 79, 256) * 0.07f;
        float star = Math.Clamp(1 - d / size, 0, 1);
        return Color.Lerp(c, Color.FromHex("#FFE7A3"), star);
    }

    // ---- wall stickers ----

    private static Texture2D PaintSticker(int item)
    {
        var tex = new Texture2D(StickerSize, StickerSize, "Sticker" + item) { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        // Shapes are laid out on a 256 grid and scaled by s, so StickerSize can change without
        // redrawing them. Any new coordinate or thickness needs the same factor.
        const float s = StickerSize / 256f;
        var ink = Color.FromHex("#2E2520");
        var cream = Color.FromHex("#FFF6E6");
        switch (item)
        {
            case 0: // scissors on a teal disc
                p.Circle(128 * s, 128 * s, 118 * s, cream);
                p.Circle(128 * s, 128 * s, 108 * s, Color.FromHex("#2BA39A"));
                p.Line(92 * s, 172 * s, 176 * s, 60 * s, 16 * s, cream);
                p.Line(164 * s, 172 * s, 80 * s, 60 * s, 16 * s, cream);
                p.Ring(84 * s, 184 * s, 22 * s, 10 * s, Color.FromHex("#F2C14E"));
                p.Ring(172 * s, 184 * s, 22 * s, 10 * s, Color.FromHex("#F2C14E"));
                p.Circle(128 * s, 118 * s, 8 * s, Color.FromHex("#F2C14E"));
                break;
            case 1: // a curled moustache
                p.Ellipse(88 * s, 130 * s, 46 * s, 24 * s, ink);
                p.Ellipse(168 * s, 130 * s, 46 * s, 24 * s, ink);
                p.Circle(40 * s, 110 * s, 18 * s, ink);
                p.Circle(216 * s, 110 * s, 18 * s, ink);
                p.Ellipse(128 * s, 120 * s, 22 * s, 18 * s, ink);
                p.Ellipse(88 * s, 124 * s, 30 * s, 6 * s, Color.FromHex("#5A4A40"));
                p.Ellipse(168 * s, 124 * s, 30 * s, 6 * s, Color.FromHex("#5A4A40"));
                break;
            case 2: // a barber pole badge
                p.RoundRect(78 * s, 18 * s, 100 * s, 220 * s, 40 * s, cream);
                for (int i = 0; i < 8; i++)
                {
                    float y = (34 + i * 26) * s;
                    p.Line(94 * s, y + 16 * s, 162 * s, y - 8 * s, 11 * s, i % 2 == 0 ? Color.FromHex("#D8323C") : Color.FromHex("#2B5FB0"));
                }
                // The caps go on after the stripes to hide their ends: the first stripe reaches up
                // to y = 26 and the last down to y = 232, both under a cap.
                p.RoundRect(70 * s, 10 * s, 116 * s, 26 * s, 12 * s, Color.FromHex("#C9D3DB"));
                p.RoundRect(70 * s, 220 * s, 116 * s, 26 * s, 12 * s, Color.FromHex("#C9D3DB"));
                break;
            case 3: // comb and razor, crossed
                p.RoundRect(40 * s, 40 * s, 176 * s, 176 * s, 36 * s, Color.FromHex("#5B8FD6"));
                p.Line(70 * s, 190 * s, 190 * s, 70 * s, 30 * s, cream);
                for (int i = 0; i < 9; i++)
                {
                    float t = 0.12f + i * 0.09f;
                    var a = Vector2.Lerp(new Vector2(70, 190), new Vector2(190, 70), t) * s;
                    // Cuts the gaps between the comb's teeth by drawing over it in the
                    // background's blue, at right angles to the comb. This colour must stay equal
                    // to the badge's, and the razor must come later or it would be cut too.
                    p.Line(a.X, a.Y, a.X - 16 * s, a.Y - 16 * s, 5 * s, Color.FromHex("#5B8FD6"));
                }
                p.Line(70 * s, 70 * s, 150 * s, 150 * s, 18 * s, Color.FromHex("#E9EEF2"));
                p.Line(150 * s, 150 * s, 196 * s, 196 * s, 22 * s, Color.FromHex("#2E2520"));
                break;
            default: // a neon sign: glowing pink ring round a star
                // Goes from the widest ring to the narrowest, thickness 52 down to 10, so that the
                // solid ring at g = 0 lands on top of the faint glow.
                for (int g = 6; g >= 0; g--)
                    p.Ring(128 * s, 128 * s, 92 * s, (10 + g * 7) * s, Color.FromHex("#FF5FA2").WithAlpha(g == 0 ? 1f : 0.08f));
                p.Ring(128 * s, 128 * s, 92 * s, 4 * s, Color.FromHex("#FFE3F0"));
                Star(p, 128 * s, 128 * s, 52 * s, 22 * s, Color.FromHex("#6BF2E6"));
                Star(p, 128 * s, 128 * s, 40 * s, 16 * s, Color.FromHex("#E6FFFC"));
                break;
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Each point takes two triangles, one out to the tip and one back to the centre, and
    /// neighbouring points share an inner corner 36 degrees from each tip. The first tip is at -90
    /// degrees, towards smaller y. The two triangles wind in opposite directions, so Triangle has
    /// to fill both.
    /// </summary>
    private static void Star(PixelPainter p, float cx, float cy, float outer, float inner, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            var tip = new Vector2(cx + MathF.Cos(a0) * outer, cy + MathF.Sin(a0) * outer);
            var l = new Vector2(cx + MathF.Cos(a0 - MathF.PI / 5) * inner, cy + MathF.Sin(a0 - MathF.PI / 5) * inner);
            var r = new Vector2(cx + MathF.Cos(a0 + MathF.PI / 5) * inner, cy + MathF.Sin(a0 + MathF.PI / 5) * inner);
            p.Triangle(tip, l, r, c);
            p.Triangle(new Vector2(cx, cy), l, r, c);
        }
    }

    // ---- rugs: u across, v along the rug ----

    private static Texture2D PaintRug(int item) => Paint(256, 256, "Rug" + item, (u, v) =>
    {
        float n = N(u, v, 31 + item, 32);
        float du = u - 0.5f, dv = v - 0.5f;
        switch (item)
        {
            case 0:
            {
                float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                if (edge < 0.06f) return (Color.FromHex("#3A3A3A") * (0.95f + n * 0.1f)) with { A = 1 };
                bool dark = (((int)(u * 8)) + ((int)(v * 6))) % 2 == 0;
                return ((dark ? Color.FromHex("#2BA39A") : Color.FromHex("#F3E6D2")) * (0.95f + n * 0.1f)) with { A = 1 };
            }
            case 1:
            {
                // Doubling makes r = 1 touch the middle of each texture side, so the circle just
                // fits and the corners stay clear.
                float r = MathF.Sqrt(du * du + dv * dv) * 2;
                if (r > 1f) return Color.Clear;
                float ring = MathF.Floor(r * 6) % 2;
                var c = ring == 0 ? Color.FromHex("#E08A1E") : Color.FromHex("#F6D7A8");
                // Fades the rim over the last 0.025 of the radius: r = 0.99 gives an alpha of 0.4.
                return (c * (0.94f + n * 0.12f)) with { A = Math.Clamp((1f - r) * 40f, 0, 1) };
            }
            case 2:
            {
                if (MathF.Abs(du) > 0.36f) return Color.Clear;
                // Ten repeats along the rug, each split at 0.4, 0.55 and 0.9 into blue, cream,
                // light blue and cream.
                float s = (v * 10) % 1f;
                var c = s < 0.4f ? Color.FromHex("#2E6FD1") : s < 0.55f ? Color.FromHex("#F3E6D2") : s < 0.9f ? Color.FromHex("#9FC3F0") : Color.FromHex("#F3E6D2");
                if (MathF.Abs(du) > 0.33f) c = Color.FromHex("#1F3F7A");
                return (c * (0.95f + n * 0.1f)) with { A = 1 };
            }
            case 3:
            {
                float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                var c = Color.FromHex("#9C2F3A");
                if (edge < 0.1f) c = edge < 0.03f || edge > 0.07f ? Color.FromHex("#E9B949") : Color.FromHex("#1F2B4A");
                else
                {
                    float d = MathF.Abs(du) * 1.2f + MathF.Abs(dv);
                    // Equal d traces a diamond round the centre, and nine bands per unit of d give
                    // nested outlines. With du = 0.1 and dv = 0.06, d is 0.18 and band 0.62, so
                    // the pixel is navy. The centre test comes last, so it wins over the bands.
                    float band = (d * 9) % 1f;
                    if (band < 0.18f) c = Color.FromHex("#E9B949");
                    else if (band > 0.55f && band < 0.7f) c = Color.FromHex("#1F2B4A");
                    if (d < 0.12f) c = Color.FromHex("#F3E6D2");
                }
                return (c * (0.92f + n * 0.14f)) with { A = 1 };
            }
            default:
            {
                float r = MathF.Sqrt(du * du * 1.1f + dv * dv) * 2;
                float fluff = ProceduralTextures.Noise(u * 60, v * 60, 41, 60);
                // The same noise moves the outline and shades the pile. For noise from 0 to 1 the
                // edge stays between 0.86 and 0.98, so the ragged rim ends before the texture
                // does.
                float edge = 0.92f + (fluff - 0.5f) * 0.12f;
                if (r > edge) return Color.Clear;
                var c = Color.FromHex("#FBF3E6") * (0.88f + fluff * 0.16f);
                return c with { A = Math.Clamp((edge - r) * 30f, 0, 1) };
            }
        }
    });
}
