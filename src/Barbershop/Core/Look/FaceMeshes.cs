using System.Numerics;
using Barbershop.Core.Look.HairField;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>The meshes of a customer's head and face, in head space (radius about 1, face toward +Z).</summary>
public static class FaceMeshes
{
    /// <summary>
    /// The head: the hair egg on top, with a narrower jaw, a chin and soft cheekbones below the eye line.
    /// u runs around the head with the middle of the face at 0.5; v runs from the chin (0) to the crown (1).
    /// </summary>
    public static Mesh Head(int segments = 56, int rings = 40)
    {
        var b = new MeshBuilder();
        int row = segments + 1;
        for (int i = 0; i <= rings; i++)
        {
            float el = -90f + 180f * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float az = -180f + 360f * j / segments;
                var p = Surface(az, el);
                b.AddVertex(p, Vector3.UnitY, new Vector2(j / (float)segments, i / (float)rings));
            }
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int k = i * row + j;
                b.AddTriangle(k, k + 1, k + row + 1);
                b.AddTriangle(k, k + row + 1, k + row);
            }
        var mesh = b.ToMesh("Head");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A point on the head's skin; above the ear line it is exactly the egg the hair grows on.</summary>
    public static Vector3 Surface(float azimuthDeg, float elevationDeg) => HeadShape.Skin(azimuthDeg, elevationDeg);

    /// <summary>The outward direction of the skin at a point of <see cref="Surface"/>.</summary>
    public static Vector3 SurfaceNormal(float azimuthDeg, float elevationDeg) => HeadShape.SkinNormal(azimuthDeg, elevationDeg);

    /// <summary>An upper eyelid: a half dome opening toward -Y; turned about X it closes over the eye.</summary>
    public static Mesh Lid(float radius, int segments = 20, int rings = 8)
    {
        var profile = new (float r, float y, Vector2 n)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float ang = MathF.PI / 2 * i / rings;
            var n = new Vector2(MathF.Sin(ang), MathF.Cos(ang));
            profile[i] = (radius * n.X, radius * n.Y, n);
        }
        var b = new MeshBuilder();
        MeshShapes.AddRevolution(b, profile, segments);
        return b.ToMesh("Lid");
    }

    /// <summary>A mouth: a soft tube along a curve; <paramref name="smile"/> above 0 turns the corners up.</summary>
    public static Mesh Mouth(float smile, float width = 0.42f, float thickness = 0.045f, int steps = 16, int sides = 8)
    {
        var b = new MeshBuilder();
        var centres = new Vector3[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps * 2f - 1f;
            centres[i] = new Vector3(t * width / 2, smile * 0.12f * t * t, -0.06f * t * t);
        }
        int row = sides + 1;
        for (int i = 0; i <= steps; i++)
        {
            var tangent = Vector3.Normalize(centres[Math.Min(steps, i + 1)] - centres[Math.Max(0, i - 1)]);
            var side = Vector3.Normalize(Vector3.Cross(tangent, Vector3.UnitZ));
            var up = Vector3.Cross(side, tangent);
            float taper = 0.55f + 0.45f * MathF.Sin(MathF.PI * i / steps);
            for (int k = 0; k <= sides; k++)
            {
                float ang = MathF.Tau * k / sides;
                var n = side * MathF.Cos(ang) + up * MathF.Sin(ang);
                var scaled = side * MathF.Cos(ang) * thickness * taper + up * MathF.Sin(ang) * thickness * 0.6f * taper;
                b.AddVertex(centres[i] + scaled, n, new Vector2(k / (float)sides, i / (float)steps));
            }
        }
        for (int i = 0; i < steps; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = i * row + k;
                b.AddQuadFacingNormals(a, a + 1, a + row + 1, a + row);
            }
        return b.ToMesh("Mouth");
    }
}
