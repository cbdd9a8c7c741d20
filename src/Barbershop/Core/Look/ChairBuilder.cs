/*
 * Assembles a barber's chair from primitive meshes under one group, which the caller gets back as
 * a handle to the whole prop. LookKit.Part hangs the pieces directly under that group, so their
 * positions are offsets from the chair's origin and moving the group moves them together. Three
 * materials are created up front and shared between the pieces.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>The chrome-and-red barber's chair, its seat at the origin's height 0.6, facing +Z.</summary>
public static class ChairBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var g = LookKit.Group("BarberChair", parent);
        var t = g.Transform;
        var red = LookKit.Lit("ChairLeather", Color.FromHex("#C8323A"));
        var chrome = LookKit.Lit("ChairChrome", Color.FromHex("#D7DBE0"));
        var dark = LookKit.Lit("ChairBase", Color.FromHex("#2C2C30"));
        // Heights stack from the floor by centre: the base is 0.06 high at 0.03, and the column,
        // 0.42 high at 0.27, spans 0.06 to 0.48, ending inside the hub.
        LookKit.Part(t, "Base", MeshShapes.Cylinder(0.42f, 0.06f, 32), chrome, new Vector3(0, 0.03f, 0));
        LookKit.Part(t, "Column", MeshShapes.Cylinder(0.09f, 0.42f, 18), chrome, new Vector3(0, 0.27f, 0));
        LookKit.Part(t, "Hub", MeshShapes.Cylinder(0.2f, 0.08f, 24), dark, new Vector3(0, 0.5f, 0));
        LookKit.Part(t, "Seat", MeshShapes.Cube(new Vector3(0.72f, 0.14f, 0.62f)), red, new Vector3(0, 0.6f, 0.05f));
        LookKit.Part(t, "SeatTrim", MeshShapes.Cube(new Vector3(0.76f, 0.04f, 0.66f)), chrome, new Vector3(0, 0.52f, 0.05f));
        LookKit.Part(t, "Back", MeshShapes.Cube(new Vector3(0.66f, 0.75f, 0.12f)), red, new Vector3(0, 1.0f, -0.28f), new Vector3(-8, 0, 0));
        LookKit.Part(t, "Headrest", MeshShapes.Capsule(0.07f, 0.36f, 16, 6), red, new Vector3(0, 1.46f, -0.3f), new Vector3(0, 0, 90));
        // Mirrors the armrests at x = 0.42 and -0.42; both sides use the same object names, so a
        // name alone does not tell them apart.
        foreach (float side in new[] { 1f, -1f })
        {
            LookKit.Part(t, "Arm", MeshShapes.Capsule(0.06f, 0.62f, 14, 5), red, new Vector3(side * 0.42f, 0.82f, 0.08f), new Vector3(90, 0, 0));
            LookKit.Part(t, "ArmPost", MeshShapes.Cylinder(0.025f, 0.2f, 10), chrome, new Vector3(side * 0.42f, 0.7f, 0.3f));
        }
        LookKit.Part(t, "Footrest", MeshShapes.Cube(new Vector3(0.5f, 0.04f, 0.22f)), chrome, new Vector3(0, 0.16f, 0.55f));
        LookKit.Part(t, "FootPost", MeshShapes.Cylinder(0.02f, 0.36f, 8), chrome, new Vector3(0, 0.34f, 0.4f), new Vector3(50, 0, 0));
        return g;
    }
}
