using System.Numerics;
using Barbershop.Core.Look.HairField;
using Barbershop.Data.Levels;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// Puts grown strands on screen: every piece of every strand is one item of a strand batch under the head,
/// following the strand's curve, tapering toward the tip, in the customer's hair colour with some variation.
/// </summary>
public static class HairGroom
{
    /// <summary>One drawn piece: the strand it belongs to, its place along it, and its batch item.</summary>
    public readonly record struct DrawnPiece(int Strand, int Piece, int Item, StrandPiece Shape, Vector3 From, Vector3 To);

    /// <summary>Root width of a scalp strand in head units.</summary>
    public const float RootWidth = 0.022f;

    /// <summary>A flat strip turned toward the camera as it is drawn: two triangles a piece, round-looking from every side.</summary>
    public static Mesh PieceTemplate() => StrandRibbon.Build(segments: 1, tipWidth: 0.7f);

    /// <summary>
    /// A piece of a dense head (<see cref="DensePieces"/> or more) joined to the rest of its strand: one triangle
    /// from a wide root to a point, as wide at the root as the strip's area needs, its point under the next piece's
    /// root or at the strand's own tip. Among that many pieces it still reads as a strand, at half the triangles.
    /// A cut end keeps the strip, so stubble doesn't end in thorns; one-piece brows and sparser heads keep strips
    /// throughout, where the points would stand out against the skin as bristles.
    /// </summary>
    public static Mesh JoinedPieceTemplate() => StrandRibbon.Build(segments: 1, tipWidth: 0f, rootWidth: 1.7f);

    /// <summary>Pieces from which a head's batch draws <see cref="JoinedPieceTemplate"/>.</summary>
    public const int DensePieces = 20000;

    public static StrandBatch CreateBatch(Transform parent, string name, Color hairColor)
    {
        var o = new SceneObject(name, parent);
        var batch = o.AddComponent(new StrandBatch(PieceTemplate()) { FacesCamera = true });
        batch.Material = new Material(name + "Material", ShaderKind.Lit) { Color = Color.White };
        batch.TipLightening = 0.35f;
        batch.MaxItemsPerChunk = ChunkPieces;
        return batch;
    }

    /// <summary>Pieces a drawn chunk holds: small enough that the rasterizer has work while the next chunk is set up.</summary>
    public const int ChunkPieces = 8192;

    /// <summary>For a batch in head space: pieces the head hides from the camera are not drawn.</summary>
    public static void HideBehindHead(StrandBatch batch)
    {
        batch.HideBehind(Vector3.Zero, HeadShape.InnerRadii);
    }

    public static List<DrawnPiece> Add(StrandBatch batch, IReadOnlyList<HairStrand> strands, Color hairColor, float rootWidth = RootWidth)
    {
        var drawn = new List<DrawnPiece>(strands.Count * 3);
        if (batch.Count == 0 && batch.FacesCamera)
        {
            int pieces = 0;
            foreach (var strand in strands) pieces += strand.Pieces;
            if (pieces >= DensePieces) batch.JoinedTemplate = JoinedPieceTemplate();
        }
        for (int s = 0; s < strands.Count; s++)
        {
            var strand = strands[s];
            var color = Shade(hairColor, strand.Shade);
            for (int p = 0; p < strand.Pieces; p++)
            {
                float t0 = p / (float)strand.Pieces, t1 = (p + 1) / (float)strand.Pieces;
                var a = strand.PointAt(t0);
                var b = strand.PointAt(t1);
                float width = rootWidth * (1f - 0.62f * t0) * (strand.Kind == StrandKind.Eyebrow ? 0.8f : 1f);
                var dir = b - a;
                float len = dir.Length();
                int item = batch.Add(StrandBatch.Placement(a, dir, len * 1.08f, width, s * 37f % 360f), color, continuesPrevious: p > 0);
                drawn.Add(new DrawnPiece(s, p, item, strand.Piece(p), a, b));
            }
        }
        return drawn;
    }

    /// <summary>The hair colour nudged lighter or darker by a strand's shade (-1..1), a little warmer when lighter.</summary>
    public static Color Shade(Color hair, float shade)
    {
        float k = 1f + shade * 0.16f;
        var c = hair * k;
        if (shade > 0) c = Color.Lerp(c, new Color(1f, 0.85f, 0.6f), shade * 0.06f);
        return c with { A = 1 };
    }
}
