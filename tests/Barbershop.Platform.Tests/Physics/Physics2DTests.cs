/*
 * Checks point and ray queries against flat colliders: boxes, circles and polygons under scale,
 * turn and movement. The Flat helper places an object, adds the collider and lets the test shape
 * it, after which the test queries through Physics2D. No frame is stepped in these tests, so every
 * change to a collider or its object must show in the very next query.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Platform.Tests.Physics;

public class Physics2DTests
{
    /// <summary>
    /// The object's pose and scale are set before the collider is added, and its shape after. Only
    /// the turn about Z is offered, as the shapes lie in the XY plane.
    /// </summary>
    private static T Flat<T>(Engine engine, string name, Vector3 position, float turnDegrees, Vector3 scale, Action<T> set, int layer = 0) where T : Collider2D, new()
    {
        var o = new SceneObject(name, engine) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, 0, turnDegrees);
        o.Transform.LocalScale = scale;
        var c = o.AddComponent<T>();
        set(c);
        return c;
    }

    [Theory]
    [InlineData(2.9f, 1.9f, true)]
    [InlineData(3.1f, 1.9f, false)]
    [InlineData(1f, 0.1f, true)]
    [InlineData(1f, -0.1f, false)]
    public void A_scaled_box_holds_the_points_inside_it(float x, float y, bool inside)
    {
        using var e = PhysicsKit.Engine();
        // Size (2, 1) scaled by (1, 2) and offset: covers x -1..3, y 0..2.
        var box = Flat<BoxCollider2D>(e, "picture", new Vector3(1, 1, 0), 0, new Vector3(1, 2, 1), b => b.Size = new Vector2(2, 1));
        // Resized after creation, and the expected cover depends on it: 4 by 1 scaled by (1, 2) is
        // 4 by 2 around (1, 1). With the first size x would end at 2, and the point at 2.9 would
        // miss.
        box.Size = new Vector2(4, 1);
        Assert.Equal(inside, Physics2D.OverlapPoint(e, new Vector2(x, y)) == box);
        Assert.Equal(new Vector2(-1, 0), box.Bounds.Min);
        Assert.Equal(new Vector2(4, 2), box.Bounds.Size);
    }

    [Fact]
    public void Turned_boxes_circles_and_polygons_answer_point_queries()
    {
        using var e = PhysicsKit.Engine();
        var diamond = Flat<BoxCollider2D>(e, "diamond", Vector3.Zero, 45, Vector3.One, b => b.Size = new Vector2(2, 2));
        // The circle stays round and takes its largest scale, so its radius is 3.
        var circle = Flat<CircleCollider2D>(e, "circle", new Vector3(10, 0, 0), 0, new Vector3(1, 3, 1), c => c.Radius = 1f);
        var triangle = Flat<PolygonCollider2D>(e, "triangle", new Vector3(0, 10, 0), 0, new Vector3(2, 2, 1), p => p.SetPoints(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) }));

        Assert.Same(diamond, Physics2D.OverlapPoint(e, new Vector2(0, 1.3f)));
        // Inside the box before its turn, but outside after it: the diamond reaches only where |x|
        // + |y| is at most about 1.41, and here the sum is 1.8.
        Assert.Null(Physics2D.OverlapPoint(e, new Vector2(0.9f, 0.9f)));
        Assert.Same(circle, Physics2D.OverlapPoint(e, new Vector2(10, 2.9f)));
        Assert.Null(Physics2D.OverlapPoint(e, new Vector2(10, 3.1f)));
        Assert.Same(triangle, Physics2D.OverlapPoint(e, new Vector2(0.9f, 10.9f)));
        // Inside the bounds but past the slanted side, where x + (y - 10) may be at most 2 and is
        // 2.2. The point before it gives 1.8.
        Assert.Null(Physics2D.OverlapPoint(e, new Vector2(1.1f, 11.1f)));
        Assert.Equal(new Vector2(0, 10), triangle.Bounds.Min);
        Assert.Equal(new Vector2(2, 12), triangle.Bounds.Max);

        // The polygon follows its object when it moves.
        triangle.Transform.Position = new Vector3(5, 10, 0);
        Assert.Null(Physics2D.OverlapPoint(e, new Vector2(0.9f, 10.9f)));
        Assert.Same(triangle, Physics2D.OverlapPoint(e, new Vector2(5.9f, 10.9f)));
    }

    [Fact]
    public void Layers_and_switching_off_decide_what_a_point_finds()
    {
        using var e = PhysicsKit.Engine();
        var back = Flat<BoxCollider2D>(e, "back", Vector3.Zero, 0, Vector3.One, b => b.Size = new Vector2(4, 4), layer: 1);
        var front = Flat<CircleCollider2D>(e, "front", Vector3.Zero, 0, Vector3.One, c => c.Radius = 1f, layer: 2);
        var all = new List<Collider2D>();

        Assert.Equal(2, Physics2D.OverlapPointAll(e, Vector2.Zero, all));
        // Both shapes hold the point, and back, the first created, is the one returned.
        Assert.Same(back, Physics2D.OverlapPoint(e, Vector2.Zero));
        // The mask has one bit per layer, so 1 << 2 admits layer 2 alone.
        Assert.Same(front, Physics2D.OverlapPoint(e, Vector2.Zero, 1 << 2));
        back.Enabled = false;
        Assert.Same(front, Physics2D.OverlapPoint(e, Vector2.Zero));
        front.Object.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(e, Vector2.Zero));
    }

    [Fact]
    public void A_ray_with_no_direction_is_a_point_query_and_a_real_ray_finds_the_nearest_edge()
    {
        using var e = PhysicsKit.Engine();
        var box = Flat<BoxCollider2D>(e, "picture", new Vector3(5, 0, 0), 0, Vector3.One, b => b.Size = new Vector2(2, 2));
        var circle = Flat<CircleCollider2D>(e, "ball", new Vector3(10, 0, 0), 0, Vector3.One, c => c.Radius = 1f);

        // A zero direction asks what lies at the origin of the ray, and the point comes back as
        // the hit point.
        var hit = Physics2D.Raycast(e, new Vector2(5.5f, 0.5f), Vector2.Zero);
        Assert.True(hit);
        Assert.Same(box, hit.Collider);
        Assert.Equal(new Vector2(5.5f, 0.5f), hit.Point);
        // Between the box, which ends at x = 6, and the ball, which begins at 9.
        Assert.False(Physics2D.Raycast(e, new Vector2(7.5f, 0.5f), Vector2.Zero));

        hit = Physics2D.Raycast(e, Vector2.Zero, Vector2.UnitX);
        Assert.Same(box, hit.Collider);
        // The box's left side is at x = 4, and its normal points back at the ray.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(-Vector2.UnitX, hit.Normal);

        hit = Physics2D.Raycast(e, new Vector2(20, 0), -Vector2.UnitX);
        Assert.Same(circle, hit.Collider);
        // The ball's right side is at x = 11, nine units from 20, so the shorter reach of 8.5
        // below misses it.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.False(Physics2D.Raycast(e, new Vector2(20, 0), -Vector2.UnitX, 8.5f));
    }
}
