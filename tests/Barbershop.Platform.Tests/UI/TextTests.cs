/*
 * Checks the embedded bold font's glyph metrics and how TextLayout turns a string and a box into
 * lines and glyph positions. Each layout test builds the same TextLayout object repeatedly, so
 * assertions describe the latest Build call. Expected positions come from the font's own
 * measurements, which keeps them valid if its metrics change.
 */
using Barbershop.Platform.UI;

namespace Barbershop.Platform.Tests.UI;

public class TextTests
{
    [Fact]
    public void The_embedded_font_has_latin_and_cyrillic_with_real_advances()
    {
        var font = UiFont.Bold;
        foreach (char c in "AzЖжЯё%…") Assert.True(font.HasGlyph(c), $"'{c}' is drawable");
        Assert.True(font.Advance('W', 100) > font.Advance('i', 100) * 2);
        Assert.Equal(font.Advance('?', 40), font.Advance('\u4E2D', 40));
        Assert.InRange(font.Ascent, 0.6f, 1f);
        Assert.Equal('?', font.Drawable('\u4E2D'));
    }

    [Fact]
    public void Words_wrap_at_spaces_and_alignment_places_the_lines()
    {
        var layout = new TextLayout();
        var font = UiFont.Bold;
        float wordWidth = font.MeasureWidth("Barber", 40);
        // One and a half words wide: a second "Barber" with its space needs over two word widths,
        // so each of the three words gets its own line.
        var box = new UiRect(0, 0, wordWidth * 1.5f, 400);
        layout.Build(font, "Barber Barber Barber", 40, box, TextAlignment.TopRight, wrap: true);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(wordWidth, layout.LineWidth(0), 3);
        Assert.Equal(box.Width - wordWidth, layout.Glyphs[0].X, 3);
        // "Barber" fills glyphs 0 to 5, so glyph 6 starts the second line only if the space at the
        // break leaves no glyph.
        Assert.Equal(layout.LineHeight, layout.Glyphs[6].Y, 3);

        layout.Build(font, "Barber Barber Barber", 40, box, TextAlignment.Center, wrap: false);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal((400 - layout.LineHeight) / 2, layout.Glyphs[0].Y, 3);

        layout.Build(font, "one\ntwo", 40, box, TextAlignment.TopLeft, wrap: false);
        Assert.Equal(2, layout.LineCount);
    }

    [Fact]
    public void A_long_word_breaks_between_letters_and_shrink_to_fit_makes_it_fit()
    {
        var layout = new TextLayout();
        var font = UiFont.Bold;
        var box = new UiRect(0, 0, 200, 60);
        layout.Build(font, "Supercalifragilistic", 60, box, TextAlignment.Left, wrap: true);
        Assert.True(layout.LineCount > 1);
        Assert.All(Enumerable.Range(0, layout.LineCount), l => Assert.True(layout.LineWidth(l) <= 200.01f));

        layout.Build(font, "Supercalifragilistic", 60, box, TextAlignment.Left, wrap: false, minSizeToFit: 10);
        Assert.True(layout.Size < 60);
        Assert.True(layout.Width <= 200.01f);
    }
}
