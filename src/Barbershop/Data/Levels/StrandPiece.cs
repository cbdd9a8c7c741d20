using System.Numerics;

namespace Barbershop.Data.Levels;

/// <summary>
/// One cuttable piece, described in head space: the head's centre at the origin, its radius about 1,
/// +Y up and +Z out of the face. <see cref="T0"/>..<see cref="T1"/> is the piece's stretch along its strand,
/// 0 at the root and 1 at the tip.
/// </summary>
public readonly record struct StrandPiece(StrandKind Kind, Vector3 Root, float T0, float T1, Vector3 Center, bool Stray = false)
{
    /// <summary>Around the head in degrees: 0 in front, 90 at the left ear (+X), ±180 at the back.</summary>
    public float Azimuth => MathF.Atan2(Root.X, Root.Z) * 180f / MathF.PI;

    /// <summary>Up from the ear line in degrees, 90 at the crown.</summary>
    public float Elevation
    {
        get
        {
            var d = Root.LengthSquared() > 0 ? Vector3.Normalize(Root) : Vector3.UnitY;
            return MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        }
    }
}
