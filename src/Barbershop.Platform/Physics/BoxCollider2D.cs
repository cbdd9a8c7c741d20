/*
 * Works out the rectangle's four world corners from the transform on each call and hands them to
 * the polygon helpers of Collider2D for bounds, point and ray tests. No corners are cached, so a
 * change of Size or transform shows in the next call.
 */
using System.Numerics;

namespace Barbershop.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> around the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds2D Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            Corners(corners);
            return PolygonBounds(corners);
        }
    }

    public override bool ContainsPoint(Vector2 point)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        return PolygonContains(corners, point);
    }

    internal override bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        return PolygonRaycast(corners, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Corners must run around the outline, because the helpers join each to the next and the last
    /// to the first. Size (2, 1) gives local (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5) around the
    /// offset.
    /// </summary>
    private void Corners(Span<Vector2> into)
    {
        var h = Size * 0.5f;
        into[0] = ToWorld(Offset + new Vector2(-h.X, -h.Y));
        into[1] = ToWorld(Offset + new Vector2(h.X, -h.Y));
        into[2] = ToWorld(Offset + new Vector2(h.X, h.Y));
        into[3] = ToWorld(Offset + new Vector2(-h.X, h.Y));
    }
}
