/*
 * Gives the IK solvers the rotation and the angle between two directions, whatever the length of
 * the vectors.
 */
using System.Numerics;

namespace Barbershop.Platform.Animation;

internal static class IKMath
{
    /// <summary>The shortest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f) return Quaternion.Identity;
        var a = from / lf;
        var b = to / lt;
        // Rounding can push the dot product just past 1, where Acos would return NaN.
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite directions have no usable cross product, so this makes a half turn about a
        // perpendicular axis, built from UnitY when a lies close to X.
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d));
    }

    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float l = a.Length() * b.Length();
        if (l < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / l, -1f, 1f)) * (180f / MathF.PI);
    }
}
