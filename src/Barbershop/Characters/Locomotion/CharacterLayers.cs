namespace Barbershop.Characters.Locomotion;

/// <summary>The physics layer the characters' own colliders sit on, so their probes never find themselves.</summary>
public static class CharacterLayers
{
    public const int Character = 12;

    /// <summary>What the probes hit: everything but the characters.</summary>
    public const int World = ~(1 << Character);
}
