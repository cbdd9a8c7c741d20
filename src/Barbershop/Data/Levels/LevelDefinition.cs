using Barbershop.Platform.Rendering;

namespace Barbershop.Data.Levels;

/// <summary>One row of the level table.</summary>
public sealed record LevelDefinition(
    int Index,
    string TitleTerm,
    IReadOnlyList<LevelTask> Tasks,
    TargetLook Target,
    string Style,
    float RequiredAccuracy,
    int Skin,
    Color HairColor,
    int Build,
    string WishTerm)
{
    /// <summary>The asset address of the hairstyle model the customer arrives with.</summary>
    public string HairstyleAddress => $"Hairstyles/L{Index:00}_{Style}";

    public bool IsPicture => Tasks.Contains(LevelTask.Picture);

    /// <summary>The customer is worn out: heavy lids, shadows under the eyes.</summary>
    public bool Tired { get; init; }

    /// <summary>Levels 0 to 3 teach the tools.</summary>
    public bool IsTutorial => Index <= 3;
}
