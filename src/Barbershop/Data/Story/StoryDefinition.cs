namespace Barbershop.Data.Story;

/// <summary>One level's story: who sits down, how they feel, what they say before the task and after it.</summary>
public sealed record StoryDefinition(
    int Index,
    string NameTerm,
    StoryMood Mood,
    StoryArrival Arrival,
    IReadOnlyList<string> LineTerms,
    string GladTerm,
    string SorryTerm)
{
    public string MoodTerm => "Mood_" + Mood;

    /// <summary>The customer's last word: glad on a pass, sorry on a fail.</summary>
    public string EndTerm(bool passed) => passed ? GladTerm : SorryTerm;

    /// <summary>Every term the story shows, for checking the term tables.</summary>
    public IEnumerable<string> Terms() => new[] { NameTerm, MoodTerm, GladTerm, SorryTerm }.Concat(LineTerms);
}
