namespace Barbershop.Data.Levels;

/// <summary>What a cuttable piece on the customer is.</summary>
public enum StrandKind
{
    Scalp = 0,
    Beard = 1,
    Eyebrow = 2,
    MaskPatch = 3,
    FoamPatch = 4,
}
