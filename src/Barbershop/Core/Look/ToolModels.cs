/*
 * Assembles grooming tools from primitive meshes. Each method creates a group under the given
 * parent, hangs its parts on it through LookKit and returns the group, so a caller can pose the
 * tool as one object. Part positions are offsets in that group's space, and a 90 degree turn about
 * X lays a shape's Y axis along the tool's length.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The grooming tools as props, each about 0.25 m long with its working end toward local -Z (its forward),
/// so a prop turned to face the skin puts its edge on the skin.
/// </summary>
public static class ToolModels
{
    public static SceneObject Clipper(Transform parent)
    {
        var g = LookKit.Group("Clipper", parent);
        var body = LookKit.Lit("ClipperBody", Color.FromHex("#2F3A45"));
        var accent = LookKit.Lit("ClipperAccent", Color.FromHex("#E9B949"));
        var steel = LookKit.Lit("ClipperSteel", Color.FromHex("#CDD3DA"));
        LookKit.Part(g.Transform, "Body", MeshShapes.Capsule(0.035f, 0.22f, 18, 6), body, new Vector3(0, 0, 0.04f), new Vector3(90, 0, 0));
        // The radius is 2 mm more than the body's, so the accent colour stands proud instead of
        // being buried inside it.
        LookKit.Part(g.Transform, "Grip", MeshShapes.Capsule(0.037f, 0.09f, 18, 6), accent, new Vector3(0, 0, 0.1f), new Vector3(90, 0, 0));
        LookKit.Part(g.Transform, "Switch", MeshShapes.Cube(new Vector3(0.02f, 0.012f, 0.03f)), steel, new Vector3(0, 0.035f, 0.02f));
        LookKit.Part(g.Transform, "Head", MeshShapes.Cube(new Vector3(0.085f, 0.03f, 0.03f)), steel, new Vector3(0, 0, -0.075f));
        // Nine teeth at 9 mm steps run from x = -0.036 to 0.036, centred on the head; another
        // count or step needs another start offset. At 6 mm wide they leave 3 mm gaps.
        for (int i = 0; i < 9; i++)
            LookKit.Part(g.Transform, $"Tooth{i}", MeshShapes.Cube(new Vector3(0.006f, 0.022f, 0.018f)), steel, new Vector3(-0.036f + i * 0.009f, 0, -0.097f));
        return g;
    }

    public static SceneObject Scissors(Transform parent)
    {
        var g = LookKit.Group("Scissors", parent);
        var steel = LookKit.Lit("ScissorSteel", Color.FromHex("#D9DEE4"));
        var ring = LookKit.Lit("ScissorRing", Color.FromHex("#D8323C"));
        // The blades hang from a pivot so the "Cut" animation can close them.
        foreach (float side in new[] { 1f, -1f })
        {
            var blade = LookKit.Group(side > 0 ? "BladeA" : "BladeB", g.Transform);
            // A yaw of 12 degrees each way opens the blades by 24. Blade and ring lie on opposite
            // sides of the pivot, so for side 1 the tip swings to -X and the ring to +X, and the
            // two halves cross.
            blade.Transform.LocalEulerAngles = new Vector3(0, side * 12f, 0);
            // The 2 mm offset in Y is half the blade's thickness, so the blades meet at y = 0 and
            // can slide past each other without intersecting.
            LookKit.Part(blade.Transform, "Blade", MeshShapes.Cube(new Vector3(0.012f, 0.004f, 0.13f)), steel, new Vector3(side * 0.004f, side * 0.002f, -0.06f));
            LookKit.Part(blade.Transform, "Ring", MeshShapes.Torus(0.022f, 0.006f, 20, 6), ring, new Vector3(side * 0.018f, 0, 0.05f), new Vector3(0, 0, 90));
        }
        // Belongs to the outer group, so it stays still while the blades turn; its 12 mm height
        // shows 2 mm beyond the blade pair on either side.
        LookKit.Part(g.Transform, "Pivot", MeshShapes.Cylinder(0.006f, 0.012f, 10), steel, Vector3.Zero, new Vector3(0, 0, 0));
        return g;
    }

    public static SceneObject Tweezers(Transform parent)
    {
        var g = LookKit.Group("Tweezers", parent);
        var steel = LookKit.Lit("TweezerSteel", Color.FromHex("#E1C27A"));
        // The 3 degree yaw spreads the arms toward -Z: their centre lines are about 23 mm apart at
        // the tips and 9 mm at the back, where the grip encloses the ends.
        foreach (float side in new[] { 1f, -1f })
            LookKit.Part(g.Transform, side > 0 ? "ArmA" : "ArmB", MeshShapes.Cube(new Vector3(0.01f, 0.003f, 0.14f)), steel, new Vector3(side * 0.008f, 0, -0.01f), new Vector3(0, side * -3f, 0));
        LookKit.Part(g.Transform, "Grip", MeshShapes.Cube(new Vector3(0.026f, 0.006f, 0.03f)), steel, new Vector3(0, 0, 0.055f));
        return g;
    }

    public static SceneObject MaskBrush(Transform parent)
    {
        var g = LookKit.Group("MaskBrush", parent);
        LookKit.Part(g.Transform, "Handle", MeshShapes.Cylinder(0.012f, 0.18f, 12), LookKit.Lit("BrushHandle", Color.FromHex("#A8744A")), new Vector3(0, 0, 0.05f), new Vector3(90, 0, 0));
        // Wider than the handle and overlapping its front end by 5 mm, which hides the joint.
        LookKit.Part(g.Transform, "Ferrule", MeshShapes.Cylinder(0.016f, 0.03f, 12), LookKit.Lit("Ferrule", Color.FromHex("#CDD3DA")), new Vector3(0, 0, -0.05f), new Vector3(90, 0, 0));
        LookKit.Part(g.Transform, "Bristles", MeshShapes.Ellipsoid(new Vector3(0.03f, 0.012f, 0.045f), 14, 8), LookKit.Lit("Bristles", ProceduralTextures.MaskTint), new Vector3(0, 0, -0.09f));
        return g;
    }

    public static SceneObject Sponge(Transform parent)
    {
        var g = LookKit.Group("Sponge", parent);
        var sponge = LookKit.Lit("Sponge", Color.White, ProceduralTextures.Noise(Color.FromHex("#F2C14E"), 0.5f, 4, 64, 24));
        LookKit.Part(g.Transform, "Body", MeshShapes.Ellipsoid(new Vector3(0.07f, 0.045f, 0.05f), 18, 10), sponge, Vector3.Zero);
        // Slightly wider than the body but flatter, and shifted toward -Z so the foam sits on the
        // working side.
        var cap = LookKit.Part(g.Transform, "Cap", MeshShapes.Ellipsoid(new Vector3(0.072f, 0.02f, 0.052f), 18, 8), LookKit.Lit("Foam", Color.FromHex("#F7FBFF")), new Vector3(0, 0, -0.04f));
        cap.Name = "Cap";
        return g;
    }
}
