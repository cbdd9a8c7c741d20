using System.Numerics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>
/// A label. <see cref="Size"/> is the font's ascender-to-descender height in canvas units. The layout is
/// rebuilt only when the text, its size or its rectangle change.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly TextLayout _layout = new();
    private string? _builtText;
    private float _builtSize, _builtSpacing, _builtMinSize;
    private UiRect _builtBox;
    private TextAlignment _builtAlignment;
    private bool _builtWrap, _builtBold, _built;

    public UiText() => HitTarget = false;

    public string Text { get; set; } = "";
    public float Size { get; set; } = 40;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; } = true;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>When above 0, the text shrinks down to this size to fit its rectangle.</summary>
    public float MinSizeToFit { get; set; }

    public bool Shadow { get; set; } = true;
    public Color ShadowColor { get; set; } = new(0.12f, 0.07f, 0.04f, 0.55f);

    /// <summary>Shadow offset in canvas units (down and to the right are positive).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 3);

    public UiFont Font => Bold ? UiFont.Bold : UiFont.Regular;

    /// <summary>The characters placed in the current rectangle.</summary>
    public TextLayout LaidOut => GetLayout(Layout.Rect);

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float PreferredWidth => Font.MeasureWidth(Text, Size);

    public TextLayout GetLayout(UiRect box)
    {
        string text = Text ?? "";
        bool bold = Bold;
        if (_built && string.Equals(text, _builtText, StringComparison.Ordinal) && _builtSize == Size && _builtBox.Size == box.Size
            && _builtAlignment == Alignment && _builtWrap == Wrap && _builtBold == bold && _builtSpacing == LineSpacing
            && _builtMinSize == MinSizeToFit)
            return _layout;
        _layout.Build(Font, text, Size, new UiRect(0, 0, box.Width, box.Height), Alignment, Wrap, LineSpacing, MinSizeToFit);
        _builtText = text;
        _builtSize = Size;
        _builtBox = box;
        _builtAlignment = Alignment;
        _builtWrap = Wrap;
        _builtBold = bold;
        _builtSpacing = LineSpacing;
        _builtMinSize = MinSizeToFit;
        _built = true;
        return _layout;
    }
}
