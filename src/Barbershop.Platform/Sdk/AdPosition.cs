namespace Barbershop.Platform.Sdk;

/// <summary>Where a banner sits on the window.</summary>
public enum AdPosition
{
    Top = 0,
    TopCentre = 1,
    Bottom = 2,
    BottomLeft = 3,
    CentreLeft = 4,
}
