using System.Numerics;

namespace Barbershop.Core.Look.HairField;

/// <summary>The customer's head in head space: an egg a little taller than wide, face toward +Z.</summary>
public static class HeadShape
{
    public static readonly Vector3 Radii = new(0.9f, 1.04f, 0.98f);

    /// <summary>
    /// A ball about the centre that the skull wholly holds, whatever the jaw and the mesh's facets do, less a
    /// strand's half-width: hair lying behind it from the camera cannot show.
    /// </summary>
    public const float InnerRadius = 0.84f;

    /// <summary>
    /// An egg about the centre that the skull wholly holds, as <see cref="InnerRadius"/> but following the head's
    /// height and depth: taller than the ball, it hides more of the hair behind the head. The jaw's narrowing
    /// and the neck's hollows below the ear line still lie outside it.
    /// </summary>
    public static readonly Vector3 InnerRadii = new(0.84f, 0.98f, 0.9f);

    public static Vector3 Surface(Vector3 direction) => Vector3.Normalize(direction) * Radii;

    /// <summary>The outward normal of the egg at a surface point.</summary>
    public static Vector3 Normal(Vector3 surfacePoint) =>
        Vector3.Normalize(surfacePoint / (Radii * Radii));

    /// <summary>A point on the head's skin; above the ear line it is exactly the egg the hair grows on.</summary>
    public static Vector3 Skin(float azimuthDeg, float elevationDeg)
    {
        float a = azimuthDeg * MathF.PI / 180f, e = elevationDeg * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
        var p = Surface(dir);
        if (elevationDeg < 0)
        {
            float below = -elevationDeg / 90f;
            float front = MathF.Max(0, MathF.Cos(a));
            // Narrow the jaw, push the chin forward and down, and hollow the temples of the neck.
            p.X *= 1f - 0.28f * below * below;
            p.Z *= 1f - 0.12f * below * (1 - front);
            p.Z += 0.1f * front * front * MathF.Exp(-MathF.Pow((elevationDeg + 52f) / 14f, 2));
            p.Y -= 0.12f * below * below;
            // Cheekbones.
            p += new Vector3(MathF.Sign(p.X) * 0.035f, 0, 0.02f) * MathF.Exp(-MathF.Pow((elevationDeg + 12f) / 10f, 2)) * MathF.Exp(-MathF.Pow((MathF.Abs(azimuthDeg) - 40f) / 15f, 2));
        }
        return p;
    }

    /// <summary>The outward direction of the skin at a point of <see cref="Skin"/>.</summary>
    public static Vector3 SkinNormal(float azimuthDeg, float elevationDeg)
    {
        const float d = 0.5f;
        var dx = Skin(azimuthDeg + d, elevationDeg) - Skin(azimuthDeg - d, elevationDeg);
        var dy = Skin(azimuthDeg, elevationDeg + d) - Skin(azimuthDeg, elevationDeg - d);
        var n = Vector3.Normalize(Vector3.Cross(dx, dy));
        return Vector3.Dot(n, Skin(azimuthDeg, elevationDeg)) < 0 ? -n : n;
    }

    /// <summary>Whether hair grows at this direction: above the forehead, around the ears, down to the nape.</summary>
    public static bool IsScalp(float azimuthDeg, float elevationDeg)
    {
        float a = MathF.Abs(azimuthDeg);
        if (a < 48f) return elevationDeg > 30f + (48f - a) * 0.12f;
        if (a < 125f)
        {
            bool ear = a is > 72f and < 108f && elevationDeg < 14f;
            return !ear && elevationDeg > (a < 72f ? 8f : -6f);
        }
        return elevationDeg > -38f;
    }

    /// <summary>
    /// Whether a beard grows here: jaw, chin and a moustache, below the cheekbones, down to the jaw's edge (not
    /// under the chin, where no one sees it and no trimmer held from the front or the side reaches).
    /// </summary>
    public static bool IsBeard(float azimuthDeg, float elevationDeg)
    {
        float a = MathF.Abs(azimuthDeg);
        if (a > 92f) return false;
        if (a < 14f) return elevationDeg is < -28f and > -52f or (> -20f and < -14f);
        return elevationDeg < -12f - a * 0.1f && elevationDeg > -50f + a * 0.2f;
    }
}
