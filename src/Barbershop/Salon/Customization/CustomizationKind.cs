namespace Barbershop.Salon.Customization;

/// <summary>What a category's items are; the numbers are those stored in scene content.</summary>
public enum CustomizationKind
{
    /// <summary>One of several objects stands in the spot.</summary>
    PropsObject = 0,

    /// <summary>One of several pictures on the spot's material.</summary>
    Texture = 1,
}
