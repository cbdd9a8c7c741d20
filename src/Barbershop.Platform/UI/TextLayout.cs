namespace Barbershop.Platform.UI;

/// <summary>
/// Breaks a text into lines and places each character, the same with and without a window. Words wrap at
/// spaces; a word longer than the width breaks between letters; '\n' always breaks. The lists are reused,
/// so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<GlyphPlacement> _glyphs = new();
    private readonly List<(int Start, int End, float Width)> _lines = new();
    private readonly List<int> _codepoints = new();

    public IReadOnlyList<GlyphPlacement> Glyphs => _glyphs;
    public int LineCount => _lines.Count;

    /// <summary>The font size used (smaller than asked when shrinking to fit).</summary>
    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    public float LineWidth(int line) => _lines[line].Width;

    /// <summary>True when a word longer than the width had to be broken between letters.</summary>
    public bool BrokeWord { get; private set; }

    public void Build(UiFont font, string text, float size, UiRect box, TextAlignment alignment, bool wrap, float lineSpacing = 1f, float minSizeToFit = 0)
    {
        _codepoints.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            _codepoints.Add(cp);
        }

        float s = size;
        BreakLines(font, s, box.Width, wrap, lineSpacing);
        if (minSizeToFit > 0)
        {
            // Shrink in small steps until the text fits the box without breaking a word (or the smallest size is reached).
            while (s > minSizeToFit && (Height > box.Height + 0.01f || Width > box.Width + 0.01f || BrokeWord))
            {
                s = MathF.Max(minSizeToFit, s - MathF.Max(1f, s * 0.05f));
                BreakLines(font, s, box.Width, wrap, lineSpacing);
            }
        }
        Place(font, s, box, alignment);
    }

    private void BreakLines(UiFont font, float size, float maxWidth, bool wrap, float lineSpacing)
    {
        _lines.Clear();
        BrokeWord = false;
        Size = size;
        LineHeight = font.LineHeight(size) * lineSpacing;
        int lineStart = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i < _codepoints.Count; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                _lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float adv = font.Advance(font.Drawable(cp), size);
            if (wrap && cp != ' ' && width + adv > maxWidth + 0.01f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = 0;
                    for (int k = lineStart; k < i; k++) width += font.Advance(font.Drawable(_codepoints[k]), size);
                }
                else
                {
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0;
                    BrokeWord = true;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += adv;
        }
        _lines.Add((lineStart, _codepoints.Count, width));

        // Trailing spaces do not count toward a line's width, so centred lines look centred.
        float widest = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, w) = _lines[l];
            while (end > start && _codepoints[end - 1] == ' ') { end--; w -= font.Advance(' ', size); }
            _lines[l] = (start, end, w);
            widest = MathF.Max(widest, w);
        }
        Width = widest;
        Height = _lines.Count * LineHeight;
    }

    private void Place(UiFont font, float size, UiRect box, TextAlignment alignment)
    {
        _glyphs.Clear();
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch
        {
            0 => 0,
            1 => (box.Height - Height) / 2,
            _ => box.Height - Height,
        };
        for (int l = 0; l < _lines.Count; l++)
        {
            var (start, end, w) = _lines[l];
            float x = column switch
            {
                0 => 0,
                1 => (box.Width - w) / 2,
                _ => box.Width - w,
            };
            for (int i = start; i < end; i++)
            {
                int cp = font.Drawable(_codepoints[i]);
                if (cp != ' ') _glyphs.Add(new GlyphPlacement(cp, x, y));
                x += font.Advance(cp, size);
            }
            y += LineHeight;
        }
    }
}
