namespace Barbershop.Characters.Figures;

/// <summary>
/// The skeleton every figure shares, as paths from the character's root (its feet). A figure faces -Z; its
/// right is +X. Turning a bone about +X swings a hanging limb forward and tips an upright one back.
/// </summary>
public static class FigureBones
{
    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/HeadBone";
    public const string ArmL = Chest + "/ArmL";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string HandL = ForearmL + "/HandL";
    public const string ArmR = Chest + "/ArmR";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string HandR = ForearmR + "/HandR";
    public const string ThighL = Hips + "/ThighL";
    public const string ShinL = ThighL + "/ShinL";
    public const string FootL = ShinL + "/FootL";
    public const string ThighR = Hips + "/ThighR";
    public const string ShinR = ThighR + "/ShinR";
    public const string FootR = ShinR + "/FootR";

    /// <summary>Every turning bone, in the order poses list them.</summary>
    public static readonly string[] All =
    {
        Hips, Spine, Chest, Neck, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, ThighL, ShinL, FootL, ThighR, ShinR, FootR,
    };

    /// <summary>Where the hips sit above the feet when standing.</summary>
    public const float HipHeight = 0.86f;
}
