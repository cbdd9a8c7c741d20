using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>
/// A flat shape in the XY plane of its object's transform (the transform's X and Y axes, projected onto the
/// world's XY plane), for point queries and 2D rays. Enabled 2D colliders on active objects are in the world.
/// </summary>
public abstract class Collider2D : SceneComponent
{
    private Vector2 _offset;

    /// <summary>The shape's centre in the object's local XY plane.</summary>
    public Vector2 Offset { get => _offset; set => _offset = value; }

    public bool IsTrigger { get; set; }
    public string Tag => Object.Tag;
    public int Layer => Object.Layer;

    /// <summary>The world-space rectangle around the shape.</summary>
    public abstract Bounds2D Bounds { get; }

    public abstract bool ContainsPoint(Vector2 point);

    /// <summary>A ray along a unit direction; starting inside counts as a hit at distance 0.</summary>
    internal abstract bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal);

    protected internal sealed override void OnEnable() => Engine.GetSystem<PhysicsWorld>().Register2D(this);
    protected internal sealed override void OnDisable() => Engine.GetSystem<PhysicsWorld>().Unregister2D(this);

    protected Vector2 ToWorld(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), Transform.LocalToWorld);
        return new Vector2(w.X, w.Y);
    }

    // ---- polygon helpers shared by box and polygon colliders ----

    internal static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal static bool PolygonRaycast(ReadOnlySpan<Vector2> poly, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        if (poly.Length < 3) return false;
        if (PolygonContains(poly, o))
        {
            normal = -d;
            return true;
        }
        bool found = false;
        float best = max;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var e = poly[i] - a;
            float denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-12f) continue;
            var ao = a - o;
            float t = Cross(ao, e) / denom;
            float s = Cross(ao, d) / denom;
            if (t < 0f || t > best || s < 0f || s > 1f) continue;
            found = true;
            best = t;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            normal = Vector2.Dot(n, d) > 0f ? -n : n;
        }
        distance = best;
        return found;
    }

    internal static Bounds2D PolygonBounds(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length == 0) return default;
        var min = poly[0];
        var max = poly[0];
        for (int i = 1; i < poly.Length; i++)
        {
            min = Vector2.Min(min, poly[i]);
            max = Vector2.Max(max, poly[i]);
        }
        return new Bounds2D(min, max);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
