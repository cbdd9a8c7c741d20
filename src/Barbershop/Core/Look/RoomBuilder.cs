/*
 * Assembles the room from simple meshes, code-painted textures and flat-coloured materials, hung
 * under one root object. Build lays the floor, walls and ceiling, then calls one private helper
 * per fixture with a position mostly measured from the room constants. The helpers for the mirror,
 * window and sign return their groups, which Build packs into Room. SalonFurnishings then places
 * its spots under the same root and swaps the picture on the shared wall material.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The shop around the chair: a tiled floor, mint walls over cream panelling, a big mirror, a striped pole,
/// shelves of bottles, a window and warm lamps. The customer sits at the origin facing +Z.
/// </summary>
public static class RoomBuilder
{
    /// <summary>
    /// The shell follows these constants, but the sofa, lamp and table spots in SalonFurnishings
    /// use plain x and z numbers, so a new width or depth does not move them.
    /// </summary>
    public const float Width = 8f;
    public const float Back = -3.2f;
    public const float Front = 3.6f;
    public const float Height = 3.3f;

    /// <summary>The built room; <see cref="WallMaterial"/> carries the wallpaper every wall shares.</summary>
    public sealed record Room(SceneObject Root, SceneObject Window, SceneObject Sign, SceneObject Mirror, Material WallMaterial);

    public static Room Build(Engine engine, Transform? parent = null)
    {
        var root = LookKit.Group(engine, "Room", parent);
        var t = root.Transform;
        float depth = Front - Back;

        var floorMat = LookKit.Lit("Floor", Color.White, ProceduralTextures.FloorTiles());
        // Both repeat counts divide by 2.4, so the tiles keep one scale: 8 / 2.4 = 3.33 across and
        // 6.8 / 2.4 = 2.83 deep. The room runs from -3.2 to 3.6, hence a middle at z = 0.2.
        LookKit.Part(t, "Floor", LookKit.TiledPlane(Width, depth, Width / 2.4f, depth / 2.4f), floorMat, new Vector3(0, 0, (Front + Back) / 2));

        // One material serves the four walls, so setting its MainTexture, as SalonFurnishings
        // does, repapers them together.
        var wallMat = LookKit.Lit("Wall", Color.White, ProceduralTextures.Wall());
        var ceilingMat = LookKit.Lit("Ceiling", Color.FromHex("#F6EFE2"));
        // Walls are planes turned to face the room.
        LookKit.Part(t, "BackWall", LookKit.TiledPlane(Width, Height, Width / 3.3f, 1), wallMat, new Vector3(0, Height / 2, Back), new Vector3(90, 0, 0));
        // The wall picture has its floor and ceiling ends painted in, so it repeats once in
        // height. Dividing the length by 3.3, the same number as Height, keeps it square; a new
        // Height needs a new divisor.
        LookKit.Part(t, "FrontWall", LookKit.TiledPlane(Width, Height, Width / 3.3f, 1), wallMat, new Vector3(0, Height / 2, Front), new Vector3(90, 180, 0));
        LookKit.Part(t, "LeftWall", LookKit.TiledPlane(depth, Height, depth / 3.3f, 1), wallMat, new Vector3(-Width / 2, Height / 2, (Front + Back) / 2), new Vector3(90, 90, 0));
        LookKit.Part(t, "RightWall", LookKit.TiledPlane(depth, Height, depth / 3.3f, 1), wallMat, new Vector3(Width / 2, Height / 2, (Front + Back) / 2), new Vector3(90, -90, 0));
        LookKit.Part(t, "Ceiling", MeshShapes.Plane(Width, depth), ceilingMat, new Vector3(0, Height, (Front + Back) / 2), new Vector3(180, 0, 0));

        // The offset 0.03 is half the frame's depth of 0.06, so the frame's back lies on the wall.
        var mirror = BuildMirror(t, new Vector3(0, 1.85f, Back + 0.03f));
        BuildPole(t, new Vector3(-2.3f, 1.75f, Back + 0.12f));
        BuildShelves(t, new Vector3(2.35f, 0, Back + 0.25f));
        var window = BuildWindow(t, new Vector3(-Width / 2 + 0.02f, 1.75f, 0.6f));
        var sign = BuildSign(t, new Vector3(0, 2.95f, Back + 0.05f));
        BuildLamps(t);
        BuildPlant(t, new Vector3(-3.3f, 0, Back + 0.6f));
        return new Room(root, window, sign, mirror, wallMat);
    }

    /// <summary>
    /// Returns only the frame and glass. The counter and its tools hang on parent, so hiding or
    /// moving the returned group leaves them in place.
    /// </summary>
    private static SceneObject BuildMirror(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("Mirror", parent, at);
        var frame = LookKit.Lit("MirrorFrame", Color.White, ProceduralTextures.Wood(256, "#7A4F2E"));
        var glass = LookKit.Lit("MirrorGlass", Color.White, ProceduralTextures.Mirror());
        LookKit.Part(g.Transform, "Frame", MeshShapes.Cube(new Vector3(2.3f, 1.55f, 0.06f)), frame, Vector3.Zero);
        // Just in front of the frame's front face at 0.03; at equal depth the two surfaces would
        // flicker.
        LookKit.Part(g.Transform, "Glass", MeshShapes.Quad(2.1f, 1.35f), glass, new Vector3(0, 0, 0.035f));
        // A counter under the mirror with a few tools on it.
        var counterMat = LookKit.Lit("Counter", Color.White, ProceduralTextures.Wood(256, "#A8744A"));
        // The centre is at 1.85 - 0.95 = 0.9, so the top is at 0.94, the height at which
        // SalonFurnishings stands the desk fan. The tonic relies on it too: 1.06 less half of 0.24
        // is 0.94.
        LookKit.Part(parent, "Counter", MeshShapes.Cube(new Vector3(2.6f, 0.08f, 0.55f)), counterMat, at + new Vector3(0, -0.95f, 0.25f));
        LookKit.Part(parent, "CounterBody", MeshShapes.Cube(new Vector3(2.5f, 0.85f, 0.5f)), LookKit.Lit("CounterBody", Color.FromHex("#EDE3CF")), at + new Vector3(0, -1.4f, 0.22f));
        var bottle = LookKit.Lit("Tonic", Color.FromHex("#3AA38F"));
        LookKit.Part(parent, "Tonic", MeshShapes.Cylinder(0.05f, 0.24f, 14), bottle, at + new Vector3(-0.8f, -0.79f, 0.3f));
        LookKit.Part(parent, "TonicCap", MeshShapes.Cylinder(0.025f, 0.06f, 10), LookKit.Lit("Cap", Color.FromHex("#E9B949")), at + new Vector3(-0.8f, -0.64f, 0.3f));
        LookKit.Part(parent, "Jar", MeshShapes.Cylinder(0.09f, 0.2f, 18), LookKit.Glass("Jar", new Color(0.55f, 0.85f, 0.9f, 0.45f)), at + new Vector3(0.75f, -0.81f, 0.3f));
        LookKit.Part(parent, "Combs", MeshShapes.Cylinder(0.012f, 0.16f, 6), LookKit.Lit("Comb", Color.FromHex("#1B1B1E")), at + new Vector3(0.74f, -0.73f, 0.3f), new Vector3(10, 0, 8));
        return g;
    }

    private static void BuildPole(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("BarberPole", parent, at);
        var stripes = LookKit.Lit("PoleStripes", Color.White, ProceduralTextures.PoleStripes());
        var chrome = LookKit.Lit("Chrome", Color.FromHex("#D9DDE2"));
        var glass = LookKit.Glass("PoleGlass", new Color(0.9f, 0.95f, 1f, 0.22f));
        LookKit.Part(g.Transform, "Stripes", MeshShapes.Cylinder(0.1f, 0.9f, 24), stripes, Vector3.Zero);
        LookKit.Part(g.Transform, "Glass", MeshShapes.Cylinder(0.125f, 0.92f, 24), glass, Vector3.Zero);
        LookKit.Part(g.Transform, "Top", MeshShapes.Sphere(0.14f, 18, 10), chrome, new Vector3(0, 0.5f, 0));
        LookKit.Part(g.Transform, "Bottom", MeshShapes.Cylinder(0.15f, 0.08f, 18), chrome, new Vector3(0, -0.48f, 0));
        // The spinner sits on the group, so glass and caps turn with the stripes, once every six
        // seconds.
        g.AddComponent<Spinner>().DegreesPerSecond = 60f;
    }

    private static void BuildShelves(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("Shelves", parent, at);
        var wood = LookKit.Lit("ShelfWood", Color.White, ProceduralTextures.Wood(256, "#8E5E3A"));
        var colors = new[] { "#E26D5A", "#F2C14E", "#5FB3A3", "#F7F1E3", "#3D5A80", "#E9B949" };
        int k = 0;
        for (int s = 0; s < 3; s++)
        {
            float y = 1.05f + s * 0.5f;
            LookKit.Part(g.Transform, $"Shelf{s}", MeshShapes.Cube(new Vector3(1.3f, 0.05f, 0.35f)), wood, new Vector3(0, y, 0));
            for (int i = 0; i < 5; i++)
            {
                // A fixed scramble, so repeated builds match. The first shelf gets heights 0.14,
                // 0.19, 0.24, 0.165 and 0.215, and s shifts the remainder by one for the next
                // shelf.
                float h = 0.14f + (i * 37 + s * 11) % 5 * 0.025f;
                // k runs on across the shelves; five bottles against six colours shift the colours
                // by one per shelf. The name reads k before k++ raises it.
                var mat = LookKit.Lit($"Bottle{k}", Color.FromHex(colors[k++ % colors.Length]));
                LookKit.Part(g.Transform, $"Bottle{s}_{i}", MeshShapes.Cylinder(0.045f, h, 12), mat, new Vector3(-0.5f + i * 0.25f, y + 0.025f + h / 2, 0.02f));
            }
        }
    }

    private static SceneObject BuildWindow(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("ShopWindow", parent, at);
        // The quarter turn points local +Z into the room, so the z offsets below bring parts
        // forward from the left wall.
        g.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var frame = LookKit.Lit("WindowFrame", Color.FromHex("#F4EEE2"));
        LookKit.Part(g.Transform, "Frame", MeshShapes.Cube(new Vector3(1.9f, 1.5f, 0.05f)), frame, Vector3.Zero);
        var sky = LookKit.Unlit("Sky", Color.White, Sky());
        LookKit.Part(g.Transform, "Glass", MeshShapes.Quad(1.75f, 1.35f), sky, new Vector3(0, 0, 0.03f));
        LookKit.Part(g.Transform, "Bar", MeshShapes.Cube(new Vector3(0.05f, 1.35f, 0.06f)), frame, new Vector3(0, 0, 0.03f));
        return g;
    }

    private static Texture2D Sky()
    {
        var t = new Texture2D(128, 128, "Sky");
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float v = y / 127f;
                var c = Color.Lerp(Color.FromHex("#9ED3EE"), Color.FromHex("#FCE7C8"), v);
                // Rooftops across the street.
                float roof = 0.62f + 0.08f * MathF.Floor(MathF.Abs(MathF.Sin(x * 0.11f)) * 3) / 3f;
                // Row 0 is the top, so a larger v is lower and pixels past the roof line are
                // buildings. The line moves in steps of 0.08 / 3: column 0 gives 0.62, column 14
                // gives 0.673. The shade restarts every 32 columns.
                if (v > roof) c = Color.Lerp(Color.FromHex("#C9896B"), Color.FromHex("#A86A52"), (x % 32) / 32f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The board's front face is at local z = 0.025, so anything mounted on the returned group has
    /// to sit beyond that to show.
    /// </summary>
    private static SceneObject BuildSign(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("ShopSign", parent, at);
        var board = LookKit.Lit("SignBoard", Color.White, ProceduralTextures.Wood(256, "#3E2A1E"));
        LookKit.Part(g.Transform, "Board", MeshShapes.Cube(new Vector3(1.6f, 0.36f, 0.05f)), board, Vector3.Zero);
        return g;
    }

    private static void BuildLamps(Transform parent)
    {
        var shade = LookKit.Lit("LampShade", Color.FromHex("#E9B949"));
        var bulb = LookKit.Unlit("Bulb", Color.FromHex("#FFF3D6"));
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            // The group hangs 0.55 below the ceiling, and its cord, 0.5 long around y = 0.3, ends
            // exactly there.
            var g = LookKit.Group("Lamp", parent, new Vector3(x, RoomBuilder.Height - 0.55f, -0.6f));
            LookKit.Part(g.Transform, "Cord", MeshShapes.Cylinder(0.01f, 0.5f, 6), LookKit.Lit("Cord", Color.FromHex("#222222")), new Vector3(0, 0.3f, 0));
            LookKit.Part(g.Transform, "Shade", MeshShapes.Cone(0.28f, 0.25f, 24), shade, Vector3.Zero);
            LookKit.Part(g.Transform, "Bulb", MeshShapes.Sphere(0.08f, 12, 8), bulb, new Vector3(0, -0.13f, 0));
        }
    }

    private static void BuildPlant(Transform parent, Vector3 at)
    {
        var g = LookKit.Group("Plant", parent, at);
        LookKit.Part(g.Transform, "Pot", MeshShapes.Cylinder(0.22f, 0.4f, 18), LookKit.Lit("Pot", Color.FromHex("#D9734E")), new Vector3(0, 0.2f, 0));
        var leaf = LookKit.Lit("Leaf", Color.FromHex("#4E9F5D"));
        for (int i = 0; i < 7; i++)
        {
            // Seven times 51 is 357, close to a full circle, so the leaves look evenly spread.
            // Their tilt cycles through 25, 35 and 45 degrees.
            float a = i * 51f;
            LookKit.Part(g.Transform, $"Leaf{i}", MeshShapes.Ellipsoid(new Vector3(0.07f, 0.32f, 0.03f), 10, 6), leaf, new Vector3(0, 0.62f, 0), new Vector3(25 + (i % 3) * 10, a, 0));
        }
    }
}
