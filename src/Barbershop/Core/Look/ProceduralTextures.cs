using Barbershop.Platform.Randomness;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The textures of the shop and the customers, painted in code. Soft noise and painted-in shading keep the
/// low-poly surfaces from looking flat.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Skin tones from fair to deep, one per customer look.</summary>
    public static readonly Color[] SkinTones =
    {
        Color.FromHex("#F2C9A8"),
        Color.FromHex("#E8B48F"),
        Color.FromHex("#D39A72"),
        Color.FromHex("#B97A52"),
        Color.FromHex("#8E5A3A"),
        Color.FromHex("#6A4029"),
    };

    /// <summary>The clay mask's colour, painted over the skin under the mask.</summary>
    public static readonly Color MaskTint = Color.FromHex("#9CCB9A");

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0..1, tiling every <paramref name="period"/> cells.</summary>
    public static float Noise(float x, float y, int seed, int period = 256)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0), seed), b = Hash(Wrap(x0 + 1), Wrap(y0), seed);
        float c = Hash(Wrap(x0), Wrap(y0 + 1), seed), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1), seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Fbm(float x, float y, int seed, int period)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 4; o++)
        {
            sum += Noise(x, y, seed + o * 31, period) * amp;
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        return sum / 0.9375f;
    }

    private static Texture2D Paint(int w, int h, string name, Func<float, float, Color> at)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, at((x + 0.5f) / w, (y + 0.5f) / h));
        t.Apply();
        return t;
    }

    /// <summary>Black and white checker tiles with soft grout lines; <paramref name="tiles"/> per side.</summary>
    public static Texture2D FloorTiles(int tiles = 8, int size = 512) => Paint(size, size, "FloorTiles", (u, v) =>
    {
        float fu = u * tiles, fv = v * tiles;
        int tx = (int)fu, ty = (int)fv;
        bool dark = ((tx + ty) & 1) == 0;
        float gx = MathF.Min(fu - tx, 1 - (fu - tx)), gy = MathF.Min(fv - ty, 1 - (fv - ty));
        float grout = Math.Clamp(MathF.Min(gx, gy) / 0.035f, 0, 1);
        var baseCol = dark ? Color.FromHex("#25272B") : Color.FromHex("#EDE6D8");
        float n = Fbm(u * 24, v * 24, 11, 24) - 0.5f;
        var c = baseCol * (1f + n * (dark ? 0.25f : 0.08f));
        var groutCol = Color.FromHex("#8C867C");
        return Color.Lerp(groutCol, c, grout) with { A = 1 };
    });

    /// <summary>Mint-teal plaster above a cream wainscot with a wooden rail; v = 0 is the floor.</summary>
    public static Texture2D Wall(int size = 512) => Paint(size, size, "Wall", (u, v) =>
    {
        float n = Fbm(u * 16, v * 16, 5, 16) - 0.5f;
        // v counts from the top row in texture space; flip so 0 is the floor.
        float h = 1 - v;
        Color c;
        if (h < 0.34f)
        {
            // Cream panelling with vertical boards.
            float board = MathF.Abs(MathF.Sin(u * MathF.PI * 14));
            c = Color.FromHex("#F3E7CF") * (0.93f + 0.07f * MathF.Pow(board, 0.2f) + n * 0.04f);
            if (h < 0.05f) c = Color.FromHex("#6B4A33") * (0.9f + n * 0.2f);
        }
        else if (h < 0.38f)
        {
            c = Color.FromHex("#8A5E3C") * (0.95f + n * 0.15f);
        }
        else
        {
            c = Color.FromHex("#7FC8B8") * (0.96f + n * 0.07f);
            // Painted-in occlusion under the ceiling and above the rail.
            c *= 0.86f + 0.14f * MathF.Min(1, (h - 0.38f) / 0.08f);
            c *= 1f - 0.12f * MathF.Max(0, (h - 0.85f) / 0.15f);
        }
        return c with { A = 1 };
    });

    public static Texture2D Wood(int size = 256, string hex = "#9B6B43") => Paint(size, size, "Wood", (u, v) =>
    {
        float grain = MathF.Sin((u * 30 + Fbm(u * 4, v * 18, 3, 4) * 6) * MathF.PI);
        var c = Color.FromHex(hex) * (0.88f + 0.12f * grain + (Fbm(u * 8, v * 8, 9, 8) - 0.5f) * 0.1f);
        return c with { A = 1 };
    });

    /// <summary>Red and white barber-pole stripes running diagonally; wraps around a cylinder.</summary>
    public static Texture2D PoleStripes(int size = 256) => Paint(size, size, "PoleStripes", (u, v) =>
    {
        float s = (u * 3 + v * 2) % 1f;
        var red = Color.FromHex("#D8323C");
        var blue = Color.FromHex("#2B5FB0");
        var white = Color.FromHex("#F7F4EE");
        var c = s < 0.33f ? red : s < 0.5f ? white : s < 0.83f ? blue : white;
        return c;
    });

    /// <summary>
    /// A face skin: the tone with a little blush on the cheeks and soft pores. <paramref name="mask"/> paints the
    /// clay face mask over the face, the look under a mask.
    /// </summary>
    public static Texture2D Skin(Color tone, bool mask, int seed, int size = 256) => Paint(size, size, mask ? "SkinMask" : "Skin", (u, v) =>
    {
        float n = Fbm(u * 32, v * 32, seed, 32) - 0.5f;
        var c = tone * (1f + n * 0.06f);
        // The head's uv wraps around: u = 0.5 is the middle of the face, v = 0.5 the eye line.
        float du = u - 0.5f, dv = v - 0.55f;
        float cheeks = MathF.Exp(-((MathF.Abs(du) - 0.09f) * (MathF.Abs(du) - 0.09f) * 900 + dv * dv * 500));
        c = Color.Lerp(c, Color.FromHex("#E07A6A"), cheeks * 0.18f);
        if (mask)
        {
            float face = MathF.Exp(-(du * du * 38 + (v - 0.52f) * (v - 0.52f) * 30));
            float m = Math.Clamp((face - 0.35f) * 5f, 0, 1);
            var clay = MaskTint * (0.92f + (Fbm(u * 60, v * 60, seed + 7, 60) - 0.5f) * 0.25f);
            c = Color.Lerp(c, clay, m);
        }
        return c with { A = 1 };
    });

    /// <summary>Cape fabric: a soft stripe in the shop's colours.</summary>
    public static Texture2D Cape(int size = 256) => Paint(size, size, "Cape", (u, v) =>
    {
        float stripe = MathF.Abs(MathF.Sin(u * MathF.PI * 10)) > 0.9f ? 1 : 0;
        var c = Color.Lerp(Color.FromHex("#F4F0E8"), Color.FromHex("#5FB3A3"), stripe * 0.8f);
        return (c * (0.95f + (Fbm(u * 40, v * 40, 21, 40) - 0.5f) * 0.1f)) with { A = 1 };
    });

    /// <summary>A mirror: a cool vertical gradient with a soft diagonal sheen.</summary>
    public static Texture2D Mirror(int size = 256) => Paint(size, size, "Mirror", (u, v) =>
    {
        var top = Color.FromHex("#CFE3E6");
        var bottom = Color.FromHex("#7F9FA8");
        var c = Color.Lerp(top, bottom, v);
        float sheen = MathF.Exp(-MathF.Pow((u - v * 0.6f - 0.15f) * 8, 2)) * 0.35f + MathF.Exp(-MathF.Pow((u - v * 0.6f - 0.4f) * 14, 2)) * 0.2f;
        return (c + new Color(sheen, sheen, sheen, 0)) with { A = 1 };
    });

    /// <summary>An iris: a coloured ring with a dark rim and lighter spokes, the pupil black.</summary>
    public static Texture2D Iris(Color color, int size = 128) => Paint(size, size, "Iris", (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy) * 2;
        if (r < 0.42f) return Color.FromHex("#0E0B0A");
        if (r > 1f) return Color.White;
        float a = MathF.Atan2(dy, dx);
        float spokes = 0.85f + 0.15f * MathF.Sin(a * 23);
        var c = color * spokes * (1.1f - 0.35f * r);
        if (r > 0.88f) c = Color.Lerp(c, Color.FromHex("#1E1712"), (r - 0.88f) / 0.12f);
        return c with { A = 1 };
    });

    public static Texture2D Noise(Color color, float amount, int seed, int size = 128, int scale = 16) => Paint(size, size, "Noise", (u, v) =>
        (color * (1f + (Fbm(u * scale, v * scale, seed, scale) - 0.5f) * amount)) with { A = 1 });

    /// <summary>A random tone from the table, for customers without a fixed look.</summary>
    public static Color RandomTone(RandomService random) => SkinTones[random.Range(0, SkinTones.Length)];
}
