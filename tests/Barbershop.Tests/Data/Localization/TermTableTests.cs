/*
 * Walks each term through each language to find missing texts, then switches to Russian and reads
 * one plain and one numbered text.
 */
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;

namespace Barbershop.Tests.Data.Localization;

public class TermTableTests
{
    [Fact]
    public void Every_term_has_a_text_in_every_language_and_Cyrillic_is_among_them()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var loc = GameText.For(e);
        var table = loc.Table;
        Assert.True(table.Languages.Count >= 6);
        foreach (var term in table.Terms)
            for (int i = 0; i < table.Languages.Count; i++)
                Assert.False(table.Find(term, i) is null, $"{term} has no {table.Languages[i].Name} text");
        loc.SetLanguage("Russian");
        Assert.Equal("Играть", loc.Get("Play"));
        Assert.Equal("Уровень 3", loc.Format("Level_N", 3));
    }
}
