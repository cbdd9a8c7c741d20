namespace Barbershop.Platform.Physics;

/// <summary>The convex core of a collider in world space, swept by its radius.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Triangle,
}
