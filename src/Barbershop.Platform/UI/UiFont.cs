using System.Buffers.Binary;

namespace Barbershop.Platform.UI;

/// <summary>
/// A TrueType font's horizontal metrics, read in C# so text lays out the same with and without a window.
/// The size of text is the height from the font's ascender to its descender, in pixels (the window's
/// font rasteriser scales the same way). Only <see cref="Codepoints"/> are drawable; any other character
/// lays out and draws as '?'.
/// </summary>
public sealed class UiFont
{
    private static readonly Lazy<UiFont> BoldFont = new(() => FromResource("Comfortaa-Bold.ttf"));
    private static readonly Lazy<UiFont> RegularFont = new(() => FromResource("Comfortaa-Regular.ttf"));
    private static readonly int[] Charset = BuildCharset();

    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;

    private UiFont(string name, byte[] data)
    {
        Name = name;
        Data = data;
        var tables = ReadTables(data);
        var head = tables["head"];
        var hhea = tables["hhea"];
        int unitsPerEm = U16(data, head + 18);
        int ascender = S16(data, hhea + 4);
        int descender = S16(data, hhea + 6);
        int lineGap = S16(data, hhea + 8);
        int metrics = U16(data, hhea + 34);
        float height = ascender - descender;
        UnitsPerEm = unitsPerEm;
        Ascent = ascender / height;
        LineGap = lineGap / height;

        var glyphs = ReadCharacterMap(data, tables["cmap"]);
        int hmtx = tables["hmtx"];
        float Advance(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, metrics - 1)) / height;
        foreach (int cp in Charset)
            if (glyphs.TryGetValue(cp, out int g) && g != 0) _advance[cp] = Advance(g);
        _fallbackAdvance = _advance.TryGetValue('?', out float q) ? q : 0.5f;
    }

    /// <summary>The bold face: titles, buttons, most labels.</summary>
    public static UiFont Bold => BoldFont.Value;

    public static UiFont Regular => RegularFont.Value;

    /// <summary>The characters the window puts in its glyph atlas: printable ASCII, Latin-1, Cyrillic and common punctuation.</summary>
    public static ReadOnlySpan<int> Codepoints => Charset;

    public string Name { get; }

    /// <summary>A copy of <see cref="Codepoints"/> for native calls.</summary>
    public int[] CodepointsArray() => Charset.ToArray();

    /// <summary>The TrueType file itself, for the window's rasteriser.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>Ascender as a fraction of the size: the baseline sits this far below the line's top.</summary>
    public float Ascent { get; }

    /// <summary>Extra gap between lines as a fraction of the size.</summary>
    public float LineGap { get; }

    public bool HasGlyph(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>The character actually drawn for <paramref name="codepoint"/>.</summary>
    public int Drawable(int codepoint) => _advance.ContainsKey(codepoint) ? codepoint : '?';

    /// <summary>Horizontal advance of one character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size) =>
        (_advance.TryGetValue(codepoint, out float a) ? a : _fallbackAdvance) * size;

    public float LineHeight(float size) => size * (1f + LineGap);

    /// <summary>Width of a single line of text (no wrapping; line breaks ignored).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp is '\n' or '\r') continue;
            w += Advance(cp, size);
        }
        return w;
    }

    public static UiFont Load(string path) => new(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    private static UiFont FromResource(string file)
    {
        var asm = typeof(UiFont).Assembly;
        using var s = asm.GetManifestResourceStream("Barbershop.Platform.UI.Fonts." + file)
            ?? throw new InvalidOperationException($"The font {file} is not embedded in {asm.GetName().Name}.");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return new UiFont(Path.GetFileNameWithoutExtension(file), ms.ToArray());
    }

    private static int[] BuildCharset()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) set.Add(c);
        foreach (int c in "–—‘’‚“”„…•€₽№×÷−") set.Add(c);
        return set.ToArray();
    }

    private static Dictionary<string, int> ReadTables(byte[] d)
    {
        int count = U16(d, 4);
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        foreach (var need in new[] { "head", "hhea", "hmtx", "cmap" })
            if (!tables.ContainsKey(need)) throw new InvalidDataException($"The font has no '{need}' table.");
        return tables;
    }

    private static Dictionary<int, int> ReadCharacterMap(byte[] d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            int format = U16(d, offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("The font has no Unicode character map.");
        var map = new Dictionary<int, int>();
        if (bestFormat == 4)
        {
            int segX2 = U16(d, best + 6);
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
                int delta = S16(d, deltas + 2 * s), rangeOffset = U16(d, ranges + 2 * s);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = ranges + 2 * s + rangeOffset + 2 * (c - start);
                        glyph = U16(d, at);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    map[c] = glyph;
                }
            }
        }
        else
        {
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(best + 12));
            for (uint g = 0; g < groups; g++)
            {
                int rec = best + 16 + (int)g * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
                for (uint c = start; c <= end && c < 0x110000; c++) map[(int)c] = (int)(glyph + c - start);
            }
        }
        return map;
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}
