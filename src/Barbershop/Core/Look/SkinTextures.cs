/*
 * Paints the skin textures pixel by pixel instead of loading images. MakeSets goes through the
 * tones once and has Paint draw each one three ways, varying only the cheek and clay strengths.
 * Paint takes its variation from Blob and Hash, which depend on pixel position alone, so the
 * variants of a tone share the same grain. Each MakeSets call creates new textures and keeps no
 * reference to them.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The customer's skin variants, painted in code: set 0 plain tones, set 1 the same tones flushed, set 2 the
/// tones under the face mask, position for position parallel to set 0.
/// </summary>
public static class SkinTextures
{
    public const int PlainSet = 0;
    public const int FlushedSet = 1;
    public const int MaskedSet = 2;
    public const int Size = 64;

    private static readonly Color[] Tones =
    {
        Color.FromHex("#F2D0B1"),
        Color.FromHex("#D9A77E"),
        Color.FromHex("#A86F4C"),
        Color.FromHex("#6E4530"),
    };

    private static readonly Color Flush = Color.FromHex("#E0706A");
    private static readonly Color MaskClay = Color.FromHex("#9CC9A0");

    public static int ToneCount => Tones.Length;

    public static Skin_Textures[] MakeSets()
    {
        var sets = new Skin_Textures[3];
        for (int s = 0; s < sets.Length; s++) sets[s] = new Skin_Textures { m_Tex = new Texture2D[Tones.Length] };
        for (int t = 0; t < Tones.Length; t++)
        {
            sets[PlainSet].m_Tex[t] = Paint($"Skin_{t}", Tones[t], Flush, cheeks: 0.12f, clay: 0f);
            sets[FlushedSet].m_Tex[t] = Paint($"Skin_{t}_Flushed", Tones[t], Flush, cheeks: 0.45f, clay: 0f);
            sets[MaskedSet].m_Tex[t] = Paint($"Skin_{t}_Masked", Tones[t], Flush, cheeks: 0.12f, clay: 0.8f);
        }
        return sets;
    }

    // A soft pore grain, rosy cheeks around (0.3, 0.6) and (0.7, 0.6), and for the mask a clay layer over it all.
    private static Texture2D Paint(string name, Color tone, Color flush, float cheeks, float clay)
    {
        var tex = new Texture2D(Size, Size, name);
        var pixels = tex.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                // Lies between -0.025 and 0.025 and is added equally to the three channels, so it
                // shifts brightness rather than hue.
                float grain = (Hash(x, y) - 0.5f) * 0.05f;
                float cheek = MathF.Max(Blob(u, v, 0.3f, 0.6f), Blob(u, v, 0.7f, 0.6f)) * cheeks;
                var c = Color.Lerp(tone, flush, cheek);
                c = new Color(c.R + grain, c.G + grain, c.B + grain);
                // With clay at 0.8 the blend runs from 0.75 to 0.85 as the grain varies, so some
                // skin tone still shows through.
                if (clay > 0f) c = Color.Lerp(c, MaskClay, clay + grain * 2f);
                pixels[y * Size + x] = c.ToColor32();
            }
        }
        tex.Apply();
        return tex;
    }

    private static float Blob(float u, float v, float cu, float cv)
    {
        float du = u - cu, dv = v - cv;
        // Gives 1 at the centre and 1/e at a distance of about 0.11, or 7 of the 64 pixels.
        return MathF.Exp(-(du * du + dv * dv) / 0.012f);
    }

    private static float Hash(int x, int y)
    {
        // The products overflow int at larger coordinates and rely on unchecked wraparound.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
