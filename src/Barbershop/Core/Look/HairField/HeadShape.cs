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

    public static Vector3 Surface(Vector3 direction) => Vector3.Normalize(direction) * Radii;

    /// <summary>The outward normal of the egg at a surface point.</summary>
    public static Vector3 Normal(Vector3 surfacePoint) =>
        Vector3.Normalize(surfacePoint / (Radii * Radii));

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

    /// <summary>Whether a beard grows here: jaw, chin and a moustache, below the cheekbones.</summary>
    public static bool IsBeard(float azimuthDeg, float elevationDeg)
    {
        float a = MathF.Abs(azimuthDeg);
        if (a > 92f) return false;
        if (a < 14f) return elevationDeg is < -28f and > -62f or (> -20f and < -14f);
        return elevationDeg < -12f - a * 0.1f && elevationDeg > -58f + a * 0.25f;
    }
}
