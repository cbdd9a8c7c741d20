using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>
/// A collider (or one mesh triangle) resolved to world space: a point (sphere), a segment (capsule), an oriented
/// box or a triangle, grown by <see cref="Radius"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere centre, capsule start, box centre or first triangle corner.</summary>
    public Vector3 A;

    /// <summary>Capsule end or second triangle corner.</summary>
    public Vector3 B;

    /// <summary>Third triangle corner.</summary>
    public Vector3 C;

    public float Radius;

    /// <summary>Box axes (unit length) and half sizes along them.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;

    public static WorldShape Sphere(Vector3 center, float radius) => new() { Kind = ShapeKind.Sphere, A = center, B = center, Radius = radius };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius };

    public static WorldShape Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = ShapeKind.Triangle, A = a, B = b, C = c };

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) =>
        new() { Kind = ShapeKind.Box, A = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half };

    public readonly Bounds3D Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Sphere:
                    return Bounds3D.FromCenter(A, new Vector3(Radius));
                case ShapeKind.Capsule:
                    return new Bounds3D(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
                case ShapeKind.Triangle:
                    return new Bounds3D(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
                default:
                    var e = Vector3.Abs(AxisX * Half.X) + Vector3.Abs(AxisY * Half.Y) + Vector3.Abs(AxisZ * Half.Z);
                    return Bounds3D.FromCenter(A, e);
            }
        }
    }

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float BoxHalf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public readonly Vector3 Corner(int i) => i switch { 0 => A, 1 => B, _ => C };
}
