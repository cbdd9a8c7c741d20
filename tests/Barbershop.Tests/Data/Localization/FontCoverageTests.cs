/*
 * Looks for letters that the interface fonts cannot draw. One test takes each text of the term
 * table in each language and tries both fonts; the other opens each menu screen in each language
 * and tries the font that the text object really uses. Both split texts with Letters and gather
 * what is missing, so that one failure lists all the gaps at once.
 */
using Barbershop.Data.Localization;
using Barbershop.Platform.UI;
using Barbershop.Tests.Menus;

namespace Barbershop.Tests.Data.Localization;

public class FontCoverageTests
{
    /// <summary>
    /// Yields code points rather than chars: a surrogate pair is joined and its second half skipped
    /// by the ++i, so one emoji counts as one letter. Spaces, tabs and line ends are left out
    /// because they need no glyph.
    /// </summary>
    private static IEnumerable<int> Letters(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp is not (' ' or '\n' or '\r' or '\t')) yield return cp;
        }
    }

    private static string Name(int cp) => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'";

    [Fact]
    public void Every_text_of_every_language_is_drawn_by_both_interface_fonts()
    {
        using var e = MenuTestEngine.Make();
        var table = GameText.For(e).Table;
        var missing = new List<string>();
        foreach (var term in table.Terms)
            for (int l = 0; l < table.Languages.Count; l++)
            {
                // A term with no text counts as empty here and adds no letters.
                var text = table.Find(term, l) ?? "";
                foreach (int cp in Letters(text))
                    foreach (var font in new[] { UiFont.Bold, UiFont.Regular })
                        if (!font.HasGlyph(cp)) missing.Add($"{term} ({table.Languages[l].Name}): {Name(cp)} not in {font.Name}");
            }
        // A letter repeated within a text is recorded each time, so duplicates are dropped before
        // printing.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void Every_text_on_every_menu_screen_in_every_language_has_its_letters_in_its_font()
    {
        var languages = GameText.For(MenuTestEngine.Make()).Languages.Select(l => l.Name).ToList();
        var missing = new List<string>();
        foreach (var language in languages)
            foreach (var screen in MenuScreens.Names)
            {
                using var e = MenuScreens.Open(screen, language);
                // Inactive objects are included so that texts on closed panels are checked as
                // well.
                foreach (var text in e.FindAll<UiText>(includeInactive: true))
                    foreach (int cp in Letters(text.Text))
                        if (!text.Font.HasGlyph(cp)) missing.Add($"{screen} in {language}: \"{text.Text}\" ({text.Object.Name}) has {Name(cp)}");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }
}
