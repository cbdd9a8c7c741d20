namespace Barbershop.Platform.Rendering;

/// <summary>
/// An RGBA image in memory with pixel read and write; row 0 is the top. The window backend uploads it when
/// <see cref="Version"/> changes (after <see cref="Apply"/>).
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Counts uploads asked for; the backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Clamp texture coordinates at the edges instead of repeating the picture.</summary>
    public bool ClampEdges { get; set; }

    public Span<Color32> Pixels => _pixels;

    public Color32 GetPixel32(int x, int y) => _pixels[Index(x, y)];
    public void SetPixel32(int x, int y, Color32 c) => _pixels[Index(x, y)] = c;
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)].ToColor();
    public void SetPixel(int x, int y, Color c) => _pixels[Index(x, y)] = c.ToColor32();

    /// <summary>The colour at texture coordinate (u, v) with v = 0 at the bottom, nearest pixel.</summary>
    public Color Sample(float u, float v)
    {
        int x = Math.Clamp((int)(u * Width), 0, Width - 1);
        int y = Math.Clamp((int)((1f - v) * Height), 0, Height - 1);
        return GetPixel(x, y);
    }

    public void Fill(Color c)
    {
        var c32 = c.ToColor32();
        Array.Fill(_pixels, c32);
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public void Apply() => Version++;

    /// <summary>The picture as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPng() => PngCodec.Encode(this);

    /// <summary>Replaces size and pixels with a PNG file's picture and marks it for upload.</summary>
    public void LoadPng(ReadOnlySpan<byte> png) => PngCodec.DecodeInto(this, png);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel {x},{y} is outside {Width}x{Height}.");
        return y * Width + x;
    }
}
