/*
 * Checks that the story table fits the level table and the translations, and that its parser
 * reports bad rows clearly. The first two tests read the bundled stories, looking up each term by
 * language or comparing the customers; the last feeds short damaged tables to Parse.
 */
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Data.Story;
using Barbershop.Platform.Hosting;

namespace Barbershop.Tests.Data.Story;

public class StoryTableTests
{
    [Fact]
    public void Every_level_has_a_story_whose_every_text_exists_in_every_language()
    {
        Assert.Equal(LevelTable.Count, StoryTable.All.Count);
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var table = GameText.For(e).Table;
        // The arrival's skip button and the walk's hint belong to every story.
        string[] shared = { "Story_Skip_Cutscene", "Story_Walk_Hint", "Story_Skip", "Story_Continue" };
        foreach (var story in StoryTable.All)
        {
            Assert.NotEmpty(story.LineTerms);
            // An enum variable can hold a number that has no name, which this catches.
            Assert.True(Enum.IsDefined(story.Arrival));
            // Each language is looked up by its own index, and the message names the level, term
            // and language that lack a text.
            foreach (var term in story.Terms().Concat(shared))
                for (int i = 0; i < table.Languages.Count; i++)
                    Assert.False(string.IsNullOrWhiteSpace(table.Find(term, i)), $"level {story.Index}: {term} has no {table.Languages[i].Name} text");
        }
        // The customer states the level's wanted look in the conversation.
        Assert.All(StoryTable.All, s => Assert.Contains(LevelTable.Get(s.Index).WishTerm, s.LineTerms));
    }

    [Fact]
    public void Every_customer_is_someone_else_and_the_deep_clean_customer_is_tired()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var names = StoryTable.All.Select(s => GameText.Get(e, s.NameTerm)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(StoryMood.Tired, StoryTable.Get(17)!.Mood);
        // The count is one past the last index, and asking for it gives null, not an exception.
        Assert.Null(StoryTable.Get(LevelTable.Count));
        Assert.Equal("Story_Glad_L5", StoryTable.Get(5)!.EndTerm(passed: true));
        Assert.Equal("Story_Sorry_L5", StoryTable.Get(5)!.EndTerm(passed: false));
    }

    /// <summary>
    /// The rows break one rule each: an index of 1 where 0 must come first, a mood that doesn't
    /// exist, and six cells under a header of seven.
    /// </summary>
    [Theory]
    [InlineData("index\tname\tmood\tarrival\tlines\tglad\tsorry\n1\tN\tTired\tStroll\tA\tG\tS\n", "out of order")]
    [InlineData("index\tname\tmood\tarrival\tlines\tglad\tsorry\n0\tN\tSleepy\tStroll\tA\tG\tS\n", "Sleepy")]
    [InlineData("index\tname\tmood\tarrival\tlines\tglad\tsorry\n0\tN\tTired\tStroll\tA\tG\n", "cells")]
    public void A_damaged_table_names_its_line_and_fault(string text, string fault)
    {
        var ex = Assert.Throws<FormatException>(() => StoryTable.Parse(text));
        Assert.Contains("stories.tsv:", ex.Message);
        Assert.Contains(fault, ex.Message);
    }
}
