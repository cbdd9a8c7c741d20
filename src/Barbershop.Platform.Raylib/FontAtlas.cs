using Barbershop.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// One face rasterised large with mipmaps, and where each drawable character sits in it, looked up by code point
/// in a table (raylib's own look-up walks every glyph).
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int RasterSize = 128;

    private readonly int[] _index;
    private readonly int _fallback;
    private readonly float[] _offsetX, _offsetY, _width, _height, _u0, _v0, _u1, _v1;

    public FontAtlas(UiFont model)
    {
        var codepoints = model.CodepointsArray();
        var font = RL.LoadFontFromMemory(".ttf", model.Data, RasterSize, codepoints, codepoints.Length);
        var tex = font.Texture;
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        Texture = tex.Id;
        BaseSize = font.BaseSize;

        int n = font.GlyphCount, max = 0;
        for (int i = 0; i < n; i++) max = Math.Max(max, font.Glyphs[i].Value);
        _index = new int[max + 1];
        Array.Fill(_index, -1);
        _offsetX = new float[n]; _offsetY = new float[n]; _width = new float[n]; _height = new float[n];
        _u0 = new float[n]; _v0 = new float[n]; _u1 = new float[n]; _v1 = new float[n];
        float pad = font.GlyphPadding;
        float tw = tex.Width, th = tex.Height;
        for (int i = 0; i < n; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (glyph.Value >= 0 && _index[glyph.Value] < 0) _index[glyph.Value] = i;
            // As raylib places a character: its offsets less the padding, the padded rectangle of the atlas.
            _offsetX[i] = glyph.OffsetX;
            _offsetY[i] = glyph.OffsetY;
            _width[i] = rec.Width + 2f * pad;
            _height[i] = rec.Height + 2f * pad;
            float sx = rec.X - pad, sy = rec.Y - pad;
            _u0[i] = sx / tw;
            _v0[i] = sy / th;
            _u1[i] = (sx + _width[i]) / tw;
            _v1[i] = (sy + _height[i]) / th;
        }
        Padding = pad;
        _fallback = '?' < _index.Length && _index['?'] >= 0 ? _index['?'] : 0;
    }

    public uint Texture { get; }
    public int BaseSize { get; }
    public float Padding { get; }

    public int IndexOf(int codepoint) =>
        (uint)codepoint < (uint)_index.Length && _index[codepoint] >= 0 ? _index[codepoint] : _fallback;

    /// <summary>Adds the two triangles of character <paramref name="glyph"/> at <paramref name="x"/>, <paramref name="y"/> (its line box's top-left) and <paramref name="size"/> pixels.</summary>
    public void Emit(UiGeometry geometry, int glyph, float x, float y, float size, uint rgba)
    {
        float scale = size / BaseSize;
        float left = x + _offsetX[glyph] * scale - Padding * scale;
        float top = y + _offsetY[glyph] * scale - Padding * scale;
        float right = left + _width[glyph] * scale;
        float bottom = top + _height[glyph] * scale;
        float u0 = _u0[glyph], v0 = _v0[glyph], u1 = _u1[glyph], v1 = _v1[glyph];
        // The diagonal raylib's quads split along.
        geometry.Add(left, top, u0, v0, rgba);
        geometry.Add(left, bottom, u0, v1, rgba);
        geometry.Add(right, bottom, u1, v1, rgba);
        geometry.Add(left, top, u0, v0, rgba);
        geometry.Add(right, bottom, u1, v1, rgba);
        geometry.Add(right, top, u1, v0, rgba);
    }
}
