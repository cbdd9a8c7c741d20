using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The street's textures, painted in code like the shop's: paving, cobbles, plaster, lit windows and the evening
/// sky. Row 0 of every texture is its top edge.
/// </summary>
public static class StreetTextures
{
    private static Texture2D Paint(int w, int h, string name, Func<float, float, Color> at)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, at((x + 0.5f) / w, (y + 0.5f) / h));
        t.Apply();
        return t;
    }

    private static float Fbm(float x, float y, int seed, int period)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 3; o++)
        {
            sum += ProceduralTextures.Noise(x, y, seed + o * 31, period) * amp;
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        return sum / 0.875f;
    }

    /// <summary>Warm grey paving slabs, four by four, each a shade apart, with dark joints.</summary>
    public static Texture2D Paving(int size = 256) => Paint(size, size, "Paving", (u, v) =>
    {
        const int n = 4;
        float fu = u * n, fv = v * n;
        int tx = (int)fu, ty = (int)fv;
        float gx = MathF.Min(fu - tx, 1 - (fu - tx)), gy = MathF.Min(fv - ty, 1 - (fv - ty));
        float joint = Math.Clamp(MathF.Min(gx, gy) / 0.03f, 0, 1);
        float shade = 0.92f + 0.08f * ProceduralTextures.Noise(tx * 3.1f, ty * 2.3f, 7, 64);
        float grain = Fbm(u * 20, v * 20, 3, 20) - 0.5f;
        var slab = Color.FromHex("#D8CFC2") * (shade + grain * 0.08f);
        return Color.Lerp(Color.FromHex("#8F857A"), slab, joint) with { A = 1 };
    });

    /// <summary>Rounded cobbles in staggered rows, honey to rose, the lane between the pavements.</summary>
    public static Texture2D Cobbles(int size = 256) => Paint(size, size, "Cobbles", (u, v) =>
    {
        const int rows = 8;
        float fv = v * rows;
        int row = (int)fv;
        float fu = u * rows + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(fu);
        float cu = fu - col - 0.5f, cv = fv - row - 0.5f;
        float d = MathF.Sqrt(cu * cu * 1.1f + cv * cv * 1.3f);
        float stone = Math.Clamp((0.5f - d) / 0.09f, 0, 1);
        float pick = ProceduralTextures.Noise(col * 1.7f, row * 2.9f, 13, 64);
        var c = Color.Lerp(Color.FromHex("#B59A86"), Color.FromHex("#C9A98C"), pick);
        // A soft highlight on each stone's top, painted-in shade at its foot.
        c *= 0.9f + 0.16f * Math.Clamp(-cv + 0.2f, 0, 1) + (Fbm(u * 30, v * 30, 5, 30) - 0.5f) * 0.08f;
        return Color.Lerp(Color.FromHex("#6F6259"), c, stone) with { A = 1 };
    });

    /// <summary>Lime plaster in <paramref name="hex"/> with a faint mottle and a darker foot.</summary>
    public static Texture2D Plaster(string hex, int seed, int size = 128) => Paint(size, size, "Plaster", (u, v) =>
    {
        float n = Fbm(u * 8, v * 8, seed, 8) - 0.5f;
        var c = Color.FromHex(hex) * (0.97f + n * 0.09f);
        return c with { A = 1 };
    });

    /// <summary>A lit window: warm light brighter low down, curtains drawn to the sides, the glazing bars.</summary>
    public static Texture2D LitWindow(int seed, int w = 64, int h = 96) => Paint(w, h, "Lit Window", (u, v) =>
    {
        var warm = Color.Lerp(Color.FromHex("#FFE3A3"), Color.FromHex("#F5A95C"), v * 0.7f);
        float curtain = 0.2f + 0.04f * MathF.Sin(v * 30 + seed);
        bool drape = u < curtain || u > 1 - curtain;
        var c = drape ? Color.Lerp(Color.FromHex(seed % 2 == 0 ? "#C8574A" : "#5E8F7A"), warm, 0.25f) * (0.8f + 0.2f * MathF.Abs(MathF.Sin(u * 40))) : warm;
        bool bar = MathF.Abs(u - 0.5f) < 0.03f || MathF.Abs(v - 0.45f) < 0.025f;
        if (bar) c = Color.FromHex("#F4EEE2");
        return c with { A = 1 };
    });

    /// <summary>A dark window: the evening sky's blue, with a pale streak of reflection and the bars.</summary>
    public static Texture2D DarkWindow(int w = 64, int h = 96) => Paint(w, h, "Dark Window", (u, v) =>
    {
        var c = Color.Lerp(Color.FromHex("#8FA9C9"), Color.FromHex("#3F4F6E"), v);
        float streak = u + v * 0.6f;
        if (streak > 0.55f && streak < 0.68f) c = Color.Lerp(c, Color.White, 0.35f);
        bool bar = MathF.Abs(u - 0.5f) < 0.03f || MathF.Abs(v - 0.45f) < 0.025f;
        if (bar) c = Color.FromHex("#F4EEE2");
        return c with { A = 1 };
    });

    /// <summary>
    /// The shop window seen from the street at dusk: the warm inside with the red chair, the mirror and a lamp,
    /// and a sheen across the glass.
    /// </summary>
    public static Texture2D ShopInterior(int w = 256, int h = 128)
    {
        var t = new Texture2D(w, h, "Shop Interior");
        var p = new PixelPainter(t);
        p.Gradient(Color.FromHex("#FBE6BE"), Color.FromHex("#E8B77E"));
        // The mint wall and the black-and-white floor at the back.
        p.RoundRect(0, 0, w, h * 0.55f, 0, Color.FromHex("#9ED3C4"));
        p.RoundRect(0, h * 0.55f, w, h * 0.06f, 0, Color.FromHex("#F3E7CF"));
        for (int i = 0; i < 16; i++) p.RoundRect(i * w / 16f, h * 0.78f, w / 32f, h * 0.22f, 0, Color.FromHex("#2C2C30"));
        // The mirror with its frame, a lamp's glow, the chair.
        p.RoundRect(w * 0.38f, h * 0.12f, w * 0.3f, h * 0.32f, 4, Color.FromHex("#7A4F2E"));
        p.RoundRect(w * 0.395f, h * 0.145f, w * 0.27f, h * 0.26f, 3, Color.FromHex("#CFE6EA"));
        p.Circle(w * 0.2f, h * 0.2f, h * 0.2f, Color.FromHex("#FFF3D6").WithAlpha(0.55f));
        p.Circle(w * 0.2f, h * 0.2f, h * 0.06f, Color.FromHex("#FFF8E8"));
        p.RoundRect(w * 0.47f, h * 0.5f, w * 0.12f, h * 0.22f, 6, Color.FromHex("#D8323C"));
        p.RoundRect(w * 0.44f, h * 0.66f, w * 0.18f, h * 0.08f, 4, Color.FromHex("#C23038"));
        p.RoundRect(w * 0.515f, h * 0.74f, w * 0.03f, h * 0.14f, 2, Color.FromHex("#C9CED3"));
        p.RoundRect(w * 0.78f, h * 0.3f, w * 0.1f, h * 0.5f, 4, Color.FromHex("#8E5E3A"));
        // A sheen across the glass.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float s = x / (float)w + y / (float)h * 0.5f;
                if (s > 0.62f && s < 0.7f || s > 0.74f && s < 0.76f) t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), Color.White, 0.3f));
            }
        t.Apply();
        return t;
    }

    /// <summary>The evening sky, deep blue overhead through lilac to a peach glow at the horizon (v = 1).</summary>
    public static Texture2D EveningSky(int h = 128) => Paint(4, h, "Evening Sky", (u, v) =>
    {
        if (v < 0.5f) return Color.Lerp(Color.FromHex("#6F8FC4"), Color.FromHex("#B9A6D0"), v / 0.5f);
        if (v < 0.85f) return Color.Lerp(Color.FromHex("#B9A6D0"), Color.FromHex("#F7B98E"), (v - 0.5f) / 0.35f);
        return Color.Lerp(Color.FromHex("#F7B98E"), Color.FromHex("#FFD9A8"), (v - 0.85f) / 0.15f);
    });

    /// <summary>Gold block letters on dark painted wood, for the shop's sign board.</summary>
    public static Texture2D SignBoard(Func<int, int, bool> lettering, int lettersWide, int lettersHigh, int scale = 4)
    {
        int margin = 3;
        int w = (lettersWide + margin * 2) * scale, h = (lettersHigh + margin * 2) * scale;
        var t = new Texture2D(w, h, "Sign Board") { Smooth = false, ClampEdges = true };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int cx = x / scale - margin, cy = y / scale - margin;
                bool letter = lettering(cx, cy);
                bool shadow = !letter && lettering(cx - 1, cy - 1);
                bool rim = x < scale || y < scale || x >= w - scale || y >= h - scale;
                float grain = ((x * 7 + y * 3) % 6) * 0.01f;
                var board = Color.FromHex("#2F4A46") * (0.95f + grain);
                var c = rim ? Color.FromHex("#E8B64A") : letter ? Color.FromHex("#F2C14E") : shadow ? Color.FromHex("#1C2D2A") : board;
                t.SetPixel(x, y, c with { A = 1 });
            }
        t.Apply();
        return t;
    }
}
