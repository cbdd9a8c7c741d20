/*
 * Turns a local centre and size into an oriented world box. The setters only report a change
 * through ShapeChanged; RefreshShape later rebuilds Shape and then WorldBounds, which is read from
 * it.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void RefreshShape()
    {
        var m = Transform.LocalToWorld;
        var center = Vector3.Transform(_center, m);
        Span<Vector3> axes = stackalloc Vector3[3];
        Span<float> half = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var a = AxisOf(m, i);
            float len = a.Length();
            // An axis scaled to nothing has no direction to normalise, so a unit axis replaces it.
            axes[i] = len > 1e-12f ? a / len : (i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ);
            float size = i == 0 ? _size.X : i == 1 ? _size.Y : _size.Z;
            // Size 2 under a scale of 3 gives a half extent of 3; Abs makes a negative size act
            // like its positive one.
            half[i] = MathF.Abs(size) * len * 0.5f;
        }
        Shape = WorldShape.Box(center, axes[0], axes[1], axes[2], new Vector3(half[0], half[1], half[2]));
        WorldBounds = Shape.Bounds;
    }
}
