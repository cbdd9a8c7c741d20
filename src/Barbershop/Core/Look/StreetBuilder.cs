/*
 * Builds the street scene from simple shapes in one call: Build makes the root, then sky, ground,
 * shop front, houses, cats, street furniture and hedges, and last the far town, and returns the
 * handles a caller may need. The street runs along X, the shop's wall faces +Z and the houses
 * across face -Z, with the public constants fixing the depths the pieces share. House, Window and
 * HouseDoor take a facing of +1 or -1 and push their details outward by it, so both rows use the
 * same code. Collision is added apart from the shapes, as boxes made by Solid.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The lane in front of the shop at dusk: the shop's teal front with its window, sign, awning, pole and door,
/// its neighbours, a cobbled lane between two pavements, the houses across with their lit windows, street lamps,
/// benches, planters and two cats on the sills. Every building, lamp and planter carries a box the walker stops
/// against; the lane is closed by hedges at both ends. The far town behind is built switched off, for the
/// graphics setting to show.
/// </summary>
public static class StreetBuilder
{
    /// <summary>
    /// Half the room's width plus 0.2 of wall on each side. The neighbouring houses start exactly
    /// here, so a wider room makes them narrower; it has to stay below 9.9, where the next house on
    /// the right begins.
    /// </summary>
    public const float ShopHalfWidth = RoomBuilder.Width / 2 + 0.2f;
    /// <summary>
    /// Depths going out from the shop: pavement up to 6.2, a lane 5 wide up to 11.2, then a
    /// pavement 2 deep up to the house fronts at 13.2. Ground gets its sizes by subtracting
    /// neighbours in this list, so the order must stay ascending.
    /// </summary>
    public const float NearKerb = 6.2f;
    public const float FarKerb = 11.2f;
    public const float HousesFront = 13.2f;
    /// <summary>
    /// The hedges are centred at plus and minus 15.5, while the ground and the outermost houses run
    /// on to 16, past the hedge's outer face at 15.9, so no gap opens behind it.
    /// </summary>
    public const float End = 15.5f;
    /// <summary>
    /// The paving lies at y = 0 and the lane at -0.12. The floor blocks use the same drop, so a
    /// larger value is also a taller step for anything walking between them.
    /// </summary>
    public const float LaneDrop = 0.12f;
    public const float HouseDepth = 6f;

    /// <summary>The physics layer of the buildings' and hedges' blocks, the ones a camera keeps out of.</summary>
    public const int WallLayer = 14;

    /// <summary>
    /// Lies in the plane of the shop's outer wall; ShopFront adds small Z offsets to bring the
    /// glass and frame forward. The awning is placed from this centre and WindowSize, but the sign
    /// only takes its width from the window, so moving the window means moving SignCentre too.
    /// </summary>
    public static readonly Vector3 WindowCentre = new(-1.0f, 1.45f, ShopDoor.OuterFace);
    public static readonly Vector2 WindowSize = new(4.6f, 1.75f);
    /// <summary>The bench across the lane where a neighbour sits; a cat has the other one.</summary>
    public static readonly Vector3 NeighbourBench = new(-3.3f, 0, FarKerb + 0.9f);
    public static readonly Vector3 CatBench = new(10.5f, 0, FarKerb + 0.9f);

    public static readonly Vector3 SignCentre = new(-1.0f, 2.9f, ShopDoor.OuterFace + 0.06f);

    /// <summary>The built street: <see cref="FarTown"/> starts switched off.</summary>
    public sealed record Street(SceneObject Root, SceneObject FarTown, SceneObject ShopSign, IReadOnlyList<SceneObject> CatHeads, IReadOnlyList<SceneObject> Buildings);

    /// <summary>
    /// X0 must be less than X1, as the width is their difference. Neighbours in a row share an edge
    /// value, which leaves no gap between them. The seed picks the roof and door colours, the
    /// door's column and which windows are lit, so the same spec gives the same choices on each
    /// build.
    /// </summary>
    private sealed record HouseSpec(float X0, float X1, float Height, string Plaster, bool Gable, int Seed);

    public static Street Build(Engine engine, Texture2D signFace)
    {
        var root = LookKit.Group(engine, "Street", null);
        var t = root.Transform;
        var buildings = new List<SceneObject>();
        var cats = new List<SceneObject>();

        Sky(t);
        Ground(t);
        // The shop goes in first, so it is Buildings[0], followed by the four houses beside it and
        // the five across.
        buildings.Add(ShopFront(t, signFace, out var sign));

        // Along the shop's side, facing the lane (+Z).
        foreach (var h in new[]
        {
            new HouseSpec(-10.1f, -ShopHalfWidth, 7.4f, "#E9A8A0", false, 1),
            new HouseSpec(-End - 0.5f, -10.1f, 5.8f, "#F2D59B", true, 2),
            new HouseSpec(ShopHalfWidth, 9.9f, 5.4f, "#A9C9A4", true, 3),
            new HouseSpec(9.9f, End + 0.5f, 7.0f, "#D98C6A", false, 4),
        })
            buildings.Add(House(t, h, ShopDoor.OuterFace, +1));
        // Across the lane, facing the shop (-Z).
        foreach (var h in new[]
        {
            new HouseSpec(-End - 0.5f, -9.4f, 6.2f, "#E7C26E", true, 5),
            new HouseSpec(-9.4f, -3.6f, 7.8f, "#A9B7D9", false, 6),
            new HouseSpec(-3.6f, 2.6f, 6.6f, "#F3E3C6", true, 7),
            new HouseSpec(2.6f, 8.8f, 8.2f, "#E9A8A0", false, 8),
            new HouseSpec(8.8f, End + 0.5f, 5.9f, "#8FC7BA", true, 9),
        })
            buildings.Add(House(t, h, HousesFront, -1));

        // One on the shop's middle sill upstairs, one on a bench across the lane.
        cats.Add(Cat(t, new Vector3(0f, 4.14f, ShopDoor.OuterFace + 0.12f), 180f));
        // The cat's head faces its group's -Z. Heading 0 therefore looks from the far bench back
        // at the shop, while the 180 given to the sill cat turns it to +Z, out over the lane.
        cats.Add(Cat(t, CatBench + new Vector3(0.4f, BenchBuilder.SeatTop, 0.02f), 0f));

        // Both rows stand 0.45 in from the kerb on the pavement side, which is why the offset is
        // subtracted here and added for the far row.
        foreach (var x in new[] { -12.5f, -6.2f, 6.3f, 12.8f }) Lamp(t, new Vector3(x, 0, NearKerb - 0.45f));
        foreach (var x in new[] { -12.2f, -5.2f, 1.2f, 7.6f, 13.4f }) Lamp(t, new Vector3(x, 0, FarKerb + 0.45f));
        BenchBuilder.Build(t, NeighbourBench, 0f);
        BenchBuilder.Build(t, CatBench, 0f);
        Planter(t, new Vector3(5.3f, 0, ShopDoor.OuterFace + 0.45f));
        Planter(t, new Vector3(-3.9f, 0, ShopDoor.OuterFace + 0.45f));
        Planter(t, new Vector3(-9.0f, 0, FarKerb + 0.7f));
        Planter(t, new Vector3(4.6f, 0, FarKerb + 0.7f));
        Hedge(t, -End);
        Hedge(t, End);

        var far = FarTown(t);
        // Switching off this one group hides the whole town, since its pieces are all parented to
        // it. It holds no collision blocks, so showing or hiding it does not change where a walker
        // can go.
        far.SetActive(false);
        return new Street(root, far, sign, cats, buildings);
    }

    /// <summary>
    /// Adds an unseen box collider as an object of its own under the parent. Only blocks passed
    /// with wall set go on WallLayer; floors, lamps and planters keep the layer they are created
    /// with.
    /// </summary>
    private static void Solid(Transform parent, string name, Vector3 centre, Vector3 size, bool wall = false)
    {
        var o = new SceneObject(name + " Block", parent);
        if (wall) o.Layer = WallLayer;
        // This sets the world position, unlike the shapes, which are placed relative to their
        // group. Callers whose group has been moved must add its foot themselves: a lamp passes
        // foot + (0, 1.5, 0), not just (0, 1.5, 0).
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A tall band of evening sky round the whole place, seen from inside.</summary>
    private static void Sky(Transform parent)
    {
        // An open cylinder wall without floor or lid. Its radius of 90 leaves the far town inside
        // it, and the bottom at -10 lies well below the ground so that its lower edge does not
        // show above the paving.
        const int segments = 48;
        const float radius = 90f, bottom = -10f, top = 70f;
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // Each segment gets four vertices of its own instead of sharing edges with the next.
            // That lets the last one run from u = 47/48 to 1; sharing its end with the first
            // segment would send u back to 0 and squeeze the whole picture into one strip. The
            // normals point inward because the sky is seen from the middle, and v is 0 at the top.
            int v0 = b.AddVertex(p0 with { Y = bottom }, -Vector3.Normalize(p0), new Vector2(i / (float)segments, 1));
            int v1 = b.AddVertex(p1 with { Y = bottom }, -Vector3.Normalize(p1), new Vector2((i + 1f) / segments, 1));
            int v2 = b.AddVertex(p1 with { Y = top }, -Vector3.Normalize(p1), new Vector2((i + 1f) / segments, 0));
            int v3 = b.AddVertex(p0 with { Y = top }, -Vector3.Normalize(p0), new Vector2(i / (float)segments, 0));
            b.AddQuadFacingNormals(v0, v1, v2, v3);
        }
        LookKit.Part(parent, "Sky", b.ToMesh("Sky"), LookKit.Unlit("Sky", Color.White, StreetTextures.EveningSky()), Vector3.Zero);
    }

    private static void Ground(Transform parent)
    {
        var paving = LookKit.Lit("Paving", Color.White, StreetTextures.Paving());
        var cobbles = LookKit.Lit("Cobbles", Color.White, StreetTextures.Cobbles());
        var kerb = LookKit.Lit("Kerb", Color.FromHex("#B7ADA0"));
        float width = End * 2 + 1f;
        // Depths of the shop-side pavement, the far pavement and the lane. The shapes and the
        // blocks below both use them, so the two stay matched when a kerb moves.
        float near = NearKerb - ShopDoor.OuterFace, far = HousesFront - FarKerb, lane = FarKerb - NearKerb;
        // Dividing both sides by the same 1.6 keeps the slabs square and equal in size on the two
        // pavements: the far one, 32 by 2, gets 20 by 1.25 repeats.
        LookKit.Part(parent, "Pavement Shop Side", LookKit.TiledPlane(width, near, width / 1.6f, near / 1.6f), paving, new Vector3(0, 0, ShopDoor.OuterFace + near / 2));
        LookKit.Part(parent, "Pavement Across", LookKit.TiledPlane(width, far, width / 1.6f, far / 1.6f), paving, new Vector3(0, 0, FarKerb + far / 2));
        LookKit.Part(parent, "Lane", LookKit.TiledPlane(width, lane, width / 1.4f, lane / 1.4f), cobbles, new Vector3(0, -LaneDrop, NearKerb + lane / 2));
        // Each kerb stone is as tall as the drop and centred at half of it, so it fills the step
        // from the lane at -0.12 up to the paving at 0.
        foreach (var z in new[] { NearKerb, FarKerb })
            LookKit.Part(parent, "Kerb", MeshShapes.Cube(new Vector3(width, LaneDrop, 0.16f)), kerb, new Vector3(0, -LaneDrop / 2, z));
        // A gutter line of darker setts along each kerb.
        var gutter = LookKit.Lit("Gutter", Color.FromHex("#8E8177"));
        // The strip is 0.01 thick and centred 0.005 above the lane, so it rests on the cobbles
        // instead of lying in their plane. In Z it starts at 0.08 from the kerb line, just where
        // the kerb's 0.16 wide stone ends.
        LookKit.Part(parent, "Gutter Near", MeshShapes.Cube(new Vector3(width, 0.01f, 0.3f)), gutter, new Vector3(0, -LaneDrop + 0.005f, NearKerb + 0.23f));
        LookKit.Part(parent, "Gutter Far", MeshShapes.Cube(new Vector3(width, 0.01f, 0.3f)), gutter, new Vector3(0, -LaneDrop + 0.005f, FarKerb - 0.23f));

        // The floor blocks are 1 thick and centred half that below the surface, which puts their
        // tops at the height of the paving and the lane. A walker stands on these and not on the
        // thin planes above.
        Solid(parent, "Pavement Shop Side", new Vector3(0, -0.5f, ShopDoor.OuterFace + near / 2), new Vector3(width, 1f, near));
        Solid(parent, "Pavement Across", new Vector3(0, -0.5f, FarKerb + far / 2), new Vector3(width, 1f, far));
        Solid(parent, "Lane", new Vector3(0, -0.5f - LaneDrop, NearKerb + lane / 2), new Vector3(width, 1f, lane));
    }

    /// <summary>The barbershop seen from the lane: teal shopfront under a cream upper floor.</summary>
    private static SceneObject ShopFront(Transform parent, Texture2D signFace, out SceneObject sign)
    {
        float w = ShopHalfWidth * 2, z = ShopDoor.OuterFace;
        // The storey line follows the room's height, and the band and upstairs windows move with
        // it. The upstairs sill tops come out at this height + 0.84, but the sill cat in Build
        // sits at a fixed 4.14, so a change of room height needs that number changed too.
        const float ground = RoomBuilder.Height, top = 6.6f;
        var g = LookKit.Group("Barbershop", parent);
        var teal = LookKit.Lit("Shop Teal", Color.White, StreetTextures.Plaster("#3E9C8F", 21));
        var cream = LookKit.Lit("Shop Cream", Color.White, StreetTextures.Plaster("#F3E7CF", 22));
        var trim = LookKit.Lit("Shop Trim", Color.FromHex("#F4EEE2"));
        var dark = LookKit.Lit("Shop Dark", Color.FromHex("#1F6B62"));
        float depth = HouseDepth;
        // Both floors are closed boxes reaching HouseDepth back from the wall plane. No opening is
        // cut for the window or the door; those are shapes laid on the front.
        LookKit.Part(g.Transform, "Ground Floor", MeshShapes.Cube(new Vector3(w, ground, depth)), teal, new Vector3(0, ground / 2, z - depth / 2));
        LookKit.Part(g.Transform, "Upper Floor", MeshShapes.Cube(new Vector3(w, top - ground, depth)), cream, new Vector3(0, ground + (top - ground) / 2, z - depth / 2));
        LookKit.Part(g.Transform, "Band", MeshShapes.Cube(new Vector3(w + 0.1f, 0.16f, 0.14f)), trim, new Vector3(0, ground, z + 0.05f));
        LookKit.Part(g.Transform, "Cornice", MeshShapes.Cube(new Vector3(w + 0.2f, 0.22f, 0.3f)), trim, new Vector3(0, top, z + 0.1f));
        // The plinth runs either side of the door.
        float doorLeft = ShopDoor.X - ShopDoor.Width / 2 - 0.1f, doorRight = ShopDoor.X + ShopDoor.Width / 2 + 0.1f;
        // The left piece runs from -ShopHalfWidth to doorLeft, so its width is the sum and its
        // centre half the difference. With the door at 2.6 and 1.0 wide, the gap is 2.0 to 3.2,
        // just enough for the 0.09 door frame on each side.
        LookKit.Part(g.Transform, "Plinth", MeshShapes.Cube(new Vector3(doorLeft + ShopHalfWidth, 0.3f, 0.06f)), dark, new Vector3((doorLeft - ShopHalfWidth) / 2, 0.15f, z + 0.03f));
        LookKit.Part(g.Transform, "Plinth Right", MeshShapes.Cube(new Vector3(ShopHalfWidth - doorRight, 0.3f, 0.06f)), dark, new Vector3((doorRight + ShopHalfWidth) / 2, 0.15f, z + 0.03f));
        Solid(g.Transform, "Barbershop", new Vector3(0, top / 2, z - depth / 2), new Vector3(w, top, depth), wall: true);

        // The big window with the warm shop inside, its frame and sill.
        var c = WindowCentre;
        var size = WindowSize;
        // The interior is a painted, unlit picture set 0.02 in front of the wall, so it glows the
        // same whatever the lighting; the room itself is not seen through it.
        LookKit.Part(g.Transform, "Window Glass", MeshShapes.Quad(size.X, size.Y), LookKit.Unlit("Shop Interior", Color.White, StreetTextures.ShopInterior()), c + new Vector3(0, 0, 0.02f));
        LookKit.Part(g.Transform, "Window Top", MeshShapes.Cube(new Vector3(size.X + 0.2f, 0.1f, 0.14f)), trim, c + new Vector3(0, size.Y / 2 + 0.05f, 0.04f));
        LookKit.Part(g.Transform, "Window Left", MeshShapes.Cube(new Vector3(0.1f, size.Y + 0.1f, 0.14f)), trim, c + new Vector3(-size.X / 2 - 0.05f, 0, 0.04f));
        LookKit.Part(g.Transform, "Window Right", MeshShapes.Cube(new Vector3(0.1f, size.Y + 0.1f, 0.14f)), trim, c + new Vector3(size.X / 2 + 0.05f, 0, 0.04f));
        LookKit.Part(g.Transform, "Window Mullion", MeshShapes.Cube(new Vector3(0.06f, size.Y, 0.08f)), trim, c + new Vector3(0, 0, 0.04f));
        LookKit.Part(g.Transform, "Window Sill", MeshShapes.Cube(new Vector3(size.X + 0.3f, 0.07f, 0.26f)), trim, c + new Vector3(0, -size.Y / 2 - 0.04f, 0.1f));

        // The sign is handed out through the out parameter and its painted face is its child, so
        // moving or swinging the sign takes the lettering along.
        sign = LookKit.Part(g.Transform, "Shop Sign", MeshShapes.Cube(new Vector3(size.X, 0.62f, 0.06f)), LookKit.Lit("Sign Back", Color.FromHex("#E8B64A")), SignCentre);
        // The backing is 0.06 thick, so its front lies at 0.03; 0.032 keeps the face just clear of
        // it. Being a little smaller, the face leaves a gold edge of 0.04 at the sides and 0.03
        // above and below.
        var face = LookKit.Part(sign.Transform, "Face", MeshShapes.Quad(size.X - 0.08f, 0.56f), LookKit.Unlit("Sign Face", Color.White, signFace), new Vector3(0, 0, 0.032f));
        _ = face;
        Awning(g.Transform, c.X, size.X + 0.4f, c.Y + size.Y / 2 + 0.1f, z);

        ShopDoor.Outside(g.Transform);
        WallLantern(g.Transform, new Vector3(ShopDoor.X, ShopDoor.Height + 0.45f, z));
        // Measured in from the shop's right edge, so the pole keeps its place at the corner when
        // the room's width changes.
        Pole(g.Transform, new Vector3(ShopHalfWidth - 0.45f, 1.95f, z + 0.22f));

        // Three windows upstairs with flower boxes.
        for (int i = 0; i < 3; i++)
            Window(g.Transform, new Vector3(-2.7f + i * 2.7f, ground + 1.55f, z), +1, i != 1, 11 + i, flowers: i != 1);
        return g;
    }

    /// <summary>A striped awning over the shop window, sloping out and down.</summary>
    private static void Awning(Transform parent, float centreX, float width, float y, float z)
    {
        var red = LookKit.Lit("Awning Red", Color.FromHex("#E2413B"));
        var cream = LookKit.Lit("Awning Cream", Color.FromHex("#FFF4E2"));
        const int stripes = 12;
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i, counted from the left edge. For the shop's awning, 5.0 wide
            // round x = -1, a stripe is about 0.417 wide and the first is centred near -3.29.
            float x = centreX - width / 2 + (i + 0.5f) * width / stripes;
            var mat = i % 2 == 0 ? red : cream;
            // The 22 degree turn about X lowers the outer edge. Half the 0.9 length gives a drop
            // of about 0.17 and a reach of about 0.42, so the edge ends near z + 0.84.
            LookKit.Part(parent, $"Awning {i}", MeshShapes.Cube(new Vector3(width / stripes, 0.04f, 0.9f)), mat, new Vector3(x, y, z + 0.42f), new Vector3(22, 0, 0));
            // The hanging strip is 0.18 tall and centred 0.26 down, so its top sits at 0.17 below
            // y, where the sloping edge ends. Changing the slope or length above means working out
            // these two offsets again.
            LookKit.Part(parent, $"Valance {i}", MeshShapes.Cube(new Vector3(width / stripes, 0.18f, 0.02f)), mat, new Vector3(x, y - 0.26f, z + 0.84f));
        }
    }

    /// <summary>
    /// The group's origin is the middle of the pole, so the cap and foot lie at about half a unit
    /// above and below it.
    /// </summary>
    private static void Pole(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("Barber Pole", parent, at);
        var chrome = LookKit.Lit("Chrome", Color.FromHex("#D9DDE2"));
        // The stripes have their own group because the Spinner turns the whole object it is on;
        // put on the pole's group it would swing the brackets round as well. At 60 degrees a
        // second one turn takes six seconds.
        var stripes = LookKit.Group("Stripes", g.Transform);
        LookKit.Part(stripes.Transform, "Stripes", MeshShapes.Cylinder(0.11f, 0.95f, 24), LookKit.Lit("Pole Stripes", Color.White, ProceduralTextures.PoleStripes()), Vector3.Zero);
        stripes.AddComponent<Spinner>().DegreesPerSecond = 60f;
        LookKit.Part(g.Transform, "Glass", MeshShapes.Cylinder(0.135f, 0.97f, 24), LookKit.Glass("Pole Glass", new Color(0.9f, 0.95f, 1f, 0.22f)), Vector3.Zero);
        LookKit.Part(g.Transform, "Cap", MeshShapes.Sphere(0.15f, 18, 10), chrome, new Vector3(0, 0.52f, 0));
        LookKit.Part(g.Transform, "Foot", MeshShapes.Cylinder(0.16f, 0.08f, 18), chrome, new Vector3(0, -0.5f, 0));
        // The brackets reach 0.24 back from the pole's axis, while ShopFront puts that axis 0.22
        // out from the wall, so their ends are sunk 0.02 into the plaster.
        LookKit.Part(g.Transform, "Bracket", MeshShapes.Cube(new Vector3(0.05f, 0.05f, 0.24f)), chrome, new Vector3(0, 0.3f, -0.12f));
        LookKit.Part(g.Transform, "Bracket Low", MeshShapes.Cube(new Vector3(0.05f, 0.05f, 0.24f)), chrome, new Vector3(0, -0.3f, -0.12f));
    }

    /// <summary>A house front of plaster with two or three floors of windows, a door, a cornice and a roof.</summary>
    private static SceneObject House(Transform parent, HouseSpec h, float front, int facing)
    {
        float w = h.X1 - h.X0, cx = (h.X0 + h.X1) / 2;
        var g = LookKit.Group("House " + h.Seed, parent);
        var plaster = LookKit.Lit("Plaster " + h.Seed, Color.White, StreetTextures.Plaster(h.Plaster, h.Seed));
        var trim = LookKit.Lit("House Trim", Color.FromHex("#F6EFE2"));
        var roof = LookKit.Lit("Roof Tiles", Color.FromHex(h.Seed % 2 == 0 ? "#B8614A" : "#9E5A4A"));
        // The body's centre lies half a depth behind the front. Facing +1 puts it on the -Z side;
        // facing -1 with the front at 13.2 puts it at 16.2.
        float bodyZ = front - facing * HouseDepth / 2;
        LookKit.Part(g.Transform, "Body", MeshShapes.Cube(new Vector3(w, h.Height, HouseDepth)), plaster, new Vector3(cx, h.Height / 2, bodyZ));
        LookKit.Part(g.Transform, "Cornice", MeshShapes.Cube(new Vector3(w + 0.1f, 0.18f, 0.26f)), trim, new Vector3(cx, h.Height, front + facing * 0.08f));
        LookKit.Part(g.Transform, "Plinth", MeshShapes.Cube(new Vector3(w, 0.35f, 0.05f)), LookKit.Lit("Plinth", Color.FromHex("#8C7F73")), new Vector3(cx, 0.175f, front + facing * 0.025f));
        Solid(g.Transform, "House " + h.Seed, new Vector3(cx, h.Height / 2, bodyZ), new Vector3(w, h.Height, HouseDepth), wall: true);
        // The gable stands on the cornice, whose top is 0.09 above the wall, and overhangs by 0.15
        // at each end and 0.2 front and back. Flat houses get a parapet along the front edge
        // instead.
        if (h.Gable)
            LookKit.Part(g.Transform, "Roof", Gable(w + 0.3f, HouseDepth + 0.4f, 2.2f), roof, new Vector3(cx, h.Height + 0.09f, bodyZ));
        else
            LookKit.Part(g.Transform, "Parapet", MeshShapes.Cube(new Vector3(w, 0.5f, 0.2f)), plaster, new Vector3(cx, h.Height + 0.34f, front - facing * 0.1f));
        // A chimney on the roof line.
        LookKit.Part(g.Transform, "Chimney", MeshShapes.Cube(new Vector3(0.45f, 1.2f, 0.45f)), LookKit.Lit("Chimney", Color.FromHex("#A86A52")), new Vector3(h.X0 + w * 0.72f, h.Height + (h.Gable ? 2.5f : 0.8f), bodyZ));

        // A column is at least 1.9 wide, and a window with both shutters takes 1.82, so
        // neighbouring shutters cannot overlap. Max keeps one column on a house narrower than
        // that, which also keeps the division and the modulo below from meeting zero.
        int columns = Math.Max(1, (int)(w / 1.9f));
        // Counts only the floors above the ground floor. The test is strict, so the house of
        // exactly 7.0 has one and the 7.4 house has two.
        int floors = h.Height > 7f ? 2 : 1;
        float step = w / columns;
        // Picks one column for the door. House 7 is 6.2 wide, which gives three columns, and 49 %
        // 3 = 1 puts its door in the middle.
        int doorColumn = (h.Seed * 7) % columns;
        for (int col = 0; col < columns; col++)
        {
            float x = h.X0 + step * (col + 0.5f);
            // Keep clear of the shop's door on the houses beside it.
            for (int f = 0; f < floors; f++)
            {
                // The 3 per floor leaves k % 3 unchanged, so windows above each other in a column
                // are lit or dark together and share a shutter colour, while the even or odd test
                // for flowers flips. House 6, column 0 gives 78 and 81: both dark, with flowers
                // only on the lower.
                int k = h.Seed * 13 + col * 5 + f * 3;
                Window(g.Transform, new Vector3(x, 3.6f + f * 2.3f - 0.4f, front), facing, k % 3 != 0, k, flowers: (k & 1) == 0);
            }
            if (col == doorColumn) HouseDoor(g.Transform, new Vector3(x, 0, front), facing, h.Seed);
            else Window(g.Transform, new Vector3(x, 1.45f, front), facing, (h.Seed + col) % 2 == 0, h.Seed * 3 + col, flowers: false);
        }
        return g;
    }

    /// <summary>A sash window in a cream surround, lit or dark, with shutters and perhaps a box of flowers.</summary>
    private static void Window(Transform parent, Vector3 centre, int facing, bool lit, int seed, bool flowers)
    {
        const float w = 0.9f, h = 1.3f;
        var trim = LookKit.Lit("Window Trim", Color.FromHex("#F6EFE2"));
        // The glass is a flat one-sided face, so it needs a half turn on houses facing -Z. The
        // boxes look the same from both sides and only need the outward offset f.
        var face = facing > 0 ? Vector3.Zero : new Vector3(0, 180, 0);
        var f = new Vector3(0, 0, facing);
        var glass = lit ? LookKit.Unlit("Lit Window", Color.White, StreetTextures.LitWindow(seed)) : LookKit.Unlit("Dark Window", Color.White, StreetTextures.DarkWindow());
        // The surround is a full panel behind the glass, not a hollow frame. Its front is 0.015
        // out, so glass at 0.035 lies in front and leaves 0.08 of trim showing round it.
        LookKit.Part(parent, "Glass", MeshShapes.Quad(w, h), glass, centre + f * 0.035f, face);
        LookKit.Part(parent, "Surround", MeshShapes.Cube(new Vector3(w + 0.16f, h + 0.16f, 0.03f)), trim, centre);
        LookKit.Part(parent, "Sill", MeshShapes.Cube(new Vector3(w + 0.24f, 0.06f, 0.2f)), trim, centre + new Vector3(0, -h / 2 - 0.09f, 0) + f * 0.1f);
        var shutter = LookKit.Lit("Shutter", Color.FromHex(seed % 3 == 0 ? "#3E7C6F" : seed % 3 == 1 ? "#3D5A80" : "#7A4F2E"));
        // Shutters are centred 0.73 from the middle and 0.36 wide, covering 0.55 to 0.91, which
        // clears the surround's edge at 0.53.
        foreach (float side in new[] { -1f, 1f })
            LookKit.Part(parent, "Shutter", MeshShapes.Cube(new Vector3(0.36f, h, 0.04f)), shutter, centre + new Vector3(side * (w / 2 + 0.28f), 0, 0) + f * 0.03f);
        if (!flowers) return;
        LookKit.Part(parent, "Flower Box", MeshShapes.Cube(new Vector3(w, 0.18f, 0.2f)), LookKit.Lit("Flower Box", Color.FromHex("#8E5E3A")), centre + new Vector3(0, -h / 2 - 0.2f, 0) + f * 0.16f);
        var leaf = LookKit.Lit("Leaves", Color.FromHex("#4E9F5D"));
        var bloom = LookKit.Lit("Bloom", Color.FromHex(seed % 2 == 0 ? "#E2413B" : "#F2C14E"));
        for (int i = 0; i < 5; i++)
        {
            // Five plants at steps of 0.18 from -0.36 to 0.36 stay inside the 0.9 wide box. Their
            // centres are just above its rim, so the leaves hide the joint.
            var at = centre + new Vector3(-0.36f + i * 0.18f, -h / 2 - 0.08f, 0) + f * 0.16f;
            LookKit.Part(parent, "Leaf", MeshShapes.Sphere(0.1f, 8, 6), leaf, at);
            LookKit.Part(parent, "Bloom", MeshShapes.Sphere(0.05f, 8, 6), bloom, at + new Vector3(0.03f, 0.07f, 0) + f * 0.05f);
        }
    }

    /// <summary>
    /// Lays the door on the house front with foot on the ground at its middle. Each layer sits a
    /// little further out along face, so that the trim, leaf, pane and knob do not share a plane.
    /// The house block does not cover these details.
    /// </summary>
    private static void HouseDoor(Transform parent, Vector3 foot, int facing, int seed)
    {
        var face = new Vector3(0, 0, facing);
        var colours = new[] { "#3D5A80", "#C8574A", "#3E7C6F", "#E9B949" };
        // The seed must not be negative, since the remainder would then be a negative index. Seeds
        // 1, 5 and 9 share the second colour.
        var wood = LookKit.Lit("House Door", Color.FromHex(colours[seed % colours.Length]));
        var trim = LookKit.Lit("Door Trim", Color.FromHex("#F6EFE2"));
        LookKit.Part(parent, "Door Surround", MeshShapes.Cube(new Vector3(1.2f, 2.35f, 0.03f)), trim, foot + new Vector3(0, 1.175f, 0) + face * 0.005f);
        LookKit.Part(parent, "Door", MeshShapes.Cube(new Vector3(0.95f, 2.1f, 0.05f)), wood, foot + new Vector3(0, 1.05f, 0) + face * 0.02f);
        // The door's front is 0.045 out, so 0.05 only just clears it; a thicker door would hide
        // the pane. Facing +Z needs no turn.
        LookKit.Part(parent, "Fanlight", MeshShapes.Quad(0.8f, 0.22f), LookKit.Unlit("Fanlight", Color.FromHex("#FFD98F")), foot + new Vector3(0, 2.0f, 0) + face * 0.05f, facing > 0 ? null : new Vector3(0, 180, 0));
        LookKit.Part(parent, "Knob", MeshShapes.Sphere(0.04f, 8, 6), LookKit.Lit("Brass", Color.FromHex("#E3B04B")), foot + new Vector3(0.3f, 1.0f, 0) + face * 0.06f);
        LookKit.Part(parent, "Step", MeshShapes.Cube(new Vector3(1.3f, 0.05f, 0.3f)), LookKit.Lit("Door Step", Color.FromHex("#CFC5B6")), foot + new Vector3(0, 0.025f, 0) + face * 0.15f);
    }

    /// <summary>A triangular roof along X, ridge over the middle of <paramref name="depth"/>.</summary>
    private static Mesh Gable(float width, float depth, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2, z = depth / 2;
        // Perpendicular to the slope that rises by height over z, half the depth. For a house
        // roof, with z = 3.2 and height 2.2, it comes to about (0, 0.82, -0.57).
        var nFront = Vector3.Normalize(new Vector3(0, z, -height));
        var nBack = Vector3.Normalize(new Vector3(0, z, height));
        b.AddQuadFacingNormals(
            b.AddVertex(new Vector3(-x, 0, -z), nFront, new Vector2(0, 1)), b.AddVertex(new Vector3(x, 0, -z), nFront, new Vector2(1, 1)),
            b.AddVertex(new Vector3(x, height, 0), nFront, new Vector2(1, 0)), b.AddVertex(new Vector3(-x, height, 0), nFront, new Vector2(0, 0)));
        b.AddQuadFacingNormals(
            b.AddVertex(new Vector3(x, 0, z), nBack, new Vector2(0, 1)), b.AddVertex(new Vector3(-x, 0, z), nBack, new Vector2(1, 1)),
            b.AddVertex(new Vector3(-x, height, 0), nBack, new Vector2(1, 0)), b.AddVertex(new Vector3(x, height, 0), nBack, new Vector2(0, 0)));
        // The end triangles get fresh vertices because a vertex has only one normal; sharing those
        // of the slopes would shade the sharp edges as if they were rounded. There is no
        // underside, so the roof has to sit on something.
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            b.AddTriangleFacingNormals(
                b.AddVertex(new Vector3(side * x, 0, -z), n, new Vector2(0, 1)),
                b.AddVertex(new Vector3(side * x, 0, z), n, new Vector2(1, 1)),
                b.AddVertex(new Vector3(side * x, height, 0), n, new Vector2(0.5f, 0)));
        }
        return b.ToMesh("Gable");
    }

    /// <summary>A street lamp: a dark green post, a lantern with a warm light and its glow on the paving.</summary>
    private static void Lamp(Transform parent, Vector3 foot)
    {
        // No Light component is added: the lantern is unlit, and the halo and pool are see-through
        // shapes that only look like light falling.
        var g = LookKit.Group("Street Lamp", parent, foot);
        var iron = LookKit.Lit("Lamp Iron", Color.FromHex("#24443F"));
        var light = LookKit.Unlit("Lamp Light", Color.FromHex("#FFE6A8"));
        LookKit.Part(g.Transform, "Base", MeshShapes.Cylinder(0.16f, 0.35f, 12), iron, new Vector3(0, 0.175f, 0));
        LookKit.Part(g.Transform, "Post", MeshShapes.Cylinder(0.06f, 3.1f, 10), iron, new Vector3(0, 1.55f, 0));
        LookKit.Part(g.Transform, "Collar", MeshShapes.Cylinder(0.1f, 0.08f, 10), iron, new Vector3(0, 3.1f, 0));
        LookKit.Part(g.Transform, "Lantern", MeshShapes.Cylinder(0.16f, 0.42f, 6), light, new Vector3(0, 3.36f, 0));
        LookKit.Part(g.Transform, "Hood", MeshShapes.Cone(0.26f, 0.22f, 6), iron, new Vector3(0, 3.68f, 0));
        LookKit.Part(g.Transform, "Finial", MeshShapes.Sphere(0.05f, 8, 6), iron, new Vector3(0, 3.82f, 0));
        LookKit.Part(g.Transform, "Halo", MeshShapes.Sphere(0.42f, 16, 10), LookKit.Glass("Lamp Halo", new Color(1f, 0.85f, 0.55f, 0.16f)), new Vector3(0, 3.36f, 0));
        var pool = new Material("Lamp Pool", ShaderKind.Transparent) { Color = new Color(1f, 0.82f, 0.5f, 0.32f), MainTexture = BrandArt.GlowTexture() };
        // Raised 0.012 above the lamp's foot so that it does not share a plane with the paving.
        LookKit.Part(g.Transform, "Pool", MeshShapes.Plane(3.2f, 3.2f), pool, new Vector3(0, 0.012f, 0));
        Solid(g.Transform, "Lamp", foot + new Vector3(0, 1.5f, 0), new Vector3(0.32f, 3f, 0.32f));
    }

    /// <summary>
    /// The point given is on the wall, and the lantern hangs 0.3 out from it. There is no group
    /// here, so each part adds the offset itself and belongs directly to the shop.
    /// </summary>
    private static void WallLantern(Transform parent, Vector3 at)
    {
        var iron = LookKit.Lit("Lamp Iron", Color.FromHex("#24443F"));
        LookKit.Part(parent, "Lantern Arm", MeshShapes.Cube(new Vector3(0.05f, 0.05f, 0.3f)), iron, at + new Vector3(0, 0.12f, 0.15f));
        LookKit.Part(parent, "Lantern", MeshShapes.Cylinder(0.1f, 0.26f, 6), LookKit.Unlit("Lamp Light", Color.FromHex("#FFE6A8")), at + new Vector3(0, 0, 0.3f));
        LookKit.Part(parent, "Lantern Hood", MeshShapes.Cone(0.16f, 0.14f, 6), iron, at + new Vector3(0, 0.2f, 0.3f));
        LookKit.Part(parent, "Lantern Halo", MeshShapes.Sphere(0.22f, 14, 8), LookKit.Glass("Lamp Halo", new Color(1f, 0.85f, 0.55f, 0.1f)), at + new Vector3(0, 0, 0.3f));
    }

    private static void Planter(Transform parent, Vector3 foot)
    {
        var g = LookKit.Group("Planter", parent, foot);
        LookKit.Part(g.Transform, "Box", MeshShapes.Cube(new Vector3(0.7f, 0.5f, 0.5f)), LookKit.Lit("Planter Wood", Color.White, ProceduralTextures.Wood(128, "#8E5E3A")), new Vector3(0, 0.25f, 0));
        var leaf = LookKit.Lit("Shrub", Color.FromHex("#4E9F5D"));
        LookKit.Part(g.Transform, "Shrub", MeshShapes.Ellipsoid(new Vector3(0.42f, 0.5f, 0.34f), 14, 10), leaf, new Vector3(0, 0.85f, 0));
        LookKit.Part(g.Transform, "Shrub Top", MeshShapes.Sphere(0.24f, 12, 8), LookKit.Lit("Shrub Light", Color.FromHex("#6DB86F")), new Vector3(0.08f, 1.25f, -0.04f));
        // Slightly wider than the wooden box and 1 high, so the upper part of the shrub stands
        // above the block.
        Solid(g.Transform, "Planter", foot + new Vector3(0, 0.5f, 0), new Vector3(0.72f, 1f, 0.52f));
    }

    /// <summary>A clipped hedge across the lane's end, with a round tree behind it.</summary>
    private static void Hedge(Transform parent, float x)
    {
        // The hedge spans the whole way from the shop's wall plane to the houses across, so it
        // follows any change to either.
        float z0 = ShopDoor.OuterFace, z1 = HousesFront, len = z1 - z0;
        var g = LookKit.Group("Hedge", parent, new Vector3(x, 0, (z0 + z1) / 2));
        var leaf = LookKit.Lit("Hedge", Color.FromHex("#3F8A52"));
        LookKit.Part(g.Transform, "Hedge", MeshShapes.Cube(new Vector3(0.8f, 1.2f, len)), leaf, new Vector3(0, 0.6f, 0));
        for (int i = 0; i < 6; i++)
            LookKit.Part(g.Transform, "Hedge Top", MeshShapes.Ellipsoid(new Vector3(0.45f, 0.25f, len / 12f), 10, 6), leaf, new Vector3(0, 1.2f, -len / 2 + (i + 0.5f) * len / 6));
        var crown = LookKit.Lit("Tree", Color.FromHex("#5FA860"));
        // Takes the sign of x, so the tree and the extra thickness of the block go away from the
        // lane at either end.
        float side = MathF.Sign(x);
        LookKit.Part(g.Transform, "Trunk", MeshShapes.Cylinder(0.14f, 2.4f, 10), LookKit.Lit("Trunk", Color.FromHex("#7A5236")), new Vector3(side * 1.2f, 1.2f, 0.4f));
        LookKit.Part(g.Transform, "Crown", MeshShapes.Sphere(1.4f, 16, 12), crown, new Vector3(side * 1.2f, 3.3f, 0.4f));
        // The block is 1.6 wide and shifted 0.4 outward, so its inner face matches the hedge's: at
        // x = 15.5 both begin at 15.1. It is 3 high, well over the 1.2 hedge, and runs 0.5 past
        // each end into the houses to leave no slit.
        Solid(g.Transform, "Hedge", new Vector3(x + side * 0.4f, 1.5f, (z0 + z1) / 2), new Vector3(1.6f, 3f, len + 1f), wall: true);
    }

    /// <summary>A cat sitting on a sill; its head is a group of its own so it can turn to watch.</summary>
    private static SceneObject Cat(Transform parent, Vector3 seat, float headingDegrees)
    {
        var g = LookKit.Group("Cat", parent, seat);
        g.Transform.LocalEulerAngles = new Vector3(0, headingDegrees, 0);
        // The heading also chooses the coat: the cat turned 180 is ginger and the one at 0 is
        // dark. Turning a cat past 90 changes its colour.
        var fur = LookKit.Lit("Cat Fur", Color.FromHex(headingDegrees > 90 ? "#E39A4C" : "#3B3B40"));
        var pale = LookKit.Lit("Cat Pale", Color.FromHex("#F6EFE2"));
        LookKit.Part(g.Transform, "Body", MeshShapes.Ellipsoid(new Vector3(0.16f, 0.2f, 0.14f), 14, 10), fur, new Vector3(0, 0.18f, 0));
        LookKit.Part(g.Transform, "Chest", MeshShapes.Ellipsoid(new Vector3(0.09f, 0.12f, 0.06f), 10, 8), pale, new Vector3(0, 0.2f, 0.1f));
        LookKit.Part(g.Transform, "Tail", MeshShapes.Capsule(0.03f, 0.4f, 8, 4), fur, new Vector3(0.16f, 0.06f, -0.06f), new Vector3(0, 0, 80));
        // Ears, eyes and muzzle are children of this group, so turning it moves the whole face and
        // leaves the body still.
        var head = LookKit.Group("Cat Head", g.Transform, new Vector3(0, 0.43f, 0.03f));
        var h = head.Transform;
        LookKit.Part(h, "Head", MeshShapes.Sphere(0.12f, 14, 10), fur, Vector3.Zero);
        // The face is on the head's -Z, the way a turned transform looks.
        LookKit.Part(h, "Muzzle", MeshShapes.Ellipsoid(new Vector3(0.06f, 0.04f, 0.04f), 10, 6), pale, new Vector3(0, -0.04f, -0.1f));
        var eye = LookKit.Unlit("Cat Eye", Color.FromHex("#B8E06A"));
        var pupil = LookKit.Unlit("Cat Pupil", Color.FromHex("#151515"));
        foreach (float s in new[] { -1f, 1f })
        {
            // The tilt is opposite in sign to the side, which makes both ears lean outward.
            LookKit.Part(h, "Ear", MeshShapes.Cone(0.05f, 0.09f, 6), fur, new Vector3(s * 0.065f, 0.11f, 0), new Vector3(0, 0, -s * 18));
            LookKit.Part(h, "Eye", MeshShapes.Sphere(0.026f, 8, 6), eye, new Vector3(s * 0.045f, 0.02f, -0.1f));
            LookKit.Part(h, "Pupil", MeshShapes.Ellipsoid(new Vector3(0.008f, 0.018f, 0.008f), 6, 4), pupil, new Vector3(s * 0.045f, 0.02f, -0.124f));
        }
        // Returns the head and not the cat, which is what Street.CatHeads holds.
        return head;
    }

    /// <summary>
    /// The town beyond the lane: rows of roofs, a church tower and trees in the haze, behind the houses on both
    /// sides and past the hedges.
    /// </summary>
    private static SceneObject FarTown(Transform parent)
    {
        var g = LookKit.Group("Far Town", parent);
        var haze = Color.FromHex("#B9A6D0");
        string[] walls = { "#E7C26E", "#E9A8A0", "#A9B7D9", "#F3E3C6", "#8FC7BA", "#D98C6A" };
        var roofMat = LookKit.Lit("Far Roof", Color.Lerp(Color.FromHex("#9E5A4A"), haze, 0.45f));
        // Counts houses across both sides and all rows without starting again, so the pattern of
        // sizes and colours carries on instead of repeating in each row.
        int k = 0;
        foreach (var (z0, dir) in new[] { (HousesFront + HouseDepth + 6f, 1), (ShopDoor.OuterFace - HouseDepth - 6f, -1) })
        {
            for (int row = 0; row < 2; row++)
            {
                // The first row's centre is 6 behind the backs of the lane's houses. Rows are 9
                // apart and 6 deep, leaving gaps of 3, and dir makes them step away from the lane
                // on either side.
                float z = z0 + dir * row * 9f;
                float haziness = 0.45f + row * 0.2f;
                float x = -34f + row * 3f;
                while (x < 34f)
                {
                    // The remainders scatter sizes without random numbers, so the town is the same
                    // each time. Widths come to 4.5 to 8.5 and heights to 7 to 13, with 2 more in
                    // the back row so that it shows over the front one. For k = 1 in the front row
                    // that is 6.5 wide and 11 high.
                    float w = 4.5f + (k * 37 % 5);
                    float h = 7f + (k * 53 % 7) + row * 2f;
                    var wall = LookKit.Lit("Far Wall", Color.Lerp(Color.FromHex(walls[k % walls.Length]), haze, haziness));
                    LookKit.Part(g.Transform, "Far House", MeshShapes.Cube(new Vector3(w, h, 6f)), wall, new Vector3(x + w / 2, h / 2, z));
                    if (k % 3 != 0) LookKit.Part(g.Transform, "Far Roof", Gable(w + 0.3f, 6.4f, 2.4f), roofMat, new Vector3(x + w / 2, h, z));
                    // The next house starts 0.4 after this one. The loop tests only the start, so
                    // the last house may reach past 34.
                    x += w + 0.4f;
                    k++;
                }
            }
        }
        // A church tower with a green spire over the houses across.
        var stone = LookKit.Lit("Tower", Color.Lerp(Color.FromHex("#EDE3CF"), haze, 0.35f));
        LookKit.Part(g.Transform, "Tower", MeshShapes.Cube(new Vector3(3.2f, 17f, 3.2f)), stone, new Vector3(6f, 8.5f, HousesFront + HouseDepth + 10f));
        LookKit.Part(g.Transform, "Spire", MeshShapes.Cone(2.4f, 7f, 4), LookKit.Lit("Spire", Color.Lerp(Color.FromHex("#4E9F8A"), haze, 0.35f)), new Vector3(6f, 20.5f, HousesFront + HouseDepth + 10f), new Vector3(0, 45, 0));
        // The quarter turn about X lays the disc's axis along Z, so its flat side faces the lane.
        // It is 0.1 thick and centred 0.05 in front of the tower's face, which lies 8.4 behind the
        // houses, so its back just touches the stone.
        LookKit.Part(g.Transform, "Clock", MeshShapes.Cylinder(0.8f, 0.1f, 16), LookKit.Unlit("Clock", Color.FromHex("#FFF3D6")), new Vector3(6f, 14f, HousesFront + HouseDepth + 8.35f), new Vector3(90, 0, 0));
        var crown = LookKit.Lit("Far Tree", Color.Lerp(Color.FromHex("#4E9F5D"), haze, 0.4f));
        // These stand beyond the hedges, at least 19 from the middle in X, so they fill the view
        // past both ends of the lane.
        foreach (var at in new[] { new Vector3(-22f, 0, 8f), new Vector3(-25f, 0, 4f), new Vector3(23f, 0, 9f), new Vector3(26f, 0, 5f), new Vector3(-19f, 0, 12f), new Vector3(20f, 0, 13f) })
        {
            LookKit.Part(g.Transform, "Far Trunk", MeshShapes.Cylinder(0.25f, 3f, 8), LookKit.Lit("Trunk", Color.FromHex("#7A5236")), at + new Vector3(0, 1.5f, 0));
            LookKit.Part(g.Transform, "Far Crown", MeshShapes.Sphere(2.4f, 14, 10), crown, at + new Vector3(0, 4.6f, 0));
        }
        return g;
    }
}
