/*
 * Builds a fixed scene from primitive meshes and two generated textures, then scatters hair
 * strands over the head with the engine's random numbers. Build does the whole job in one call:
 * Add places each solid part under a common root, Lit makes its material, LookAt aims the camera
 * and light, and Checker and Stripes paint the floor and pole. The hair hangs under the head
 * object, so strand positions are relative to the head's centre. The returned batch lets the
 * caller go on changing strands while frames run.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using SceneTexture = Barbershop.Platform.Rendering.Texture2D;

namespace Barbershop.Bench;

/// <summary>
/// A small lit room with a camera, a chair and a head of batched hair, built in code, for the strand benchmark; it
/// uses every part of the drawing.
/// </summary>
public static class StandInRoom
{
    /// <summary>
    /// Builds the room into the active scene; returns the hair batch (with <paramref name="strands"/> strands), round
    /// strands by default or the game's camera-facing pieces.
    /// </summary>
    /// <summary>A ball inside the stand-in head's ellipsoid.</summary>
    private const float HeadInnerRadius = 0.115f;

    public static StrandBatch Build(Engine engine, int strands = 3000, bool ribbons = false)
    {
        var root = new SceneObject("StandInRoom", engine);

        var camObj = new SceneObject("Camera", root.Transform) { Tag = "MainCamera" };
        camObj.Transform.Position = new Vector3(0.7f, 1.55f, 1.9f);
        // LookAt reads the position, so the position has to be set first; the same holds for the
        // key light.
        LookAt(camObj.Transform, new Vector3(0, 1.3f, 0));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.ClearColor = Color.FromHex("#2B3A3A");

        var key = new SceneObject("KeyLight", root.Transform);
        key.Transform.Position = new Vector3(-1, 2.5f, 2);
        LookAt(key.Transform, new Vector3(0, 1.2f, 0));
        var light = key.AddComponent<Light>();
        light.Color = Color.FromHex("#FFE8CC");
        light.Intensity = 1.15f;

        var floorTex = Checker(256, 8, Color.FromHex("#F1EBDD"), Color.FromHex("#2A2A2E"));
        Add(root, "Floor", MeshShapes.Plane(6, 6), Lit("Floor", Color.White, floorTex), Vector3.Zero);
        Add(root, "BackWall", MeshShapes.Cube(new Vector3(6, 3.2f, 0.1f)), Lit("Wall", Color.FromHex("#8FD1C4")), new Vector3(0, 1.6f, -1.6f));
        Add(root, "Wainscot", MeshShapes.Cube(new Vector3(6, 0.9f, 0.14f)), Lit("Cream", Color.FromHex("#F3E9D2")), new Vector3(0, 0.45f, -1.56f));
        Add(root, "SideWall", MeshShapes.Cube(new Vector3(0.1f, 3.2f, 6)), Lit("Wall", Color.FromHex("#A5DACF")), new Vector3(-2.2f, 1.6f, 0));
        // The layers on the back wall are stepped in depth so their faces do not coincide: with
        // centred boxes of full size, the wall's front is at z -1.55, the frame's at -1.535 and
        // the mirror's at -1.515. The frame is 0.12 wider and higher than the mirror, leaving a
        // 0.06 border.
        Add(root, "Mirror", MeshShapes.Cube(new Vector3(1.4f, 0.9f, 0.03f)), Lit("Mirror", Color.FromHex("#C9DDE3")), new Vector3(0, 1.75f, -1.53f));
        Add(root, "MirrorFrame", MeshShapes.Cube(new Vector3(1.52f, 1.02f, 0.02f)), Lit("Wood", Color.FromHex("#9A6A3F")), new Vector3(0, 1.75f, -1.545f));
        Add(root, "Counter", MeshShapes.Cube(new Vector3(2.2f, 0.1f, 0.45f)), Lit("Wood", Color.FromHex("#A8743F")), new Vector3(0, 0.95f, -1.3f));

        var pole = Stripes(64, 128, Color.FromHex("#D8342C"), Color.FromHex("#FBF6EE"), Color.FromHex("#2D5DA8"));
        Add(root, "Pole", MeshShapes.Cylinder(0.07f, 0.8f), Lit("Pole", Color.White, pole), new Vector3(-1.3f, 1.7f, -1.45f));
        Add(root, "PoleCapTop", MeshShapes.Sphere(0.08f), Lit("Chrome", Color.FromHex("#D7DBDF")), new Vector3(-1.3f, 2.12f, -1.45f));
        Add(root, "PoleCapBottom", MeshShapes.Sphere(0.08f), Lit("Chrome", Color.FromHex("#D7DBDF")), new Vector3(-1.3f, 1.28f, -1.45f));

        // These two materials are shared between chair parts, so changing one changes both parts.
        // Elsewhere each Lit call makes a separate material, even where the name repeats.
        var red = Lit("ChairRed", Color.FromHex("#C8322B"));
        var chrome = Lit("Chrome", Color.FromHex("#CDD2D6"));
        Add(root, "ChairBase", MeshShapes.Cylinder(0.32f, 0.05f), chrome, new Vector3(0, 0.03f, 0));
        Add(root, "ChairStem", MeshShapes.Cylinder(0.06f, 0.45f), chrome, new Vector3(0, 0.27f, 0));
        Add(root, "ChairSeat", MeshShapes.Cube(new Vector3(0.6f, 0.14f, 0.55f)), red, new Vector3(0, 0.55f, 0.02f));
        Add(root, "ChairBack", MeshShapes.Cube(new Vector3(0.6f, 0.7f, 0.12f)), red, new Vector3(0, 0.95f, -0.26f));
        Add(root, "Cape", MeshShapes.Cone(0.3f, 0.5f), Lit("Cape", Color.FromHex("#3F4A5A")), new Vector3(0, 0.92f, 0));
        Add(root, "Neck", MeshShapes.Cylinder(0.055f, 0.16f), Lit("Skin", Color.FromHex("#E2A67E")), new Vector3(0, 1.2f, 0));
        var headObj = Add(root, "Head", MeshShapes.Ellipsoid(new Vector3(0.12f, 0.14f, 0.13f)), Lit("Skin", Color.FromHex("#E8B08A")), new Vector3(0, 1.36f, 0));
        Add(root, "EarLeft", MeshShapes.Sphere(0.03f), Lit("Skin", Color.FromHex("#E0A57F")), new Vector3(-0.12f, 1.35f, 0));
        Add(root, "EarRight", MeshShapes.Sphere(0.03f), Lit("Skin", Color.FromHex("#E0A57F")), new Vector3(0.12f, 1.35f, 0));

        var hairObj = new SceneObject("Hair", headObj.Transform);
        // The game's pieces: one-segment strips turned to the camera, in the game's chunks, hidden behind the head.
        var hair = hairObj.AddComponent(ribbons ? new StrandBatch(HairGroom.PieceTemplate()) { FacesCamera = true, MaxItemsPerChunk = HairGroom.ChunkPieces } : new StrandBatch());
        // The centre is the hair's own origin, which is the head's centre. The radius stays below
        // the head's smallest half-axis, 0.12, so the ball does not reach outside the head.
        if (ribbons) hair.HideBehind(Vector3.Zero, HeadInnerRadius);
        hair.Material.Color = Color.White;
        // Strands take their numbers from one sequence in a fixed order, so adding, removing or
        // reordering a draw changes every strand after it.
        var rng = engine.Random;
        var hairColor = Color.FromHex("#5A3A22");
        for (int i = 0; i < strands; i++)
        {
            // Roots over the top and back of the head, growing out and a little down.
            Vector3 n;
            // Redraws until the point lies in a shell of the unit ball: beyond 1, directions would
            // bunch towards the box's corners, and near 0 the normalisation would be unstable. For
            // example (0.6, 0.8, -0.5) has squared length 1.25 and is redrawn; (0.3, 0.6, -0.2)
            // has 0.49 and is kept.
            do n = new Vector3(rng.Range(-1f, 1f), rng.Range(-0.2f, 1f), rng.Range(-1f, 0.75f));
            while (n.LengthSquared() > 1 || n.LengthSquared() < 0.05f);
            n = Vector3.Normalize(n);
            // The scales are the head's half-axes less 0.002, so roots start just under the skin.
            var rootPos = n * new Vector3(0.118f, 0.138f, 0.128f);
            // Combed down and back along the scalp, lifted a little off it.
            var comb = new Vector3(rng.Range(-0.2f, 0.2f), -1f, -0.6f);
            // Removes the part of comb that points along n, leaving the direction along the scalp.
            // At the crown, n = (0, 1, 0) and comb = (0, -1, -0.6) give (0, 0, -0.6), straight
            // back.
            var along = comb - n * Vector3.Dot(comb, n);
            // Where n lies almost along the comb line, as near (0, 0.86, 0.51), hardly anything is
            // left and normalising it could give NaN, so straight back is used.
            if (along.LengthSquared() < 1e-4f) along = -Vector3.UnitZ;
            // Since the scalp direction is normally at right angles to n, the 0.85 and 0.4 mix
            // lifts a strand about 25 degrees off the scalp.
            var dir = Vector3.Normalize(Vector3.Normalize(along) * 0.85f + n * 0.4f);
            // One factor for all three channels varies the brightness and keeps the hue.
            float shade = rng.Range(0.8f, 1.2f);
            var c = new Color(hairColor.R * shade, hairColor.G * shade, hairColor.B * shade);
            hair.Add(rootPos, dir, rng.Range(0.05f, 0.085f), rng.Range(0.008f, 0.012f), c, rng.Range(0f, 360f));
        }

        var sparkle = new SceneObject("Sparkle", root.Transform);
        sparkle.Transform.Position = new Vector3(0.25f, 1.5f, 0.1f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.EmissionRate = 30;
        ps.GravityScale = 0.15f;
        ps.ConeAngle = 60;
        ps.SpeedMin = 0.1f;
        ps.SpeedMax = 0.3f;
        ps.StartColor = Color.FromHex("#FFE9A8");
        // Alpha 0 at the end makes particles fade out instead of vanishing at full strength.
        ps.EndColor = new Color(1f, 0.9f, 0.6f, 0f);
        ps.PlayOnStart = true;

        var lineObj = new SceneObject("Guide", root.Transform);
        var line = lineObj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-0.3f, 1.05f, 0.3f), new Vector3(0, 1.1f, 0.35f), new Vector3(0.3f, 1.05f, 0.3f) });
        line.Width = 0.006f;
        line.StartColor = Color.FromHex("#FFB000");
        line.EndColor = Color.FromHex("#FFD86B");
        return hair;
    }

    private static SceneObject Add(SceneObject root, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>().With(mesh, material);
        return o;
    }

    private static Material Lit(string name, Color color, SceneTexture? texture = null) => new(name) { Color = color, MainTexture = texture };

    private static void LookAt(Transform t, Vector3 target)
    {
        // CreateLookAt gives the world-to-view matrix, so its inverse carries the object's
        // orientation, with -Z towards the target. The target must differ from the position and
        // not lie straight above or below it, or the up vector gives no sideways axis.
        var m = Matrix4x4.CreateLookAt(t.Position, target, Vector3.UnitY);
        Matrix4x4.Invert(m, out var world);
        t.Rotation = Quaternion.CreateFromRotationMatrix(world);
    }

    private static SceneTexture Checker(int size, int tiles, Color a, Color b)
    {
        var t = new SceneTexture(size, size, "Tiles");
        // Whole pixels per tile: 256 / 8 = 32. tiles must not exceed size, or cell is 0 and the
        // divisions below throw.
        int cell = size / tiles;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool odd = ((x / cell) + (y / cell)) % 2 == 1;
                // A darker grout line and a soft shade towards each tile's edge.
                int gx = x % cell, gy = y % cell;
                bool grout = gx == 0 || gy == 0;
                // 0 on the tile's low edges, 1 at its centre. With cell 32, the pixel (1, 16)
                // gives 1 / 16 = 0.0625, whose root 0.25 makes the brightness factor 0.925; the
                // centre gets 1.
                float edge = MathF.Min(MathF.Min(gx, cell - gx), MathF.Min(gy, cell - gy)) / (cell * 0.5f);
                var c = odd ? b : a;
                c *= 0.9f + 0.1f * MathF.Sqrt(edge);
                if (grout) c = Color.Lerp(c, new Color(0.55f, 0.52f, 0.48f), 0.7f);
                t.SetPixel(x, y, c with { A = 1 });
            }
        t.Apply();
        return t;
    }

    private static SceneTexture Stripes(int w, int h, Color a, Color b, Color c)
    {
        var t = new SceneTexture(w, h, "PoleStripes");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The phase grows by 1 across the width and 2 down the height, which slants the
                // bands and lets the texture repeat without a seam. At 64 by 128, x = 32, y = 0
                // gives 0.5 and colour c; x = 32, y = 32 wraps to 0 and colour a. Colour b fills
                // the two narrow bands between a and c.
                float s = ((x / (float)w) + (y / (float)h) * 2f) % 1f;
                t.SetPixel(x, y, s < 0.33f ? a : s < 0.5f ? b : s < 0.83f ? c : b);
            }
        t.Apply();
        return t;
    }
}
