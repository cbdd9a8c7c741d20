using System.Numerics;
using System.Runtime.CompilerServices;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Raylib_cs;
using ModelColor = Barbershop.Platform.Rendering.Color;
using ModelTexture = Barbershop.Platform.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Draws the user interface over the 3D picture, once per frame, between the window's begin and end of
/// drawing. Shapes are triangle fans with a one-pixel feathered edge, so rounded corners stay smooth
/// without multisampling. Text uses the same embedded font the model measures with, rasterised large
/// with mipmaps, and each character goes where the model's layout put it. Everything is gathered into one
/// vertex list and drawn with one upload (see <see cref="UiGeometry"/>).
/// </summary>
public static class RaylibUi
{
    private static FontAtlas? _bold, _regular;
    private static uint _glyphs;
    private static readonly UiGeometry Geometry = new();

    // The picture of the leading items while they stay as they were (a menu's backdrop and its glows), and how many
    // items it holds; 0 when there is none.
    private static RenderTexture2D _cache;
    private static int _cachedItems;
    private static int _cacheGrown;
    private const int CacheGrowFrames = 30;
    private static readonly Dictionary<ModelTexture, CachedTexture> Textures = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ModelTexture> Stale = new();
    private static int _frame;

    private sealed class CachedTexture
    {
        public RlTexture Texture;
        public int Version = int.MinValue;
        public int LastUsed;
    }

    /// <summary>Vertices and draw calls of the last frame's interface, and how many leading items came from the cached picture.</summary>
    public static (int Vertices, int DrawCalls, int CachedItems) LastFrame => (Geometry.VertexCount, Geometry.DrawCalls, _cachedItems);

    /// <summary>Draws every canvas, moved by <paramref name="shake"/> window pixels (a vibration's shake).</summary>
    public static void Draw(Engine engine, Vector2 shake = default)
    {
        _frame++;
        ForgetOldWindow();
        EnsureFonts();
        var items = UiSystem.Of(engine).BuildDrawList();
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        Geometry.Begin();
        bool clipping = false, covered = false;
        UiRect clip = default;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clipped != clipping || (clipping && item.Clip != clip))
            {
                clipping = item.Clipped;
                clip = item.Clip;
                int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
                Geometry.SetClip(clipping, x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
            }
            Geometry.BeginItem(Stamp(item));
            if (i == 0) covered = CoversWindow(item, width, height);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item);
                    break;
                case UiText text:
                    DrawText(text, item);
                    break;
            }
        }
        Geometry.EndItems();
        DrawWithCache(covered && shake == Vector2.Zero, width, height, shake);
        ReleaseUnused();
    }

    /// <summary>
    /// Draws the frame's items. When the first covers the window without letting anything through, the leading items
    /// that are drawn as they were last frame are drawn once into a picture of the window and that picture is copied
    /// in later frames while they stay so: a menu's backdrop and glows are three full-window fills a frame otherwise.
    /// </summary>
    private static void DrawWithCache(bool cacheable, int width, int height, Vector2 shake)
    {
        int keep = 0;
        bool rebuild = false;
        if (cacheable)
        {
            int same = Geometry.UnchangedItems();
            bool fits = _cache.Id != 0 && _cache.Texture.Width == width && _cache.Texture.Height == height;
            if (_cachedItems > 0 && fits && same >= _cachedItems)
            {
                keep = _cachedItems;
                // More items have settled: take them in too, but not so often that a flicker redraws it every frame.
                if (same > keep && _frame - _cacheGrown >= CacheGrowFrames) (keep, rebuild) = (same, true);
            }
            else if (same > 0)
            {
                (keep, rebuild) = (same, true);
            }
        }
        int copy = 0;
        if (keep > 0)
        {
            copy = Geometry.VertexCount;
            Geometry.SetClip(false, 0, 0, 0, 0);
            Geometry.SetOpaque(true);
            Geometry.SetTexture(EnsureCache(width, height));
            Geometry.Reserve(6);
            // A render target keeps its picture bottom row first.
            Geometry.Rect(0, 0, width, height, 0, 1, 1, 0, uint.MaxValue, uint.MaxValue);
            Geometry.SetOpaque(false);
        }
        Geometry.Upload();
        if (rebuild)
        {
            Raylib_cs.Raylib.BeginTextureMode(_cache);
            Raylib_cs.Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            Geometry.DrawRange(0, Geometry.ItemStart(keep), Vector2.Zero);
            Raylib_cs.Raylib.EndTextureMode();
            _cachedItems = keep;
            _cacheGrown = _frame;
        }
        if (keep == 0)
        {
            _cachedItems = 0;
            Geometry.DrawRange(0, Geometry.ItemStart(int.MaxValue), shake);
            return;
        }
        Geometry.DrawRange(copy, copy + 6, Vector2.Zero);
        Geometry.DrawRange(Geometry.ItemStart(keep), copy, Vector2.Zero);
    }

    private static uint EnsureCache(int width, int height)
    {
        if (_cache.Id != 0 && (_cache.Texture.Width != width || _cache.Texture.Height != height))
        {
            Raylib_cs.Raylib.UnloadRenderTexture(_cache);
            _cache = default;
        }
        if (_cache.Id == 0) _cache = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        return _cache.Texture.Id;
    }

    /// <summary>What an item's vertices do not show: its texture's picture and its clip; a live picture never matches.</summary>
    private static long Stamp(UiDrawItem item)
    {
        int clip = item.Clipped ? HashCode.Combine(item.Clip) : 0;
        return item.Graphic switch
        {
            UiImage { LiveTexture: not null } => long.MinValue + _frame,
            UiImage { Texture: { } t } => ((long)HashCode.Combine(RuntimeHelpers.GetHashCode(t), clip) << 32) | (uint)t.Version,
            UiText text => HashCode.Combine(text.Bold, clip),
            _ => clip,
        };
    }

    /// <summary>Whether the item is an untextured, unrounded, wholly opaque rectangle over the whole window.</summary>
    private static bool CoversWindow(UiDrawItem item, int width, int height)
    {
        if (item.Graphic is not UiImage image || item.Clipped) return false;
        if (image.Texture is not null || image.LiveTexture is not null || image.Material is not null) return false;
        if (image.Fill != ImageFill.None || image.Rotation != 0 || image.OutlineWidth > 0) return false;
        if (image.CornerRadius * MathF.Abs(item.Mapping.ScaleY) > 0.5f) return false;
        var bottom = image.GradientBottom is { } g ? WithGroupAlpha(g * image.Tint, item, image) : item.Color;
        if (item.Color.A < 1f || bottom.A < 1f) return false;
        var r = item.Rect;
        return r.X <= 0 && r.Y <= 0 && r.XMax >= width && r.YMax >= height;
    }

    // ---- images ----

    private static void DrawImage(UiImage image, UiDrawItem item)
    {
        var rect = item.Rect;
        float scale = MathF.Abs(item.Mapping.ScaleY);
        var top = item.Color;
        var bottom = image.GradientBottom is { } g ? WithGroupAlpha(g * image.Tint, item, image) : top;
        var uv = new UiRect(0, 0, 1, 1);

        uint textureId = 0;
        RlTexture? live = null;
        if (image.LiveTexture is not null && RaylibResources.Current is { } resources)
        {
            // A render target keeps its picture bottom row first.
            live = resources.GetRenderTarget(image.LiveTexture).Texture;
            textureId = live.Value.Id;
            uv = new UiRect(0, 1, 1, -1);
        }
        else if (image.Texture is not null)
        {
            var tex = Upload(image.Texture);
            textureId = tex.Id;
            if (image.PreserveAspect && tex.Width > 0 && tex.Height > 0) rect = FitAspect(rect, tex.Width / (float)tex.Height);
        }

        switch (image.Fill)
        {
            case ImageFill.Horizontal when image.FillAmount < 1f:
            {
                float w = rect.Width * image.FillAmount;
                if (image.FillOrigin == 1)
                {
                    rect = new UiRect(rect.XMax - w, rect.Y, w, rect.Height);
                    uv = new UiRect(1 - image.FillAmount, 0, image.FillAmount, 1);
                }
                else
                {
                    rect = rect with { Width = w };
                    uv = new UiRect(0, 0, image.FillAmount, 1);
                }
                break;
            }
            case ImageFill.Vertical when image.FillAmount < 1f:
            {
                float h = rect.Height * image.FillAmount;
                if (image.FillOrigin == 1)
                {
                    rect = rect with { Height = h };
                    uv = new UiRect(0, 0, 1, image.FillAmount);
                }
                else
                {
                    var full = rect;
                    rect = new UiRect(rect.X, rect.YMax - h, rect.Width, h);
                    uv = new UiRect(0, 1 - image.FillAmount, 1, image.FillAmount);
                    top = ModelColor.Lerp(top, bottom, (rect.Y - full.Y) / MathF.Max(1e-3f, full.Height));
                }
                break;
            }
            case ImageFill.Radial:
                if (image.FillAmount <= 0) return;
                if (image.FillAmount < 1f)
                {
                    DrawRadial(image, rect, top, bottom, textureId);
                    return;
                }
                break;
        }
        if (rect.Width <= 0.01f || rect.Height <= 0.01f) return;

        float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2);
        if (image.Rotation != 0) Geometry.Turn(item.Rect.PointAt(image.Layout.Pivot), image.Rotation * (MathF.PI / 180f));
        if (textureId != 0 && radius <= 0.5f)
        {
            uint c = Pack(top);
            Geometry.SetTexture(textureId);
            Geometry.Reserve(6);
            float u0 = uv.X, v0 = uv.Y, u1 = uv.X + uv.Width, v1 = uv.Y + uv.Height;
            Geometry.Rect(rect.X, rect.Y, rect.XMax, rect.YMax, u0, v0, u1, v1, c, c);
        }
        else
        {
            FillRounded(rect, radius, top, bottom, textureId, uv);
        }
        if (image.OutlineWidth > 0)
        {
            var oc = image.OutlineColor * image.Tint;
            oc = oc with { A = Math.Clamp(oc.A * item.Alpha, 0f, 1f) };
            StrokeRounded(rect, radius, image.OutlineWidth * scale, oc);
        }
        if (image.Material is { } material && material.HasFloat(ShineProperty)) DrawShine(rect, radius, material.GetFloat(ShineProperty), item.Color.A);
        Geometry.StopTurning();
    }

    private const string ShineProperty = "_ShineLocation";

    /// <summary>A slanted band of light across the image at <paramref name="at"/> (0 left of it, 1 right of it), kept inside its rounded ends.</summary>
    private static void DrawShine(UiRect r, float radius, float at, float alpha)
    {
        if (at <= 0f || at >= 1f || r.Width <= 1f || r.Height <= 1f) return;
        float band = MathF.Max(8f, r.Height * 0.45f);
        float slant = r.Height * 0.35f;
        float travel = r.Width + band + slant;
        float left = r.X - band - slant + travel * at;
        float a = 0.32f * MathF.Sin(MathF.PI * at) * alpha;
        uint c = UiGeometry.Pack(new RlColor((byte)255, (byte)255, (byte)255, (byte)Math.Clamp(a * 255f, 0f, 255f)));
        // Inside the ends: the straight part of a pill, the whole width of a square.
        float inset = MathF.Min(radius * 0.6f, r.Width / 2);
        float minX = r.X + inset, maxX = r.XMax - inset;
        float top = r.Y + 1, bottom = r.YMax - 1;
        var p0 = new Vector2(Math.Clamp(left + slant, minX, maxX), top);
        var p1 = new Vector2(Math.Clamp(left + slant + band, minX, maxX), top);
        var p2 = new Vector2(Math.Clamp(left + band, minX, maxX), bottom);
        var p3 = new Vector2(Math.Clamp(left, minX, maxX), bottom);
        Geometry.SetTexture(0);
        Geometry.Reserve(6);
        Geometry.Add(p0.X, p0.Y, 0, 0, c); Geometry.Add(p3.X, p3.Y, 0, 0, c); Geometry.Add(p2.X, p2.Y, 0, 0, c);
        Geometry.Add(p0.X, p0.Y, 0, 0, c); Geometry.Add(p2.X, p2.Y, 0, 0, c); Geometry.Add(p1.X, p1.Y, 0, 0, c);
    }

    private static ModelColor WithGroupAlpha(ModelColor c, UiDrawItem item, UiImage image)
    {
        // The gradient's end fades with the groups above, as the item's own colour does.
        return c with { A = Math.Clamp(c.A * item.Alpha, 0, 1) };
    }

    /// <summary>
    /// Shrinks the side that is too long and centres the result: a 200 by 100 rectangle with aspect
    /// 1 becomes 100 by 100, moved right by 50. The aspect has to be positive, which the caller
    /// checks.
    /// </summary>
    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private static void FillRounded(UiRect r, float radius, ModelColor top, ModelColor bottom, uint textureId, UiRect uv)
    {
        // One quad a pixel larger all round: its pixels fade across the rounded edge themselves, over the pixel that
        // straddles it, so the edge is smooth and sits where it should. Colour and picture run on past the rectangle
        // so they are where they were inside it.
        const float margin = 1f;
        float x0 = r.X - margin, x1 = r.XMax + margin, y0 = r.Y - margin, y1 = r.YMax + margin;
        uint ct = Pack(Gradient(top, bottom, r, y0)), cb = Pack(Gradient(top, bottom, r, y1));
        float u0 = 0, u1 = 0, v0 = 0, v1 = 0;
        if (textureId != 0 && r.Width > 0 && r.Height > 0)
        {
            u0 = uv.X + (x0 - r.X) / r.Width * uv.Width;
            u1 = uv.X + (x1 - r.X) / r.Width * uv.Width;
            v0 = uv.Y + (y0 - r.Y) / r.Height * uv.Height;
            v1 = uv.Y + (y1 - r.Y) / r.Height * uv.Height;
        }
        // A big plain fill samples raylib's one-texel white texture instead of the glyph texture's white patch: a draw
        // call of its own costs less than filtering every one of its pixels through the mipmapped glyphs.
        if (textureId == 0 && r.Width * r.Height > BigFill) textureId = Rlgl.GetTextureIdDefault();
        Geometry.SetTexture(textureId);
        Geometry.Reserve(6);
        Geometry.Shape(r.Center, new Vector2(r.Width / 2, r.Height / 2), radius, 0);
        Geometry.Rect(x0, y0, x1, y1, u0, v0, u1, v1, ct, cb);
        Geometry.StopShaping();
    }

    /// <summary>Pixels above which a plain fill is drawn with a texture of its own.</summary>
    private const float BigFill = 40000;

    private static ModelColor Gradient(ModelColor top, ModelColor bottom, UiRect r, float y) =>
        top == bottom || r.Height <= 0 ? top : ModelColor.LerpUnclamped(top, bottom, (y - r.Y) / r.Height);

    private static void StrokeRounded(UiRect r, float radius, float width, ModelColor color)
    {
        uint c = Pack(color);
        Geometry.SetTexture(0);
        Geometry.Reserve(6);
        Geometry.Shape(r.Center, new Vector2(r.Width / 2, r.Height / 2), radius, width);
        Plain(new Vector2(r.X, r.Y), c);
        Plain(new Vector2(r.X, r.YMax), c);
        Plain(new Vector2(r.XMax, r.YMax), c);
        Plain(new Vector2(r.X, r.Y), c);
        Plain(new Vector2(r.XMax, r.YMax), c);
        Plain(new Vector2(r.XMax, r.Y), c);
        Geometry.StopShaping();
    }

    private static void DrawRadial(UiImage image, UiRect r, ModelColor top, ModelColor bottom, uint textureId)
    {
        // Origin 0 bottom, 1 right, 2 top, 3 left; clockwise on screen is increasing angle with y down.
        float start = (image.FillOrigin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f }) * MathF.PI / 180f;
        float sweep = image.FillAmount * MathF.PI * 2 * (image.FillClockwise ? 1 : -1);
        int steps = Math.Max(2, (int)(MathF.Abs(sweep) / (MathF.PI / 90)));
        var c = r.Center;
        bool round = image.CornerRadius * 2 >= MathF.Min(r.Width, r.Height) - 1;
        var shade = new Shade(r, top, bottom, new UiRect(0, 0, 1, 1), textureId != 0);
        Geometry.SetTexture(textureId);
        Geometry.Reserve(steps * 3);
        var prev = Edge(c, r, start, round);
        for (int s = 1; s <= steps; s++)
        {
            var next = Edge(c, r, start + sweep * s / steps, round);
            shade.Add(c, 1);
            shade.Add(prev, 1);
            shade.Add(next, 1);
            prev = next;
        }
    }

    private static Vector2 Edge(Vector2 c, UiRect r, float angle, bool round)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hw = r.Width / 2, hh = r.Height / 2;
        if (round) return c + new Vector2(d.X * hw, d.Y * hh);
        // Distance along the ray to the vertical and to the horizontal sides; the nearer one is
        // hit. With half sizes 50 and 20 at 45 degrees, they are about 70.7 and 28.3, which gives
        // the point 20 right and 20 down. A ray almost parallel to a side gets a huge distance, so
        // the other one decides and nothing is divided by zero.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>A fill's colour (a gradient from top to bottom) and texture coordinates at any point of its rectangle.</summary>
    private readonly struct Shade
    {
        private readonly UiRect _r;
        private readonly ModelColor _top, _bottom;
        private readonly UiRect _uv;
        private readonly bool _textured, _gradient;
        private readonly uint _solid, _solidClear;

        public Shade(UiRect r, ModelColor top, ModelColor bottom, UiRect uv, bool textured)
        {
            _r = r;
            _top = top;
            _bottom = bottom;
            _uv = uv;
            _textured = textured;
            _gradient = top != bottom;
            _solid = Pack(top);
            _solidClear = Pack(top with { A = 0 });
        }

        public void Add(Vector2 p, float alpha)
        {
            var r = _r;
            float ty = r.Height <= 0 ? 0 : Math.Clamp((p.Y - r.Y) / r.Height, 0, 1);
            uint c;
            if (_gradient)
            {
                var col = ModelColor.LerpUnclamped(_top, _bottom, ty);
                c = Pack(col with { A = col.A * alpha });
            }
            else
            {
                c = alpha == 1 ? _solid : alpha == 0 ? _solidClear : Pack(_top with { A = _top.A * alpha });
            }
            float u = 0, v = 0;
            if (_textured)
            {
                float tx = r.Width <= 0 ? 0 : Math.Clamp((p.X - r.X) / r.Width, 0, 1);
                u = _uv.X + tx * _uv.Width;
                v = _uv.Y + ty * _uv.Height;
            }
            Geometry.Add(p.X, p.Y, u, v, c);
        }
    }

    private static void Plain(Vector2 p, uint c) => Geometry.Add(p.X, p.Y, 0, 0, c);

    // ---- text ----

    private static void DrawText(UiText text, UiDrawItem item)
    {
        var layout = text.GetLayout(text.Layout.Rect);
        if (layout.Glyphs.Count == 0) return;
        var font = text.Bold ? _bold! : _regular!;
        var map = item.Mapping;
        var origin = text.Layout.Rect.Position;
        float size = layout.Size * MathF.Abs(map.ScaleY);
        if (size < 1) return;

        Geometry.SetTexture(_glyphs);
        bool shadow = text.Shadow && text.ShadowColor.A > 0;
        Geometry.Reserve(layout.Glyphs.Count * (shadow ? 12 : 6));
        if (shadow)
        {
            // One copy under the text: the glyphs' own smooth edges keep it soft, and each copy of the text costs
            // as much as the text itself.
            var sc = text.ShadowColor;
            float groupAlpha = item.Alpha;
            var offset = new Vector2(text.ShadowOffset.X * map.ScaleX, text.ShadowOffset.Y * map.ScaleY);
            Glyphs(font, layout, map, origin, size, offset, Pack(sc with { A = sc.A * groupAlpha * ShadowStrength }));
        }
        Glyphs(font, layout, map, origin, size, Vector2.Zero, Pack(item.Color));
    }

    /// <summary>The shadow's opacity against its colour's, about what a soft shadow of several copies showed.</summary>
    private const float ShadowStrength = 0.7f;

    private static void Glyphs(FontAtlas font, TextLayout layout, UiMapping map, Vector2 origin, float size, Vector2 offset, uint color)
    {
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var p = map.Apply(origin + new Vector2(g.X, g.Y)) + offset;
            font.Emit(Geometry, font.IndexOf(g.Codepoint), p.X, p.Y, size, color);
        }
    }

    private static nint _window;

    /// <summary>
    /// A new window has a new drawing context, in which the textures and buffers made for the last one do not exist
    /// (a bench opens one window after another): make them again.
    /// </summary>
    private static unsafe void ForgetOldWindow()
    {
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == _window) return;
        _window = window;
        _bold = _regular = null;
        Textures.Clear();
        _cache = default;
        _cachedItems = 0;
        Geometry.Forget();
    }

    private static void EnsureFonts()
    {
        if (_bold is not null) return;
        (_bold, _regular, _glyphs, var white) = FontAtlas.Load(UiFont.Bold, UiFont.Regular);
        Geometry.SetPlainTexture(_glyphs, white);
    }

    // ---- textures ----

    private static RlTexture Upload(ModelTexture source)
    {
        if (!Textures.TryGetValue(source, out var cached))
        {
            cached = new CachedTexture();
            Textures[source] = cached;
        }
        // Stamped before the early return, so a texture that is drawn but unchanged does not count
        // as idle.
        cached.LastUsed = _frame;
        if (cached.Version == source.Version && cached.Texture.Id != 0) return cached.Texture;
        bool sameSize = cached.Texture.Id != 0 && cached.Texture.Width == source.Width && cached.Texture.Height == source.Height;
        if (sameSize)
        {
            Raylib_cs.Raylib.UpdateTexture(cached.Texture, (ReadOnlySpan<Rendering.Color32>)source.Pixels);
        }
        else
        {
            if (cached.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(cached.Texture);
            cached.Texture = CreateTexture(source);
        }
        // Set after an upload only, so Smooth takes effect together with a new version of the
        // pixels.
        Raylib_cs.Raylib.SetTextureFilter(cached.Texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(cached.Texture, TextureWrap.Clamp);
        cached.Version = source.Version;
        return cached.Texture;
    }

    private static unsafe RlTexture CreateTexture(ModelTexture source)
    {
        fixed (Rendering.Color32* p = source.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    private static void ReleaseUnused()
    {
        // Textures no canvas drew for two seconds give their video memory back.
        if (_frame % 120 != 0) return;
        // With a check at multiples of 120 frames, an idle texture goes 121 to 240 frames after
        // its last use: used in frame 100, it stays at 120 and goes at 240.
        Stale.Clear();
        foreach (var (key, value) in Textures)
            if (_frame - value.LastUsed > 120) Stale.Add(key);
        foreach (var key in Stale)
        {
            Raylib_cs.Raylib.UnloadTexture(Textures[key].Texture);
            Textures.Remove(key);
        }
    }

    private static uint Pack(ModelColor c) => UiGeometry.Pack(new RlColor(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255)));
}
