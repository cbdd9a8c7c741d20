using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// The template of a camera-facing strand batch: a flat strip of unit length along +Y, <paramref name="segments"/>
/// quads long, tapering from width <paramref name="rootWidth"/> to <paramref name="tipWidth"/> and curving toward +Z
/// by <paramref name="bend"/>.
/// Each vertex sits at its side's half-width on X, with texture u 0 on the left and 1 on the right and v running
/// root to tip; the batch turns the strip to face the camera as it is drawn, so two triangles a segment are enough.
/// A <paramref name="tipWidth"/> of 0 ends the strip in a point: one vertex on the axis (u 0.5) and one triangle
/// for the last segment, so a one-segment strip is a single triangle.
/// </summary>
public static class StrandRibbon
{
    public static Mesh Build(int segments = 1, float tipWidth = 0.7f, float bend = 0f, float rootWidth = 1f)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        tipWidth = Math.Max(0f, tipWidth);
        bool pointed = tipWidth == 0f;
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments;
            float half = 0.5f * (rootWidth + (tipWidth - rootWidth) * t);
            var centre = new Vector3(0, t, bend * t * t);
            float shade = 0.72f + 0.28f * t;
            var colour = new Color(shade, shade, shade);
            if (pointed && s == segments)
            {
                b.AddVertex(centre, Vector3.UnitZ, new Vector2(0.5f, t), colour);
                break;
            }
            b.AddVertex(centre - new Vector3(half, 0, 0), Vector3.UnitZ, new Vector2(0, t), colour);
            b.AddVertex(centre + new Vector3(half, 0, 0), Vector3.UnitZ, new Vector2(1, t), colour);
        }
        // Counter-clockwise seen from +Z, which is where the camera ends up.
        for (int s = 0; s < segments; s++)
        {
            int l0 = 2 * s, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            if (pointed && s == segments - 1)
            {
                b.AddTriangle(l0, r0, l1);
                break;
            }
            b.AddTriangle(l0, r0, r1);
            b.AddTriangle(l0, r1, l1);
        }
        return b.ToMesh("StrandRibbon");
    }
}
