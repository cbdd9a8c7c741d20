using System.Numerics;

namespace Barbershop.Characters.Figures;

/// <summary>
/// One whole-body pose: a turn (Euler degrees) for every bone and the hips' place. Clips are built from
/// sequences of whole poses, so every clip moves every bone and blends never leave a limb behind.
/// </summary>
public sealed class FigurePose
{
    private readonly Vector3[] _angles = new Vector3[FigureBones.All.Length];

    public Vector3 HipsPosition { get; private set; } = new(0, FigureBones.HipHeight, 0);

    public Vector3 this[string bone] => _angles[IndexOf(bone)];

    public Vector3 Angle(int index) => _angles[index];

    /// <summary>Standing at ease: arms hanging a little away from the body, elbows soft.</summary>
    public static FigurePose Stand() => new FigurePose()
        .Set(FigureBones.ArmL, 0, 0, -7).Set(FigureBones.ArmR, 0, 0, 7)
        .Set(FigureBones.ForearmL, 10, 0, 0).Set(FigureBones.ForearmR, 10, 0, 0);

    /// <summary>Seated on a chair whose seat is about half a metre up.</summary>
    public static FigurePose Seated() => Stand()
        .Hips(0, 0.5f, 0.06f)
        .Set(FigureBones.ThighL, 88, 0, -4).Set(FigureBones.ThighR, 88, 0, 4)
        .Set(FigureBones.ShinL, -86, 0, 0).Set(FigureBones.ShinR, -86, 0, 0)
        .Set(FigureBones.ArmL, 28, 0, -8).Set(FigureBones.ArmR, 28, 0, 8)
        .Set(FigureBones.ForearmL, 42, 0, 6).Set(FigureBones.ForearmR, 42, 0, -6);

    public FigurePose Copy()
    {
        var p = new FigurePose { HipsPosition = HipsPosition };
        Array.Copy(_angles, p._angles, _angles.Length);
        return p;
    }

    /// <summary>A copy with one bone turned to (x, y, z) degrees.</summary>
    public FigurePose With(string bone, float x, float y, float z) => Copy().Set(bone, x, y, z);

    /// <summary>A copy with one bone turned further by (x, y, z) degrees.</summary>
    public FigurePose Plus(string bone, float x, float y, float z) => Copy().Add(bone, x, y, z);

    public FigurePose WithHips(float x, float y, float z) => Copy().Hips(x, y, z);

    private FigurePose Set(string bone, float x, float y, float z)
    {
        _angles[IndexOf(bone)] = new Vector3(x, y, z);
        return this;
    }

    private FigurePose Add(string bone, float x, float y, float z)
    {
        _angles[IndexOf(bone)] += new Vector3(x, y, z);
        return this;
    }

    private FigurePose Hips(float x, float y, float z)
    {
        HipsPosition = new Vector3(x, y, z);
        return this;
    }

    private static int IndexOf(string bone)
    {
        int i = Array.IndexOf(FigureBones.All, bone);
        return i >= 0 ? i : throw new ArgumentException($"No bone '{bone}'", nameof(bone));
    }
}
