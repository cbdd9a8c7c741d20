/*
 * Keeps a ball in local space and, when RefreshShape runs, resolves it through the object's matrix
 * to a world sphere and its bounds.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>A ball around <see cref="Center"/>; under uneven scale it grows with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override void RefreshShape()
    {
        var m = Transform.LocalToWorld;
        // Axis lengths of 1, 3 and 2 give 3, so radius 0.5 becomes 1.5 in world space.
        float scale = MathF.Max(AxisOf(m, 0).Length(), MathF.Max(AxisOf(m, 1).Length(), AxisOf(m, 2).Length()));
        Shape = WorldShape.Sphere(Vector3.Transform(_center, m), MathF.Abs(_radius) * scale);
        WorldBounds = Shape.Bounds;
    }
}
