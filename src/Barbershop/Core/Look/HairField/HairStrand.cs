using System.Numerics;
using Barbershop.Data.Levels;

namespace Barbershop.Core.Look.HairField;

/// <summary>
/// One strand in head space: where it grows, which way, how long, and the curve it falls along.
/// <see cref="PointAt"/> gives the curve, 0 at the root and 1 at the tip.
/// </summary>
public readonly record struct HairStrand(StrandKind Kind, Vector3 Root, Vector3 Normal, Vector3 Sweep, float Length, float Droop, int Pieces, float Shade, bool Stray = false)
{
    public Vector3 PointAt(float t)
    {
        float s = Length * t;
        // Hair lies along the scalp: a little lift off the skin, then combed along the sweep (kept tangent to
        // the head), sagging under its own weight with length.
        var along = Sweep - Normal * Vector3.Dot(Sweep, Normal);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Sweep;
        var p = Root + Normal * (s * 0.3f * (1f - 0.45f * t)) + along * (s * 0.9f) + new Vector3(0, -Droop * s * s * 0.9f, 0);
        // Never inside the head.
        var inHead = p / HeadShape.Radii;
        float r = inHead.Length();
        if (r < 1.015f && r > 1e-4f) p = inHead / r * 1.015f * HeadShape.Radii;
        return p;
    }

    public StrandPiece Piece(int index)
    {
        float t0 = index / (float)Pieces, t1 = (index + 1) / (float)Pieces;
        return new StrandPiece(Kind, Root, t0, t1, PointAt((t0 + t1) * 0.5f), Stray);
    }
}
