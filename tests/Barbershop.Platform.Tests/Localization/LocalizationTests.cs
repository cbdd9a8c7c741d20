/*
 * Checks how tab-separated text becomes a table of terms and how terms are looked up in a chosen
 * language. The tests parse text into a TermTable, wrap it in a Localization and select a language
 * before reading terms. One constant table serves the look-up tests, while the tests of faults and
 * merging write small tables of their own. Only the test of remembering passes a DataFolder,
 * through which a second instance finds the choice made in the first.
 */
using Barbershop.Platform.Localization;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// A header cell is name|code, and a third part, off, keeps Klingon from being found or
    /// selected. Only_English and Lines stop after the first language, so a look-up in Russian has
    /// to fall back.
    /// </summary>
    private const string Table =
        "# comment\n" +
        "Term\tEnglish (United States)|en-US\tRussian|ru\tPortuguese (Brazil)|pt-BR\tKlingon|tlh|off\tHebrew|he\n" +
        "Play\tPlay\tИграть\tJogar\tQapla\tשחק\n" +
        "Only_English\tHello\n" +
        "Lines\tone\\ntwo\n";

    /// <summary>
    /// With withoutRegion set, the region is ignored on both sides: pt-PT finds pt-BR, and plain
    /// English finds English (United States). With it unset, both miss.
    /// </summary>
    [Theory]
    [InlineData("English (United States)", true, true)]
    [InlineData("English", true, true)]
    [InlineData("English", false, false)]
    [InlineData("en", true, true)]
    [InlineData("Portuguese (Portugal)", true, true)]
    [InlineData("pt-PT", true, true)]
    [InlineData("pt-PT", false, false)]
    [InlineData("Klingon", true, false)]
    [InlineData("French", true, false)]
    public void Languages_are_found_by_name_or_code_with_or_without_region(string name, bool withoutRegion, bool found)
    {
        var loc = new Platform.Localization.Localization(TermTable.Parse(Table));
        Assert.Equal(found, loc.HasLanguage(name, withoutRegion));
    }

    [Fact]
    public void Look_up_falls_back_to_the_first_language_and_marks_a_missing_term()
    {
        var loc = new Platform.Localization.Localization(TermTable.Parse(Table));
        Assert.True(loc.SetLanguage("Russian"));
        Assert.Equal("Играть", loc.Get("Play"));
        Assert.Equal("Hello", loc.Get("Only_English"));
        Assert.Equal("[Nope]", loc.Get("Nope"));
        Assert.Equal("one\ntwo", loc.Get("Lines"));
        // A refused language returns false and leaves Russian selected.
        Assert.False(loc.SetLanguage("Klingon"));
        Assert.Equal("Russian", loc.CurrentLanguage);
    }

    [Fact]
    public void The_current_language_is_remembered_across_runs()
    {
        var folder = new DataFolder(TestEngine.TempDir());
        var first = new Platform.Localization.Localization(TermTable.Parse(Table), folder);
        Assert.Equal("English (United States)", first.CurrentLanguage);
        // Chosen by code here, yet CurrentLanguage reports the name.
        first.SetLanguage("pt-BR");
        var second = new Platform.Localization.Localization(TermTable.Parse(Table), folder);
        Assert.Equal("Portuguese (Brazil)", second.CurrentLanguage);
        Assert.Equal("Jogar", second.Get("Play"));
    }

    [Fact]
    public void Right_to_left_fixing_is_an_option_of_the_look_up()
    {
        var loc = new Platform.Localization.Localization(TermTable.Parse(Table));
        loc.SetLanguage("Hebrew");
        Assert.Equal("שחק", loc.Get("Play"));
        Assert.Equal("קחש", loc.Get("Play", fixRightToLeft: true));
        Assert.Equal("Play 10", RightToLeft.Fix("Play 10"));
        // The Hebrew letters are reversed and the number changes sides, but its digits keep their
        // order.
        Assert.Equal("10 םולש", RightToLeft.Fix("שלום 10"));
    }

    [Theory]
    [InlineData("Play\tx\n", "first row")]
    [InlineData("Term\tEnglish\n", "Name|code")]
    [InlineData("Term\tEnglish|en\nA\ta\nA\tb\n", "twice")]
    public void A_malformed_table_names_its_fault(string text, string fault)
    {
        var e = Assert.Throws<FormatException>(() => TermTable.Parse(text));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Tables_split_by_area_merge_when_their_languages_match()
    {
        var a = TermTable.Parse("Term\tEnglish|en\tRussian|ru\nPlay\tPlay\tИграть\n");
        a.Merge(TermTable.Parse("Term\tEnglish|en\tRussian|ru\nShop\tShop\tМагазин\n"));
        var loc = new Platform.Localization.Localization(a);
        loc.SetLanguage("ru");
        Assert.Equal("Магазин", loc.Get("Shop"));
        // Play is already in the table, so this merge fails; the next fails because its header
        // lacks Russian.
        Assert.Throws<FormatException>(() => a.Merge(TermTable.Parse("Term\tEnglish|en\tRussian|ru\nPlay\tx\ty\n")));
        Assert.Throws<FormatException>(() => a.Merge(TermTable.Parse("Term\tEnglish|en\nHi\tHi\n")));
    }
}
