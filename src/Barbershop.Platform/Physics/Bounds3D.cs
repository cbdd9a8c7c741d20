/*
 * Keeps a box as two corners and offers the tests the broadphase grid builds on: box overlap,
 * growing to cover another box, and clipping a ray to the box. Corners are stored as given, and
 * overlap and containment count touching faces as inside.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds3D
{
    public Bounds3D(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds3D FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Intersects(in Bounds3D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds3D Encapsulate(in Bounds3D other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds3D Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>The part of the ray inside the box, as entry and exit distances; false if the ray misses it.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float enter, out float exit)
    {
        // The interval starts as the whole ray and each axis can only narrow it, so an origin
        // inside the box leaves enter at 0.
        enter = 0f;
        exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            float hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            // A ray parallel to these two faces never crosses them: it lies between them all along
            // or misses, and dividing by d would be meaningless.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t0 = (lo - o) * inv;
            float t1 = (hi - o) * inv;
            // Travelling down the axis meets the high face first: o = 5, d = -1, faces 0 and 2
            // give 5 and 3, swapped to 3 and 5.
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) enter = t0;
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        return true;
    }

    public override string ToString() => $"Bounds3D({Min} .. {Max})";
}
