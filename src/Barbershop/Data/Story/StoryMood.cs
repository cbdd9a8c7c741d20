namespace Barbershop.Data.Story;

/// <summary>How a customer feels as they sit down; its text is the term "Mood_" and the name.</summary>
public enum StoryMood
{
    Cheerful,
    Nervous,
    Shy,
    Grumpy,
    Relaxed,
    Excited,
    Proud,
    Tired,
    Picky,
}
