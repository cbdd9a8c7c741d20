/*
 * Checks ray and overlap queries against answers worked out by hand or by brute force. The theory
 * looks up a Case by name, builds its collider in a fresh engine and compares hit, distance, point
 * and normal. Separate facts cover parent transforms, ordering, switched-off colliders and turned
 * overlap boxes. The last fact fills a world with random shapes and compares its queries with a
 * plain loop over the colliders. Tests share just the table and constants and build their own
 * engines, so their order does not matter.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using PhysicsFacade = Barbershop.Platform.Physics.Physics;

namespace Barbershop.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Distance doubles as the expected outcome: null means the ray must miss, and Normal is then
    /// left at default because the test returns before reading it. A Mask of -1 has all bits set
    /// and so excludes no layer, while 1 &lt;&lt; 4 admits layer 4 alone.
    /// </summary>
    private sealed record Case(Func<Engine, Collider> Build, Vector3 Origin, Vector3 Direction, float MaxDistance, int Mask, bool HitTriggers, float? Distance, Vector3 Normal);

    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Poses the object first, then adds the collider and runs set on it, so a case can change
    /// size, centre, axis or triangles. The angles are in degrees: (0, 0, 90) turns local x to
    /// point along world y.
    /// </summary>
    private static Collider Shaped<T>(Engine engine, Vector3 position, Vector3 euler, Vector3 scale, Action<T> set, int layer = 0, bool trigger = false) where T : Collider, new()
    {
        var o = new SceneObject(typeof(T).Name, engine) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale;
        var c = o.AddComponent<T>();
        set(c);
        // Assigned after set, so the trigger argument wins over any value set gives to IsTrigger.
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// With edges of 1 around the origin the front face lies at z = 0.5, so a ray from z = 5
    /// travels 4.5 to it and a reach of 4.4 falls short.
    /// </summary>
    private static Collider UnitBox(Engine engine, int layer = 0, bool trigger = false) =>
        Shaped<BoxCollider>(engine, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }, layer, trigger);

    /// <summary>
    /// Distances are origin to surface, worked by hand. A sphere of radius 0.5 scaled (1, 3, 1)
    /// takes the largest factor: radius 1.5, so from x = 5 the distance is 3.5. The capsule's round
    /// end is centred at y = 0.5; a ray at y = 0.7 passes 0.2 above that, where the half width is
    /// sqrt(0.25 - 0.04) = sqrt(0.21), about 0.458, giving 4.542. The tilted mesh stands in the
    /// plane x = 0 from y = -1 to 3, so y = 2.5 hits at distance 5.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["box from the front"] = new(en => UnitBox(en), new(0, 0, 5), -Vector3.UnitZ, 100, -1, true, 4.5f, Vector3.UnitZ),
        ["box stretched along x"] = new(en => Shaped<BoxCollider>(en, Vector3.Zero, Vector3.Zero, new(2, 1, 1), _ => { }), new(5, 0, 0), -Vector3.UnitX, 100, -1, true, 4f, Vector3.UnitX),
        ["box stretched then turned upright"] = new(en => Shaped<BoxCollider>(en, Vector3.Zero, new(0, 0, 90), Vector3.One, b => b.Size = new(2, 1, 1)), new(0, 5, 0), Down, 100, -1, true, 4f, Vector3.UnitY),
        ["box offset centre"] = new(en => Shaped<BoxCollider>(en, new(1, 0, 0), Vector3.Zero, Vector3.One, b => b.Center = new(0, 2, 0)), new(1, 10, 0), Down, 100, -1, true, 7.5f, Vector3.UnitY),
        ["box missed to the side"] = new(en => UnitBox(en), new(2, 0, 5), -Vector3.UnitZ, 100, -1, true, null, default),
        ["box pointing away"] = new(en => UnitBox(en), new(0, 0, 5), Vector3.UnitZ, 100, -1, true, null, default),
        ["box beyond the reach"] = new(en => UnitBox(en), new(0, 0, 5), -Vector3.UnitZ, 4.4f, -1, true, null, default),
        ["box just within the reach"] = new(en => UnitBox(en), new(0, 0, 5), -Vector3.UnitZ, 4.5f, -1, true, 4.5f, Vector3.UnitZ),
        ["ray starting inside a box"] = new(en => UnitBox(en), Vector3.Zero, -Vector3.UnitZ, 100, -1, true, null, default),
        ["layer outside the mask"] = new(en => UnitBox(en, layer: 3), new(0, 0, 5), -Vector3.UnitZ, 100, 1 << 4, true, null, default),
        ["layer inside the mask"] = new(en => UnitBox(en, layer: 3), new(0, 0, 5), -Vector3.UnitZ, 100, (1 << 4) | (1 << 3), true, 4.5f, Vector3.UnitZ),
        ["trigger when triggers count"] = new(en => UnitBox(en, trigger: true), new(0, 0, 5), -Vector3.UnitZ, 100, -1, true, 4.5f, Vector3.UnitZ),
        ["trigger when triggers are skipped"] = new(en => UnitBox(en, trigger: true), new(0, 0, 5), -Vector3.UnitZ, 100, -1, false, null, default),
        ["sphere scaled twice"] = new(en => Shaped<SphereCollider>(en, new(0, 0, -3), Vector3.Zero, new(2, 2, 2), _ => { }), Vector3.Zero, -Vector3.UnitZ, 100, -1, true, 2f, Vector3.UnitZ),
        ["sphere grows with its largest axis"] = new(en => Shaped<SphereCollider>(en, Vector3.Zero, Vector3.Zero, new(1, 3, 1), _ => { }), new(5, 0, 0), -Vector3.UnitX, 100, -1, true, 3.5f, Vector3.UnitX),
        ["sphere grazed and missed"] = new(en => Shaped<SphereCollider>(en, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }), new(0.51f, 5, 0), Down, 100, -1, true, null, default),
        ["capsule side of the rod"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }), new(5, 0.3f, 0), -Vector3.UnitX, 100, -1, true, 4.5f, Vector3.UnitX),
        ["capsule round end seen from the side"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }), new(5, 0.7f, 0), -Vector3.UnitX, 100, -1, true, 5f - MathF.Sqrt(0.21f), Vector3.Normalize(new(MathF.Sqrt(0.21f), 0.2f, 0))),
        ["capsule top cap"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }), new(0, 5, 0), Down, 100, -1, true, 4f, Vector3.UnitY),
        ["capsule along x, stretched"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, Vector3.Zero, new(2, 1, 1), c => c.Direction = CapsuleAxis.X), new(5, 0, 0), -Vector3.UnitX, 100, -1, true, 3f, Vector3.UnitX),
        ["capsule turned to lie along z"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, new(90, 0, 0), Vector3.One, c => { c.Radius = 0.25f; c.Height = 3f; }), new(0, 0, 5), -Vector3.UnitZ, 100, -1, true, 3.5f, Vector3.UnitZ),
        ["capsule missed beside its rod"] = new(en => Shaped<CapsuleCollider>(en, Vector3.Zero, Vector3.Zero, Vector3.One, _ => { }), new(0.6f, 5, 0), Down, 100, -1, true, null, default),
        ["mesh from above"] = new(en => PhysicsKit.Floor(en, "floor", Vector3.Zero), new(0.2f, 3, 0.2f), Down, 100, -1, true, 3f, Vector3.UnitY),
        ["mesh from below faces the ray"] = new(en => PhysicsKit.Floor(en, "floor", Vector3.Zero), new(0.2f, -3, 0.2f), Vector3.UnitY, 100, -1, true, 3f, -Vector3.UnitY),
        ["mesh tilted and scaled"] = new(en => Shaped<MeshCollider>(en, new(0, 1, 0), new(0, 0, 90), new(2, 2, 2), m => m.SetTriangles(new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) }, new[] { 0, 2, 1, 0, 3, 2 }, null)), new(5, 2.5f, 0), -Vector3.UnitX, 100, -1, true, 5f, Vector3.UnitX),
        ["mesh missed past its edge"] = new(en => PhysicsKit.Floor(en, "floor", Vector3.Zero), new(1.5f, 3, 0), Down, 100, -1, true, null, default),
    };

    /// <summary>
    /// Hands the theory just the keys, so each case is reported under its readable name and the
    /// Case, with its delegate, is looked up inside the test.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_ray_hits_each_kind_of_collider_where_expected(string name)
    {
        var k = Cases[name];
        using var e = PhysicsKit.Engine();
        var target = k.Build(e);

        bool hit = PhysicsFacade.Raycast(e, k.Origin, k.Direction, k.MaxDistance, k.Mask, out var h, k.HitTriggers);

        Assert.Equal(k.Distance.HasValue, hit);
        // An expected miss is finished here; h holds nothing to compare.
        if (!hit) return;
        Assert.Same(target, h.Collider);
        Assert.Equal(k.Distance!.Value, h.Distance, 3);
        // The point must lie on the ray at the expected distance. The direction is normalised
        // first, so a case may give one of any non-zero length.
        Assert.True(Vector3.Distance(k.Origin + Vector3.Normalize(k.Direction) * k.Distance.Value, h.Point) < 1e-3f, $"point {h.Point}");
        // Compared as a distance between vectors, so a normal of the right axis but the wrong sign
        // is 2 away and fails.
        Assert.True(Vector3.Distance(k.Normal, h.Normal) < 1e-3f, $"normal {h.Normal}");
    }

    [Fact]
    public void A_collider_under_a_scaled_parent_sits_where_the_hierarchy_puts_it()
    {
        using var e = PhysicsKit.Engine();
        var parent = new SceneObject("parent", e);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(0, 0, 1);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The unit box is doubled by the parent and its centre lands at (2, 0, 1), so its near
        // face is at x = 3 and a ray from x = 10 travels 7.
        child.AddComponent<BoxCollider>();

        Assert.True(PhysicsFacade.Raycast(e, new Vector3(10, 0, 1), -Vector3.UnitX, 100, -1, out var h));
        Assert.Equal(7f, h.Distance, 3);

        // Moving the parent moves the collider, and a query right away sees it without waiting for a step.
        parent.Transform.Position = new Vector3(0, 5, 1);
        // The old height must now be empty; a stale copy of the collider would still be hit here.
        Assert.False(PhysicsFacade.Raycast(e, new Vector3(10, 0, 1), -Vector3.UnitX, 100, -1, out _));
        Assert.True(PhysicsFacade.Raycast(e, new Vector3(10, 5, 1), -Vector3.UnitX, 100, -1, out h));
        Assert.Equal(7f, h.Distance, 3);
    }

    [Fact]
    public void The_nearest_of_several_is_hit_and_all_lists_them_nearest_first()
    {
        using var e = PhysicsKit.Engine();
        // Created out of order on purpose of the check: the far box comes first, so creation order
        // cannot pass for distance order. The front surfaces lie at 3.5, 6.5 and 9.5 along the
        // ray.
        var far = PhysicsKit.Box(e, "far", new Vector3(0, 0, -10));
        var near = PhysicsKit.Sphere(e, "near", new Vector3(0, 0, -4));
        var trigger = PhysicsKit.Box(e, "trigger", new Vector3(0, 0, -7), trigger: true);

        Assert.True(PhysicsFacade.Raycast(e, Vector3.Zero, -Vector3.UnitZ, out var h));
        Assert.Same(near, h.Collider);

        var all = new List<RaycastHit>();
        PhysicsFacade.RaycastAll(e, new Ray(Vector3.Zero, -Vector3.UnitZ), all);
        Assert.Equal(new Collider[] { near, trigger, far }, all.Select(x => x.Collider));
        // The list still holds three hits from the call before; expecting exactly two shows that
        // the query replaces the contents instead of adding to them.
        PhysicsFacade.RaycastAll(e, new Ray(Vector3.Zero, -Vector3.UnitZ), all, hitTriggers: false);
        Assert.Equal(new Collider[] { near, far }, all.Select(x => x.Collider));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        using var e = PhysicsKit.Engine();
        var box = PhysicsKit.Box(e, "box", Vector3.Zero);
        // The same ray is cast after each change of state, and the hit in between shows that the
        // ray does reach the box when it is switched on.
        box.Enabled = false;
        Assert.False(PhysicsFacade.Raycast(e, new Vector3(0, 0, 5), -Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(PhysicsFacade.Raycast(e, new Vector3(0, 0, 5), -Vector3.UnitZ, out _));
        box.Object.SetActive(false);
        Assert.False(PhysicsFacade.Raycast(e, new Vector3(0, 0, 5), -Vector3.UnitZ, out _));
        // Switched on again before it is destroyed, so the last miss is due to the destruction and
        // not to the inactive state.
        box.Object.SetActive(true);
        SceneObject.Destroy(box.Object);
        Assert.False(PhysicsFacade.Raycast(e, new Vector3(0, 0, 5), -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_turned_box_finds_what_lies_along_its_turned_length()
    {
        using var e = PhysicsKit.Engine();
        // The box's half length of 1 points up after the turn, covering y = 0.9, while its half
        // width of 0.1 stays clear of the other sphere, which begins at x = 0.85.
        var up = PhysicsKit.Sphere(e, "up", new Vector3(0, 0.9f, 0), 0.05f, trigger: true);
        PhysicsKit.Sphere(e, "aside", new Vector3(0.9f, 0, 0), 0.05f, trigger: true);
        var found = new List<Collider>();
        // Long along x, turned a quarter about z: it now reaches up, not aside.
        int n = e.GetSystem<PhysicsWorld>().OverlapBox(Vector3.Zero, new Vector3(1f, 0.1f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), found);
        Assert.Equal(1, n);
        Assert.Same(up, found[0]);
        // Unturned, the box would cover the sphere at the side, but a layer mask of 0 admits no
        // layer, so the count is 0.
        Assert.Equal(0, e.GetSystem<PhysicsWorld>().OverlapBox(Vector3.Zero, new Vector3(1f, 0.1f, 0.1f), Quaternion.Identity, found, layerMask: 0));
    }

    [Fact]
    public void Grid_answers_match_testing_every_collider_for_shapes_of_every_size()
    {
        using var e = PhysicsKit.Engine();
        // The fixed seed repeats the same sequence of shapes and rays, so a failure can be run
        // again. Adding or removing a draw shifts all the values after it.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        // The exponent runs from -2.5 to 1.5, giving scales from about 0.003 to 31.6. A draw of
        // 0.5 gives 10^-0.5, about 0.32.
        for (int i = 0; i < 400; i++)
        {
            // Sizes from millimetres to tens of metres land on different grid levels.
            float size = MathF.Pow(10f, (float)rng.NextDouble() * 4f - 2.5f);
            var p = new Vector3(Next(rng, 20), Next(rng, 20), Next(rng, 20));
            var o = new SceneObject($"c{i}", e);
            o.Transform.Position = p;
            o.Transform.EulerAngles = new Vector3(Next(rng, 180), Next(rng, 180), Next(rng, 180));
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<BoxCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            o.Transform.LocalScale = new Vector3(size);
            colliders.Add(c);
        }

        var world = e.GetSystem<PhysicsWorld>();
        var overlaps = new List<Collider>();
        // Round 0 queries the world as built; rounds 1 and 2 query it after changes, which also
        // tests the upkeep of the grid.
        for (int round = 0; round < 3; round++)
        {
            if (round > 0)
            {
                // Move, resize and switch colliders so the grid has to relocate, re-level and drop them.
                for (int i = 0; i < colliders.Count; i++)
                {
                    var t = colliders[i].Transform;
                    // Even-numbered colliders drift up to 3 vertically but at most 0.05 sideways.
                    if (i % 2 == 0) t.Position += new Vector3(Next(rng, 0.05f), Next(rng, 3), Next(rng, 0.05f));
                    // The factor lies between 0.1 and 4.1, so a collider may shrink or grow.
                    if (i % 5 == 0) t.LocalScale *= (float)rng.NextDouble() * 4f + 0.1f;
                    // About one in five is switched off, and one that was off may come back in the
                    // next round.
                    colliders[i].Enabled = rng.NextDouble() > 0.2;
                }
            }
            var live = colliders.Where(c => c.Enabled).ToList();
            for (int r = 0; r < 150; r++)
            {
                var origin = new Vector3(Next(rng, 30), Next(rng, 30), Next(rng, 30));
                var dir = Vector3.Normalize(new Vector3(Next(rng, 1), Next(rng, 1), Next(rng, 1)));
                // Alternates unlimited rays with rays of length 15, so both the open-ended and the
                // cut-off search are compared.
                float reach = r % 2 == 0 ? float.PositiveInfinity : 15f;

                Collider? expected = null;
                float best = reach;
                // The loop below calls the shapes directly instead of going through a world query,
                // so moved transforms are brought up to date first.
                world.SyncTransforms();
                foreach (var c in live)
                {
                    var h0 = default(RaycastHit);
                    // Passing best as the limit shortens the ray with each hit, so a later
                    // collider replaces the answer only from within that distance.
                    if (c.RaycastShape(origin, dir, best, ref h0)) { best = h0.Distance; expected = c; }
                }
                bool hit = world.Raycast(origin, dir, reach, -1, out var h);
                Assert.Equal(expected is not null, hit);
                // Distance is compared and not the collider, so two shapes met at the same
                // distance cannot fail the test by being picked in a different order.
                if (hit) Assert.Equal(best, h.Distance, 4);

                float radius = (float)rng.NextDouble() * 3f;
                world.OverlapSphere(origin, radius, overlaps);
                var ball = WorldShape.Sphere(origin, radius);
                // Each live collider is tested against the ball without the grid, which gives the
                // reference set for the query above.
                var brute = live.Where(c => c.Overlaps(ball, ball.Bounds)).ToHashSet();
                // Compared as sets: the order in which the grid reports colliders is free, but a
                // missing or extra one fails.
                Assert.True(brute.SetEquals(overlaps), $"overlap at {origin} r {radius} in round {round}");

                var half = new Vector3((float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 0.5f, (float)rng.NextDouble() * 2f);
                var turn = Quaternion.CreateFromYawPitchRoll(Next(rng, 3), Next(rng, 3), Next(rng, 3));
                world.OverlapBox(origin, half, turn, overlaps);
                // The reference box needs its axes as vectors, so the unit axes are turned by the
                // same rotation the query received.
                var box = WorldShape.Box(origin, Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn), Vector3.Transform(Vector3.UnitZ, turn), half);
                var inBox = live.Where(c => c.Overlaps(box, box.Bounds)).ToHashSet();
                Assert.True(inBox.SetEquals(overlaps), $"box overlap at {origin} half {half} in round {round}");
            }
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -range up to range: with range 20, a draw of 0.75 becomes (1.5
    /// - 1) * 20 = 10.
    /// </summary>
    private static float Next(Random rng, float range) => ((float)rng.NextDouble() * 2f - 1f) * range;
}
