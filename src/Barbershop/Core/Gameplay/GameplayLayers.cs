namespace Barbershop.Core.Gameplay;

/// <summary>The layers of the gameplay scene: the face ray sees only the skin, so hair never blocks it.</summary>
public static class GameplayLayers
{
    public const int Skin = 8;
    public const int Hair = 9;
    public const int Tool = 10;

    /// <summary>The rest of the customer (body, eyes, mouth): what the photo takes besides skin and hair.</summary>
    public const int Customer = 11;

    /// <summary>The target head, seen only by its own camera.</summary>
    public const int Target = 12;

    /// <summary>What the customer's photo shows.</summary>
    public const int PhotoMask = (1 << Skin) | (1 << Hair) | (1 << Customer);

    /// <summary>What cut hair lands on: the cape, the chair, the floor.</summary>
    public const int Landing = 13;

    /// <summary>The story's whole figures (the barber, the arriving customer): the haircut camera leaves them out.</summary>
    public const int StoryCast = 14;

    public const int SkinMask = 1 << Skin;
    public const int LandingMask = 1 << Landing;

    /// <summary>Tags of the cuttable pieces that are this game's own (the rest are the tool's standard tags).</summary>
    public const string BrowTag = "Brow";
    public const string FoamTag = "Foam";
}
