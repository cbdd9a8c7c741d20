using System.Numerics;
using Barbershop.Data.Levels;

namespace Barbershop.Core.Look.HairField;

/// <summary>
/// One strand in head space: where it grows, which way, how long, and the curve it falls along.
/// <see cref="PointAt"/> gives the curve, 0 at the root and 1 at the tip. A strand with a <see cref="Flare"/>
/// (a beard's) hugs the skin at the root and bends out from it toward the tip, more the larger the flare, so a
/// trimmer riding above the skin takes its outer part and leaves the rest.
/// </summary>
public readonly record struct HairStrand(StrandKind Kind, Vector3 Root, Vector3 Normal, Vector3 Sweep, float Length, float Droop, int Pieces, float Shade, bool Stray = false, float Flare = 0f)
{
    public Vector3 PointAt(float t)
    {
        float s = Length * t;
        // Hair lies along the scalp: a little lift off the skin, then combed along the sweep (kept tangent to
        // the head), sagging under its own weight with length.
        var along = Sweep - Normal * Vector3.Dot(Sweep, Normal);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Sweep;
        float lift = Flare > 0f ? s * Flare * t : s * 0.3f * (1f - 0.45f * t);
        var p = Root + Normal * lift + along * (s * (Flare > 0f ? 0.5f : 0.9f)) + new Vector3(0, -Droop * s * s * 0.9f, 0);
        if (Flare > 0f) return OutsideSkin(p);
        // Never inside the head.
        var inHead = p / HeadShape.Radii;
        float r = inHead.Length();
        if (r < 1.015f && r > 1e-4f) p = inHead / r * 1.015f * HeadShape.Radii;
        return p;
    }

    /// <summary>A flared strand grows on the jaw, inside the egg: it is kept just outside the skin there.</summary>
    private static Vector3 OutsideSkin(Vector3 p)
    {
        float len = p.Length();
        if (len < 1e-4f) return p;
        var d = p / len;
        float az = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, el = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        float skin = HeadShape.Skin(az, el).Length() * 1.01f;
        return len < skin ? d * skin : p;
    }

    public StrandPiece Piece(int index)
    {
        float t0 = index / (float)Pieces, t1 = (index + 1) / (float)Pieces;
        return new StrandPiece(Kind, Root, t0, t1, PointAt((t0 + t1) * 0.5f), Stray);
    }
}
