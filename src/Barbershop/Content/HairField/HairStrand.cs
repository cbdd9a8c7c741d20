using System.Numerics;
using Barbershop.Content.Levels;

namespace Barbershop.Content.HairField;

/// <summary>
/// One strand in head space: where it grows, which way, how long, and the curve it falls along.
/// <see cref="PointAt"/> gives the curve, 0 at the root and 1 at the tip.
/// </summary>
public readonly record struct HairStrand(StrandKind Kind, Vector3 Root, Vector3 Normal, Vector3 Sweep, float Length, float Droop, int Pieces, float Shade, bool Stray = false)
{
    public Vector3 PointAt(float t)
    {
        float s = Length * t;
        // Out along the normal, bending with the sweep, then sagging under its own weight with length.
        return Root + Normal * (s * (1f - 0.35f * t)) + Sweep * (s * 0.6f * t) + new Vector3(0, -Droop * s * s * 1.6f, 0);
    }

    public StrandPiece Piece(int index)
    {
        float t0 = index / (float)Pieces, t1 = (index + 1) / (float)Pieces;
        return new StrandPiece(Kind, Root, t0, t1, PointAt((t0 + t1) * 0.5f), Stray);
    }
}
