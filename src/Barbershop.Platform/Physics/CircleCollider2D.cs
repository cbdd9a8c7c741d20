/*
 * Answers bounds, point and ray tests for a disc whose world centre and radius Resolve works out
 * from the transform on each call. The ray test solves a quadratic that assumes a unit direction.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>A disc of <see cref="Radius"/> around the offset; it grows with the larger of its object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds2D Bounds
    {
        get
        {
            Resolve(out var c, out float r);
            return new Bounds2D(c - new Vector2(r), c + new Vector2(r));
        }
    }

    public override bool ContainsPoint(Vector2 point)
    {
        Resolve(out var c, out float r);
        return Vector2.DistanceSquared(point, c) <= r * r;
    }

    internal override bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        Resolve(out var c, out float r);
        distance = 0f;
        normal = Vector2.Zero;
        var oc = origin - c;
        // Positive only outside the circle; inside or on the rim the ray hits at once, at distance
        // 0.
        float cc = Vector2.Dot(oc, oc) - r * r;
        if (cc <= 0f)
        {
            normal = -dir;
            return true;
        }
        float b = Vector2.Dot(oc, dir);
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The nearer crossing. From (-5, 0) along +X to a unit circle at the origin, cc = 24, b =
        // -5, disc = 1 and t = 4. From outside, both crossings lie on the same side, so a negative
        // t means the circle is behind.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector2.Normalize(origin + dir * t - c);
        return true;
    }

    private void Resolve(out Vector2 center, out float radius)
    {
        var m = Transform.LocalToWorld;
        center = ToWorld(Offset);
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        radius = MathF.Abs(Radius) * MathF.Max(sx, sy);
    }
}
