using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>
/// A rod with round ends: <see cref="Height"/> end to end (caps included) along <see cref="Direction"/>, of
/// <see cref="Radius"/>. The length scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override void RefreshShape()
    {
        var m = Transform.LocalToWorld;
        int k = (int)_direction;
        var axis = AxisOf(m, k);
        float axisScale = axis.Length();
        var unit = axisScale > 1e-12f ? axis / axisScale : Vector3.UnitY;
        float radiusScale = MathF.Max(AxisOf(m, (k + 1) % 3).Length(), AxisOf(m, (k + 2) % 3).Length());
        float r = MathF.Abs(_radius) * radiusScale;
        float halfSegment = MathF.Max(0f, MathF.Abs(_height) * axisScale * 0.5f - r);
        var c = Vector3.Transform(_center, m);
        Shape = WorldShape.Capsule(c - unit * halfSegment, c + unit * halfSegment, r);
        WorldBounds = Shape.Bounds;
    }
}
