/*
 * Builds one piece of salon furniture per call, chosen by item number. SalonFurnishings calls each
 * public method for items 0 to 4 through its Props helper, which adds a pop-in tween to the
 * returned object and switches it on or off, so a method must return a single root that holds the
 * complete item. Parts are placed relative to that root, and the last case of each choice serves
 * item 4 as well as any unlisted number. Nothing is kept here between calls; the private helpers
 * only make materials or repeated parts.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The salon's prop items as low-poly models, five per category in the catalogue's order. Each is built at its
/// spot's origin (the floor, or the ceiling for hanging ones); chairs keep the seat at 0.6 so a customer fits each.
/// </summary>
public static class SalonProps
{
    private static Material M(string name, string hex) => LookKit.Lit(name, Color.FromHex(hex));

    /// <summary>
    /// The tint goes into the painted texture while the material colour stays white. The texture is
    /// 128 pixels a side, half of what the room's own wood uses.
    /// </summary>
    private static Material Wood(string name, string hex) => LookKit.Lit(name, Color.White, ProceduralTextures.Wood(128, hex));

    // ---- chairs ----

    public static SceneObject Chair(Transform parent, int item)
    {
        // The first chair comes whole from ChairBuilder and is returned as it is, without a
        // numbered group from this method.
        if (item == 0) return ChairBuilder.Build(parent);
        var g = LookKit.Group("Chair " + item, parent);
        var t = g.Transform;
        switch (item)
        {
            case 1:
            {
                // Oxblood leather with buttoned tufts on a dark column.
                var leather = M("Oxblood", "#8E2A2A");
                var button = M("Tuft", "#5E1A1A");
                var chrome = M("Chrome", "#C9CED4");
                // Positions are part centres, so a part resting on the floor sits at half its
                // height: 0.06 thick, y = 0.03. The same sum recurs throughout the class.
                LookKit.Part(t, "Base", MeshShapes.Cylinder(0.4f, 0.06f, 28), M("Iron", "#2C2C30"), new Vector3(0, 0.03f, 0));
                LookKit.Part(t, "Column", MeshShapes.Cylinder(0.08f, 0.44f, 16), chrome, new Vector3(0, 0.28f, 0));
                LookKit.Part(t, "Seat", MeshShapes.Cube(new Vector3(0.74f, 0.16f, 0.64f)), leather, new Vector3(0, 0.6f, 0.05f));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(0.72f, 0.86f, 0.16f)), leather, new Vector3(0, 1.06f, -0.3f), new Vector3(-10, 0, 0));
                for (int r = 0; r < 2; r++)
                    for (int c = 0; c < 3; c++)
                        LookKit.Part(t, "Tuft", MeshShapes.Sphere(0.025f, 8, 6), button, new Vector3(-0.2f + c * 0.2f, 0.92f + r * 0.28f, -0.2f + r * 0.05f));
                // The factor mirrors x only, so both arms share height and depth and stay
                // symmetrical.
                foreach (float side in new[] { 1f, -1f })
                    LookKit.Part(t, "Arm", MeshShapes.Cube(new Vector3(0.12f, 0.22f, 0.66f)), leather, new Vector3(side * 0.43f, 0.78f, 0.05f));
                LookKit.Part(t, "Footrest", MeshShapes.Cube(new Vector3(0.5f, 0.05f, 0.22f)), chrome, new Vector3(0, 0.16f, 0.55f));
                break;
            }
            case 2:
            {
                // Chrome deluxe: all polished metal with a pale seat and a round headrest.
                var chrome = M("Chrome", "#DCE3EA");
                var pad = M("Pad", "#C9D3DB");
                LookKit.Part(t, "Base", MeshShapes.Cylinder(0.46f, 0.05f, 32), chrome, new Vector3(0, 0.025f, 0));
                LookKit.Part(t, "Column", MeshShapes.Cylinder(0.12f, 0.42f, 20), chrome, new Vector3(0, 0.27f, 0));
                // The capsule is made upright, so 90 degrees about Z lays it across the chair.
                // That turn leaves the Z axis alone, and the scale of 3 stretches the radius of
                // 0.1 to 0.3 in depth, giving a flat pad.
                LookKit.Part(t, "Seat", MeshShapes.Capsule(0.1f, 0.7f, 16, 5), pad, new Vector3(0, 0.6f, 0.05f), new Vector3(0, 0, 90), new Vector3(1, 1, 3f));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(0.6f, 0.78f, 0.08f)), pad, new Vector3(0, 1.02f, -0.28f), new Vector3(-6, 0, 0));
                // A torus is made lying flat. The turn about X stands it up behind the back, and
                // its local Z then runs along the height, so the 1.3 makes the ring taller: 0.34 *
                // 1.3 = 0.44.
                LookKit.Part(t, "Frame", MeshShapes.Torus(0.34f, 0.025f, 28, 8), chrome, new Vector3(0, 1.02f, -0.33f), new Vector3(90, 0, 0), new Vector3(1, 1, 1.3f));
                LookKit.Part(t, "Headrest", MeshShapes.Sphere(0.13f, 16, 10), pad, new Vector3(0, 1.52f, -0.3f), null, new Vector3(1.4f, 0.8f, 0.7f));
                foreach (float side in new[] { 1f, -1f })
                    LookKit.Part(t, "Arm", MeshShapes.Torus(0.2f, 0.03f, 20, 8), chrome, new Vector3(side * 0.42f, 0.72f, 0.05f), new Vector3(0, 90, 0));
                LookKit.Part(t, "Footrest", MeshShapes.Torus(0.18f, 0.025f, 20, 8), chrome, new Vector3(0, 0.18f, 0.5f));
                break;
            }
            case 3:
            {
                // Royal gold: a throne with a tall back, gold trim and purple cushions.
                var gold = M("Gold", "#E7B53C");
                var velvet = M("Velvet", "#6A2C70");
                LookKit.Part(t, "Plinth", MeshShapes.Cube(new Vector3(0.9f, 0.12f, 0.9f)), gold, new Vector3(0, 0.06f, 0));
                LookKit.Part(t, "Body", MeshShapes.Cube(new Vector3(0.6f, 0.4f, 0.6f)), velvet, new Vector3(0, 0.32f, 0.02f));
                LookKit.Part(t, "Seat", MeshShapes.Cube(new Vector3(0.78f, 0.14f, 0.68f)), velvet, new Vector3(0, 0.6f, 0.05f));
                // Larger than the seat by 0.02 on each side. Its top at 0.54 overlaps the seat's
                // underside at 0.53, so a gold lip shows with no gap.
                LookKit.Part(t, "SeatTrim", MeshShapes.Cube(new Vector3(0.82f, 0.04f, 0.72f)), gold, new Vector3(0, 0.52f, 0.05f));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(0.74f, 1.1f, 0.12f)), velvet, new Vector3(0, 1.2f, -0.3f));
                // Larger than the cushion by 0.1 in width and height and set behind it, which
                // leaves a gold border of 0.05.
                LookKit.Part(t, "BackFrame", MeshShapes.Cube(new Vector3(0.84f, 1.2f, 0.08f)), gold, new Vector3(0, 1.2f, -0.36f));
                LookKit.Part(t, "Crown", MeshShapes.Cone(0.12f, 0.2f, 5), gold, new Vector3(0, 1.9f, -0.34f));
                foreach (float side in new[] { 1f, -1f })
                {
                    LookKit.Part(t, "Arm", MeshShapes.Cube(new Vector3(0.12f, 0.26f, 0.7f)), gold, new Vector3(side * 0.45f, 0.8f, 0.05f));
                    LookKit.Part(t, "Knob", MeshShapes.Sphere(0.07f, 12, 8), gold, new Vector3(side * 0.45f, 0.96f, 0.38f));
                    LookKit.Part(t, "Finial", MeshShapes.Sphere(0.06f, 12, 8), gold, new Vector3(side * 0.4f, 1.84f, -0.34f));
                }
                break;
            }
            default:
            {
                // Space pod: a round shell on a single foot, violet with a glowing rim.
                var shell = M("Shell", "#7A5CD6");
                var inner = M("Inner", "#F4F1EA");
                // Unlit, so the stem and rim keep their full colour whatever the lamps do.
                var glow = LookKit.Unlit("Glow", Color.FromHex("#6BF2E6"));
                LookKit.Part(t, "Foot", MeshShapes.Cylinder(0.32f, 0.05f, 32), M("Foot", "#2C2C30"), new Vector3(0, 0.025f, 0));
                LookKit.Part(t, "Stem", MeshShapes.Cylinder(0.06f, 0.4f, 12), glow, new Vector3(0, 0.25f, 0));
                // The depth is squashed to 0.6 * 0.8 = 0.48, so the shell's front is at z = 0.36.
                // The seat reaches 0.12 + 0.36 = 0.48 and sticks out beyond it.
                LookKit.Part(t, "Shell", MeshShapes.Sphere(0.6f, 28, 18), shell, new Vector3(0, 0.95f, -0.12f), null, new Vector3(1f, 1.05f, 0.8f));
                LookKit.Part(t, "Seat", MeshShapes.Ellipsoid(new Vector3(0.4f, 0.1f, 0.36f), 20, 10), inner, new Vector3(0, 0.62f, 0.12f));
                LookKit.Part(t, "Inside", MeshShapes.Ellipsoid(new Vector3(0.44f, 0.5f, 0.1f), 20, 12), inner, new Vector3(0, 1.0f, 0.22f), new Vector3(-12, 0, 0));
                LookKit.Part(t, "Rim", MeshShapes.Torus(0.5f, 0.03f, 32, 8), glow, new Vector3(0, 0.98f, 0.3f), new Vector3(80, 0, 0), new Vector3(1f, 1f, 1.1f));
                break;
            }
        }
        return g;
    }

    // ---- sofas, built along +X with the seat facing +Z ----

    public static SceneObject Sofa(Transform parent, int item)
    {
        // SalonFurnishings puts the parent at x = 3.45, turned by -90 degrees, so local -Z points
        // at the right wall at x = 4. That leaves 0.55 behind the origin before a part enters the
        // wall; the chesterfield's back, for one, ends at 0.43.
        var g = LookKit.Group("Sofa " + item, parent);
        var t = g.Transform;
        switch (item)
        {
            case 0:
            {
                var wood = Wood("Bench", "#A8743F");
                LookKit.Part(t, "Seat", MeshShapes.Cube(new Vector3(1.8f, 0.08f, 0.45f)), wood, new Vector3(0, 0.45f, 0));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(1.8f, 0.08f, 0.3f)), wood, new Vector3(0, 0.85f, -0.22f), new Vector3(-75, 0, 0));
                foreach (float x in new[] { -0.8f, 0.8f })
                {
                    LookKit.Part(t, "Leg", MeshShapes.Cube(new Vector3(0.08f, 0.45f, 0.4f)), wood, new Vector3(x, 0.22f, 0));
                    LookKit.Part(t, "Post", MeshShapes.Cube(new Vector3(0.06f, 0.5f, 0.06f)), wood, new Vector3(x, 0.7f, -0.2f));
                }
                break;
            }
            // Items 1 and 2 share one layout and differ in colours, leg material and arm shape, so
            // moving a part here moves it in both.
            case 1:
            case 2:
            {
                var fabric = item == 1 ? M("Teal", "#2BA39A") : M("Velvet", "#8E3B7A");
                var dark = item == 1 ? M("TealDark", "#1E7A73") : M("VelvetDark", "#6A2C5B");
                var legs = item == 1 ? Wood("Legs", "#7A4F2E") : M("Brass", "#E7B53C");
                LookKit.Part(t, "Base", MeshShapes.Cube(new Vector3(1.9f, 0.3f, 0.8f)), dark, new Vector3(0, 0.3f, 0));
                // Cushions 0.78 wide with centres 0.8 apart leave a seam of 0.02 in the middle.
                for (int i = 0; i < 2; i++)
                    LookKit.Part(t, "Cushion", MeshShapes.Cube(new Vector3(0.78f, 0.14f, 0.66f)), fabric, new Vector3(-0.4f + i * 0.8f, 0.52f, 0.05f));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(1.9f, 0.5f, 0.2f)), fabric, new Vector3(0, 0.75f, -0.32f), new Vector3(-6, 0, 0));
                foreach (float x in new[] { -0.95f, 0.95f })
                {
                    // Mesh and rotation hang on the same test and have to change together: the
                    // cube already runs front to back, while the upright capsule needs 90 degrees
                    // about X to do so.
                    LookKit.Part(t, "Arm", item == 1 ? MeshShapes.Cube(new Vector3(0.18f, 0.5f, 0.8f)) : MeshShapes.Capsule(0.14f, 0.8f, 14, 5), fabric,
                        new Vector3(x, 0.5f, 0), item == 1 ? null : new Vector3(90, 0, 0));
                    // The 0.9 pulls the legs in to x = 0.855, under a base whose edge is at 0.95.
                    // They end at 0.16 and the base starts at 0.15, so they join.
                    foreach (float z in new[] { -0.3f, 0.3f })
                        LookKit.Part(t, "Leg", MeshShapes.Cylinder(0.035f, 0.16f, 8), legs, new Vector3(x * 0.9f, 0.08f, z));
                }
                break;
            }
            case 3:
            {
                // Chesterfield: rolled arms and a buttoned brown back.
                var leather = M("Chesterfield", "#7A3E22");
                var tuft = M("Tuft", "#4E2513");
                LookKit.Part(t, "Base", MeshShapes.Cube(new Vector3(2f, 0.36f, 0.85f)), leather, new Vector3(0, 0.3f, 0));
                LookKit.Part(t, "Cushion", MeshShapes.Cube(new Vector3(1.7f, 0.12f, 0.7f)), leather, new Vector3(0, 0.53f, 0.05f));
                LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(2f, 0.5f, 0.18f)), leather, new Vector3(0, 0.8f, -0.34f));
                // Seven studs run from x = -0.78 to 0.78, and i % 2 lifts the odd ones by 0.1 into
                // a zigzag. The back's front face is at z = -0.25, so their centres stand just
                // clear of it.
                for (int i = 0; i < 7; i++)
                    LookKit.Part(t, "Tuft", MeshShapes.Sphere(0.025f, 8, 6), tuft, new Vector3(-0.78f + i * 0.26f, 0.82f + (i % 2) * 0.1f, -0.24f));
                foreach (float x in new[] { -1f, 1f })
                    LookKit.Part(t, "Roll", MeshShapes.Cylinder(0.2f, 0.85f, 16), leather, new Vector3(x, 0.6f, 0), new Vector3(90, 0, 0));
                break;
            }
            default:
            {
                // Cloud sofa: soft white puffs.
                var cloud = M("Cloud", "#F4F7FB");
                var shade = M("CloudShade", "#DCE6F0");
                LookKit.Part(t, "Base", MeshShapes.Ellipsoid(new Vector3(1f, 0.25f, 0.45f), 24, 10), shade, new Vector3(0, 0.28f, 0));
                // A radius of 0.34 at a spacing of 0.6 makes neighbours overlap by 0.08, so the
                // three read as one cushion. Halving the height keeps it low.
                for (int i = 0; i < 3; i++)
                    LookKit.Part(t, "Seat", MeshShapes.Sphere(0.34f, 18, 10), cloud, new Vector3(-0.6f + i * 0.6f, 0.5f, 0.08f), null, new Vector3(1f, 0.5f, 1f));
                for (int i = 0; i < 4; i++)
                    LookKit.Part(t, "Puff", MeshShapes.Sphere(0.3f, 18, 10), cloud, new Vector3(-0.75f + i * 0.5f, 0.85f, -0.28f));
                foreach (float x in new[] { -0.98f, 0.98f })
                    LookKit.Part(t, "Arm", MeshShapes.Sphere(0.26f, 16, 10), cloud, new Vector3(x, 0.62f, 0.02f));
                break;
            }
        }
        return g;
    }

    // ---- fans: item 0 stands on a counter, the others hang from the ceiling (the origin) ----

    /// <summary>A fan; <paramref name="desk"/> is where the desk fan stands, from the ceiling point the others hang at.</summary>
    public static SceneObject Fan(Transform parent, int item, Vector3 desk)
    {
        var g = LookKit.Group("Fan " + item, parent);
        var t = g.Transform;
        if (item == 0)
        {
            var blue = M("DeskFan", "#6FA8DC");
            var chrome = M("Chrome", "#D7DBE0");
            // The parent hangs at the ceiling, so desk is an offset down to the counter:
            // SalonFurnishings passes (1, 0.94, -2.9) - (2, 3.3, 0.9) = (-1, -2.36, -3.8). Heights
            // within the stand then count up from the counter's top.
            var stand = LookKit.Group("Desk Fan", t, desk);
            stand.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
            LookKit.Part(stand.Transform, "Foot", MeshShapes.Cylinder(0.1f, 0.03f, 16), blue, new Vector3(0, 0.015f, 0));
            LookKit.Part(stand.Transform, "Neck", MeshShapes.Cylinder(0.015f, 0.22f, 8), chrome, new Vector3(0, 0.12f, 0));
            var head = LookKit.Group("Head", stand.Transform, new Vector3(0, 0.26f, 0.02f));
            // Cage and blades are both made lying flat, and this turn stands them up together. It
            // belongs on the head, not on the hub inside Blades, because the hub carries the spin.
            head.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            LookKit.Part(head.Transform, "Cage", MeshShapes.Torus(0.12f, 0.01f, 24, 6), chrome, Vector3.Zero);
            Blades(head.Transform, 3, 0.1f, blue, 400f, Vector3.Zero, tiltUp: false);
            return g;
        }
        // Body colour, blade colour, blade count and rod length for each hanging fan. The rod
        // length also sets how low the motor, cap and blades sit.
        var (body, blade, count, drop) = item switch
        {
            1 => ("#FFF4E2", "#C8A27A", 4, 0.35f),
            2 => ("#C8973E", "#8A5A2B", 5, 0.45f),
            3 => ("#4CC67A", "#2F8F55", 6, 0.4f),
            _ => ("#E2413B", "#2C2C30", 3, 0.3f),
        };
        var bodyMat = M("FanBody", body);
        var bladeMat = item == 3 ? LookKit.Lit("Leaf", Color.FromHex(blade)) : item == 1 || item == 2 ? Wood("Blade", blade) : M("Blade", blade);
        // The origin is the ceiling, so parts go down into negative y. A rod of length drop
        // centred at -drop / 2 starts exactly at 0; with drop = 0.45 the motor spans -0.43 to
        // -0.55 and covers the rod's end.
        LookKit.Part(t, "Rod", MeshShapes.Cylinder(0.02f, drop, 8), bodyMat, new Vector3(0, -drop / 2, 0));
        LookKit.Part(t, "Motor", MeshShapes.Cylinder(0.12f, 0.12f, 18), bodyMat, new Vector3(0, -drop - 0.04f, 0));
        if (item == 4) LookKit.Part(t, "Ring", MeshShapes.Torus(0.5f, 0.03f, 32, 8), bodyMat, new Vector3(0, -drop - 0.08f, 0));
        LookKit.Part(t, "Cap", MeshShapes.Sphere(0.07f, 12, 8), bodyMat, new Vector3(0, -drop - 0.12f, 0));
        // The blades sit 0.08 below the rod's end, which is 2.77 above the floor for drop = 0.45
        // under a ceiling of 3.3. Speeds of 150 and 500 degrees per second mean one turn in 2.4
        // and 0.72 seconds.
        Blades(t, count, item == 3 ? 0.5f : 0.55f, bladeMat, item == 4 ? 500f : 150f, new Vector3(0, -drop - 0.08f, 0), tiltUp: true, leaf: item == 3);
        return g;
    }

    /// <summary>
    /// Three levels keep the rotations apart: the hub carries the spin, an arm its share of the
    /// circle, and the blade its offset and pitch. A blade placed along its arm's local X therefore
    /// lands at the right angle without any trigonometry.
    /// </summary>
    private static void Blades(Transform parent, int count, float length, Material mat, float speed, Vector3 at, bool tiltUp, bool leaf = false)
    {
        var hub = LookKit.Group("Blades", parent, at);
        for (int i = 0; i < count; i++)
        {
            float a = i * 360f / count;
            var arm = LookKit.Group("Arm", hub.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0, a, 0);
            // The ellipsoid takes half-sizes and the cube full sizes, hence length / 2 in one and
            // length in the other.
            var mesh = leaf ? MeshShapes.Ellipsoid(new Vector3(length / 2, 0.012f, 0.09f), 14, 6) : MeshShapes.Cube(new Vector3(length, 0.012f, 0.12f));
            // The inner end starts 0.06 from the axis, so a blade of 0.55 covers 0.06 to 0.61. The
            // pitch turns about X, the blade's long axis, and leaves that reach unchanged.
            LookKit.Part(arm.Transform, "Blade", mesh, mat, new Vector3(length / 2 + 0.06f, 0, 0), new Vector3(tiltUp ? 8 : 0, 0, 0));
        }
        hub.AddComponent<Spinner>().DegreesPerSecond = speed;
    }

    // ---- lamps, standing on the floor at the origin (hanging ones hang from the height given) ----

    public static SceneObject Lamp(Transform parent, int item, float ceiling)
    {
        var g = LookKit.Group("Lamp " + item, parent);
        var t = g.Transform;
        var bulb = LookKit.Unlit("Bulb", Color.FromHex("#FFF3D6"));
        var cord = M("Cord", "#222222");
        switch (item)
        {
            case 0:
                // The group stands on the floor, so hanging parts are measured down from ceiling.
                // The cord takes the top 0.8, the socket follows to 0.86, and the bulb's centre is
                // 0.92 down, at 2.38 in a room 3.3 high.
                LookKit.Part(t, "Cord", MeshShapes.Cylinder(0.008f, 0.8f, 6), cord, new Vector3(0, ceiling - 0.4f, 0));
                LookKit.Part(t, "Socket", MeshShapes.Cylinder(0.03f, 0.06f, 10), M("Socket", "#FFD36B"), new Vector3(0, ceiling - 0.83f, 0));
                LookKit.Part(t, "Bulb", MeshShapes.Sphere(0.07f, 14, 10), bulb, new Vector3(0, ceiling - 0.92f, 0));
                break;
            case 1:
            {
                var black = M("LampBlack", "#2E2520");
                LookKit.Part(t, "Foot", MeshShapes.Cylinder(0.2f, 0.04f, 20), black, new Vector3(0, 0.02f, 0));
                LookKit.Part(t, "Pole", MeshShapes.Cylinder(0.02f, 1.5f, 8), black, new Vector3(0, 0.77f, 0));
                LookKit.Part(t, "Shade", MeshShapes.Cylinder(0.24f, 0.3f, 20), LookKit.Lit("Shade", Color.FromHex("#F3E6D2")), new Vector3(0, 1.6f, 0));
                LookKit.Part(t, "Bulb", MeshShapes.Sphere(0.06f, 12, 8), bulb, new Vector3(0, 1.5f, 0));
                break;
            }
            case 2:
            {
                var white = M("Globe", "#F4F1EA");
                LookKit.Part(t, "Stand", MeshShapes.Cylinder(0.16f, 0.7f, 16), Wood("Stand", "#A8744A"), new Vector3(0, 0.35f, 0));
                LookKit.Part(t, "Globe", MeshShapes.Sphere(0.24f, 22, 14), LookKit.Unlit("GlobeGlow", Color.FromHex("#FFF4DD")), new Vector3(0, 0.95f, 0));
                LookKit.Part(t, "Collar", MeshShapes.Cylinder(0.08f, 0.04f, 14), white, new Vector3(0, 0.72f, 0));
                break;
            }
            case 3:
            {
                var gold = M("Gold", "#E7B53C");
                // Body, ring and candles are placed from this height, 2.6 under a ceiling of 3.3.
                // The chain is placed from the ceiling and does not follow a change made here.
                float y = ceiling - 0.7f;
                LookKit.Part(t, "Chain", MeshShapes.Cylinder(0.01f, 0.5f, 6), gold, new Vector3(0, ceiling - 0.25f, 0));
                LookKit.Part(t, "Body", MeshShapes.Sphere(0.1f, 14, 10), gold, new Vector3(0, y, 0));
                LookKit.Part(t, "Ring", MeshShapes.Torus(0.36f, 0.02f, 32, 8), gold, new Vector3(0, y - 0.05f, 0));
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    // Six candles stand 60 degrees apart. The 0.36 repeats the ring's radius and
                    // has to change with it; i = 1 gives (0.18, y, 0.31).
                    var at = new Vector3(MathF.Cos(a) * 0.36f, y, MathF.Sin(a) * 0.36f);
                    LookKit.Part(t, "Candle", MeshShapes.Cylinder(0.025f, 0.12f, 8), M("Candle", "#FFF6E6"), at);
                    // Half the candle, 0.06, plus the flame's radius, 0.03, makes 0.09, so the
                    // flame rests on the candle's tip.
                    LookKit.Part(t, "Flame", MeshShapes.Sphere(0.03f, 8, 6), bulb, at + new Vector3(0, 0.09f, 0));
                    LookKit.Part(t, "Drop", MeshShapes.Sphere(0.025f, 8, 6), LookKit.Glass("Crystal", new Color(0.85f, 0.95f, 1f, 0.6f)), at + new Vector3(0, -0.1f, 0));
                }
                break;
            }
            default:
            {
                var pink = LookKit.Unlit("Neon", Color.FromHex("#FF5FA2"));
                var cyan = LookKit.Unlit("NeonCyan", Color.FromHex("#6BF2E6"));
                LookKit.Part(t, "Foot", MeshShapes.Cube(new Vector3(0.36f, 0.05f, 0.2f)), M("NeonFoot", "#2E2520"), new Vector3(0, 0.025f, 0));
                // A positive turn about Z carries a tube's top towards -X and a negative one
                // towards +X, so the two tubes spread upwards from the foot in a V.
                LookKit.Part(t, "Tube", MeshShapes.Capsule(0.035f, 1.3f, 10, 4), pink, new Vector3(-0.08f, 0.72f, 0), new Vector3(0, 0, 6));
                LookKit.Part(t, "Tube2", MeshShapes.Capsule(0.035f, 1.0f, 10, 4), cyan, new Vector3(0.1f, 0.58f, 0), new Vector3(0, 0, -8));
                LookKit.Part(t, "Hoop", MeshShapes.Torus(0.16f, 0.025f, 24, 6), pink, new Vector3(0, 1.45f, 0), new Vector3(90, 0, 0));
                break;
            }
        }
        return g;
    }

    // ---- tables, standing on the floor at the origin ----

    public static SceneObject Table(Transform parent, int item)
    {
        var g = LookKit.Group("Table " + item, parent);
        var t = g.Transform;
        switch (item)
        {
            case 0:
            {
                var wood = Wood("SideTable", "#A8743F");
                LookKit.Part(t, "Top", MeshShapes.Cylinder(0.34f, 0.05f, 24), wood, new Vector3(0, 0.5f, 0));
                LookKit.Part(t, "Leg", MeshShapes.Cylinder(0.04f, 0.48f, 10), wood, new Vector3(0, 0.25f, 0));
                LookKit.Part(t, "Foot", MeshShapes.Cylinder(0.2f, 0.03f, 18), wood, new Vector3(0, 0.015f, 0));
                Magazines(t, 0.53f);
                break;
            }
            case 1:
            {
                var chrome = M("Chrome", "#D7DBE0");
                LookKit.Part(t, "Glass", MeshShapes.Cube(new Vector3(1f, 0.03f, 0.6f)), LookKit.Glass("TableGlass", new Color(0.62f, 0.85f, 0.9f, 0.5f)), new Vector3(0, 0.45f, 0));
                // The nested loops give four legs, each 0.05 in from the edges of the 1 by 0.6
                // glass.
                foreach (float x in new[] { -0.45f, 0.45f })
                    foreach (float z in new[] { -0.25f, 0.25f })
                        LookKit.Part(t, "Leg", MeshShapes.Cylinder(0.02f, 0.44f, 8), chrome, new Vector3(x, 0.22f, z));
                Magazines(t, 0.47f);
                break;
            }
            case 2:
            {
                // An amount of 0.25 keeps the brightness factor between 0.875 and 1.125, and the
                // low scale of 6 makes the patches large.
                var marble = LookKit.Lit("Marble", Color.White, ProceduralTextures.Noise(Color.FromHex("#E9E4DC"), 0.25f, 61, 128, 6));
                LookKit.Part(t, "Top", MeshShapes.Cube(new Vector3(0.9f, 0.07f, 0.55f)), marble, new Vector3(0, 0.48f, 0));
                LookKit.Part(t, "Pedestal", MeshShapes.Cylinder(0.12f, 0.44f, 16), marble, new Vector3(0, 0.23f, 0));
                LookKit.Part(t, "Foot", MeshShapes.Cube(new Vector3(0.5f, 0.05f, 0.35f)), marble, new Vector3(0, 0.025f, 0));
                LookKit.Part(t, "Vase", MeshShapes.Cylinder(0.06f, 0.2f, 12), M("Vase", "#2BA39A"), new Vector3(0.22f, 0.62f, 0));
                LookKit.Part(t, "Bloom", MeshShapes.Sphere(0.07f, 10, 8), M("Bloom", "#FF7A6B"), new Vector3(0.22f, 0.76f, 0));
                break;
            }
            case 3:
            {
                // A barber's tool cart on castors, two trays with tools.
                var red = M("Cart", "#E2413B");
                var chrome = M("Chrome", "#D7DBE0");
                foreach (float y in new[] { 0.3f, 0.72f })
                    LookKit.Part(t, "Tray", MeshShapes.Cube(new Vector3(0.7f, 0.05f, 0.45f)), red, new Vector3(0, y, 0));
                foreach (float x in new[] { -0.32f, 0.32f })
                    foreach (float z in new[] { -0.2f, 0.2f })
                    {
                        // The wheels stand on the floor and are 0.08 high. The posts span 0.08 to
                        // 0.76, so they start where the wheels end and pass both trays.
                        LookKit.Part(t, "Post", MeshShapes.Cylinder(0.015f, 0.68f, 8), chrome, new Vector3(x, 0.42f, z));
                        LookKit.Part(t, "Wheel", MeshShapes.Sphere(0.04f, 10, 8), M("Wheel", "#2C2C30"), new Vector3(x, 0.04f, z));
                    }
                LookKit.Part(t, "Bottle", MeshShapes.Cylinder(0.04f, 0.18f, 10), M("Tonic", "#3AA38F"), new Vector3(-0.2f, 0.84f, 0));
                LookKit.Part(t, "Towel", MeshShapes.Cube(new Vector3(0.25f, 0.06f, 0.2f)), M("Towel", "#F4F1EA"), new Vector3(0.15f, 0.78f, 0));
                LookKit.Part(t, "Clipper", MeshShapes.Capsule(0.03f, 0.16f, 10, 4), M("Clipper", "#2C2C30"), new Vector3(0.12f, 0.35f, 0.05f), new Vector3(0, 0, 90));
                break;
            }
            default:
            {
                var gold = M("Gold", "#E7B53C");
                LookKit.Part(t, "Top", MeshShapes.Cylinder(0.42f, 0.06f, 6), gold, new Vector3(0, 0.5f, 0));
                // Slightly thicker than the gold top around the same centre, 0.065 against 0.06,
                // so it stands 0.0025 proud on both faces. Equal thickness would put two surfaces
                // in one plane and make them flicker.
                LookKit.Part(t, "Inlay", MeshShapes.Cylinder(0.34f, 0.065f, 6), M("Onyx", "#2E2520"), new Vector3(0, 0.5f, 0));
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.Tau / 3;
                    // The tilt follows the leg's place on the circle, so each leg leans ten
                    // degrees along its own spoke. At 120 degrees the leg is at (-0.14, 0.25,
                    // 0.24), tilted by about 8.7 about X and 5 about Z.
                    LookKit.Part(t, "Leg", MeshShapes.Cylinder(0.03f, 0.5f, 8), gold, new Vector3(MathF.Cos(a) * 0.28f, 0.25f, MathF.Sin(a) * 0.28f), new Vector3(MathF.Sin(a) * 10, 0, -MathF.Cos(a) * 10));
                }
                LookKit.Part(t, "Orb", MeshShapes.Sphere(0.08f, 12, 8), gold, new Vector3(0, 0.61f, 0));
                break;
            }
        }
        return g;
    }

    /// <summary>
    /// Callers pass y just above the table's surface, such as 0.53 for a top at 0.525. The first
    /// magazine, 0.015 thick around y + 0.01, ends at y + 0.0175, exactly where the second one,
    /// around y + 0.025, begins.
    /// </summary>
    private static void Magazines(Transform t, float y)
    {
        LookKit.Part(t, "Magazine", MeshShapes.Cube(new Vector3(0.26f, 0.015f, 0.2f)), M("Magazine", "#E26D5A"), new Vector3(-0.05f, y + 0.01f, 0), new Vector3(0, 12, 0));
        LookKit.Part(t, "Magazine2", MeshShapes.Cube(new Vector3(0.26f, 0.015f, 0.2f)), M("Magazine2", "#5FB3A3"), new Vector3(0.02f, y + 0.025f, 0.02f), new Vector3(0, -8, 0));
    }
}
