using System.Numerics;
using Barbershop.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Where each drawable character of one face sits in the interface's glyph texture, looked up by code point in a
/// table (raylib's own look-up walks every glyph). Both faces share one texture with a white patch for shapes, so text
/// and shapes in between draw with the same texture and a run of them is one draw call.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int RasterSize = 128;
    // Rows added under the two faces for the white patch: enough that the height still halves evenly down the
    // mipmap levels text is drawn from.
    private const int PatchRows = 64, Patch = 16;

    private readonly int[] _index;
    private readonly int _fallback;
    private readonly float[] _offsetX, _offsetY, _width, _height, _u0, _v0, _u1, _v1;

    private FontAtlas(Font font, int top, int textureWidth, int textureHeight)
    {
        int n = font.GlyphCount, max = 0;
        for (int i = 0; i < n; i++) max = Math.Max(max, font.Glyphs[i].Value);
        _index = new int[max + 1];
        Array.Fill(_index, -1);
        _offsetX = new float[n]; _offsetY = new float[n]; _width = new float[n]; _height = new float[n];
        _u0 = new float[n]; _v0 = new float[n]; _u1 = new float[n]; _v1 = new float[n];
        float pad = font.GlyphPadding;
        float tw = textureWidth, th = textureHeight;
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
            float sx = rec.X - pad, sy = rec.Y - pad + top;
            _u0[i] = sx / tw;
            _v0[i] = sy / th;
            _u1[i] = (sx + _width[i]) / tw;
            _v1[i] = (sy + _height[i]) / th;
        }
        BaseSize = font.BaseSize;
        Padding = pad;
        _fallback = '?' < _index.Length && _index['?'] >= 0 ? _index['?'] : 0;
    }

    public int BaseSize { get; }
    public float Padding { get; }

    /// <summary>Rasterises both faces into one texture, the bold on top, with a white patch under them.</summary>
    public static (FontAtlas Bold, FontAtlas Regular, uint Texture, Vector2 White) Load(UiFont bold, UiFont regular)
    {
        var fonts = new[] { LoadFont(bold), LoadFont(regular) };
        var images = new Image[2];
        for (int f = 0; f < 2; f++)
        {
            images[f] = RL.LoadImageFromTexture(fonts[f].Texture);
            if (images[f].Format != PixelFormat.UncompressedGrayAlpha) RL.ImageFormat(ref images[f], PixelFormat.UncompressedGrayAlpha);
        }
        int width = Math.Max(images[0].Width, images[1].Width);
        int height = images[0].Height + images[1].Height + PatchRows;
        // Grey-and-alpha texels; outside the glyphs white and clear, as raylib leaves its own atlas.
        var texels = new byte[width * height * 2];
        for (int i = 0; i < texels.Length; i += 2) texels[i] = 255;
        int top = 0;
        for (int f = 0; f < 2; f++)
        {
            var src = new ReadOnlySpan<byte>(images[f].Data, images[f].Width * images[f].Height * 2);
            int rowBytes = images[f].Width * 2;
            for (int y = 0; y < images[f].Height; y++)
                src.Slice(y * rowBytes, rowBytes).CopyTo(texels.AsSpan((top + y) * width * 2, rowBytes));
            top += images[f].Height;
        }
        for (int y = top; y < top + Patch; y++)
            for (int x = 0; x < Patch; x++)
                texels[(y * width + x) * 2 + 1] = 255;

        uint texture;
        fixed (byte* p = texels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var tex = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref tex);
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
            texture = tex.Id;
        }
        var atlases = (new FontAtlas(fonts[0], 0, width, height), new FontAtlas(fonts[1], images[0].Height, width, height));
        for (int f = 0; f < 2; f++)
        {
            RL.UnloadImage(images[f]);
            RL.UnloadFont(fonts[f]);
        }
        // The patch's middle: a linear sample there is white whatever the level.
        var white = new Vector2(Patch / 2f / width, (top + Patch / 2f) / height);
        return (atlases.Item1, atlases.Item2, texture, white);
    }

    private static Font LoadFont(UiFont model)
    {
        var codepoints = model.CodepointsArray();
        return RL.LoadFontFromMemory(".ttf", model.Data, RasterSize, codepoints, codepoints.Length);
    }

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
        geometry.Rect(left, top, right, bottom, u0, v0, u1, v1, rgba, rgba);
    }
}
