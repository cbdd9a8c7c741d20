/*
 * Holds a polygon outline in local space and answers bounds, point and ray queries from a cached
 * world-space copy. The queries fetch that copy through WorldPoints, which refills it only when
 * the transform's version or the offset differs from the values it was built with.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>A closed outline of points in the object's local XY plane (plus the offset).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private Vector2[] _world = Array.Empty<Vector2>();
    private int _worldVersion = -1;
    private Vector2 _worldOffset;

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _points = (Vector2[])points.Clone();
        // Must stay as long as _points, because WorldPoints fills it index by index. The version
        // of -1 then marks the new array as not yet filled.
        _world = new Vector2[_points.Length];
        _worldVersion = -1;
    }

    public override Bounds2D Bounds => PolygonBounds(WorldPoints());

    public override bool ContainsPoint(Vector2 point) => _points.Length >= 3 && PolygonContains(WorldPoints(), point);

    internal override bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal) =>
        PolygonRaycast(WorldPoints(), origin, dir, maxDistance, out distance, out normal);

    private ReadOnlySpan<Vector2> WorldPoints()
    {
        if (_worldVersion != Transform.Version || _worldOffset != Offset)
        {
            for (int i = 0; i < _points.Length; i++) _world[i] = ToWorld(_points[i] + Offset);
            _worldVersion = Transform.Version;
            _worldOffset = Offset;
        }
        return _world;
    }
}
