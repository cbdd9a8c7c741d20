namespace Barbershop.Data.Story;

/// <summary>How a customer comes in through the door and into the chair.</summary>
public enum StoryArrival
{
    /// <summary>An easy walk.</summary>
    Stroll,

    /// <summary>Running, and a bump as they land in the chair.</summary>
    Rush,

    /// <summary>Slow, looking about before they sit.</summary>
    Shuffle,
}
