/*
 * Picks one interpolation function per value type and keeps it in a static field, so the type
 * tests run once for each T and not on every call. Make builds the function, and Supported lets a
 * caller ask beforehand whether T has one.
 */
using System.Numerics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tweening;

/// <summary>Unclamped interpolation for the value types tweens support (overshooting eases go past the ends).</summary>
internal static class Interpolation<T>
{
    public static readonly Func<T, T, float, T> Lerp = Make();

    private static Func<T, T, float, T> Make()
    {
        object f;
        // With a = 10, b = 20 and t = 1.1 the result is 21, past the end. The cast through object
        // below is needed because the compiler cannot see that T is the tested type.
        if (typeof(T) == typeof(float)) f = (Func<float, float, float, float>)((a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(double)) f = (Func<double, double, float, double>)((a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector2)) f = (Func<Vector2, Vector2, float, Vector2>)((a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector3)) f = (Func<Vector3, Vector3, float, Vector3>)((a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector4)) f = (Func<Vector4, Vector4, float, Vector4>)((a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Color)) f = (Func<Color, Color, float, Color>)Color.LerpUnclamped;
        else if (typeof(T) == typeof(Quaternion)) f = (Func<Quaternion, Quaternion, float, Quaternion>)((a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t)));
        else return (_, _, _) => throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
        return (Func<T, T, float, T>)f;
    }

    /// <summary>
    /// Must list the same types as Make; a type added to only one of them gives a wrong answer
    /// here.
    /// </summary>
    public static bool Supported => typeof(T) == typeof(float) || typeof(T) == typeof(double) || typeof(T) == typeof(Vector2)
        || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion);
}
