using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// The template of a camera-facing strand batch: a flat strip of unit length along +Y, <paramref name="segments"/>
/// quads long, tapering from width 1 to <paramref name="tipWidth"/> and curving toward +Z by <paramref name="bend"/>.
/// Each vertex sits at its side's half-width on X, with texture u 0 on the left and 1 on the right and v running
/// root to tip; the batch turns the strip to face the camera as it is drawn, so two triangles a segment are enough.
/// </summary>
public static class StrandRibbon
{
    public static Mesh Build(int segments = 1, float tipWidth = 0.7f, float bend = 0f)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        for (int s = 0; s <= segments; s++)
        {
            float t = s / (float)segments;
            float half = 0.5f * (1f + (tipWidth - 1f) * t);
            var centre = new Vector3(0, t, bend * t * t);
            float shade = 0.72f + 0.28f * t;
            var colour = new Color(shade, shade, shade);
            b.AddVertex(centre - new Vector3(half, 0, 0), Vector3.UnitZ, new Vector2(0, t), colour);
            b.AddVertex(centre + new Vector3(half, 0, 0), Vector3.UnitZ, new Vector2(1, t), colour);
        }
        // Counter-clockwise seen from +Z, which is where the camera ends up.
        for (int s = 0; s < segments; s++)
        {
            int l0 = 2 * s, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            b.AddTriangle(l0, r0, r1);
            b.AddTriangle(l0, r1, l1);
        }
        return b.ToMesh("StrandRibbon");
    }
}
