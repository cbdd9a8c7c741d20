using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>A waiting bench of wood on dark legs, its seat at the height a seated customer's hips expect.</summary>
public static class BenchBuilder
{
    public const float SeatTop = 0.405f;

    /// <summary>
    /// A bench for someone standing at <paramref name="at"/> with the given heading (clockwise seen from above, 0
    /// facing -Z) to sit down on: the seat lies just behind that spot. It blocks walkers with a box.
    /// </summary>
    public static SceneObject Build(Transform parent, Vector3 at, float headingDegrees)
    {
        var g = LookKit.Group("Bench", parent, at);
        g.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -headingDegrees * MathF.PI / 180f);
        var wood = LookKit.Lit("BenchWood", Color.White, ProceduralTextures.Wood(256, "#A8744A"));
        var metal = LookKit.Lit("BenchLegs", Color.FromHex("#3B3B40"));
        LookKit.Part(g.Transform, "Seat", MeshShapes.Cube(new Vector3(1.3f, 0.07f, 0.48f)), wood, new Vector3(0, SeatTop - 0.035f, 0.02f));
        LookKit.Part(g.Transform, "Back", MeshShapes.Cube(new Vector3(1.3f, 0.5f, 0.06f)), wood, new Vector3(0, 0.72f, 0.27f), new Vector3(-8, 0, 0));
        foreach (float x in new[] { -0.58f, 0.58f })
        foreach (float z in new[] { -0.18f, 0.22f })
            LookKit.Part(g.Transform, "Leg", MeshShapes.Cylinder(0.025f, 0.34f, 8), metal, new Vector3(x, 0.17f, z));
        var block = LookKit.Group("BenchBlock", g.Transform, new Vector3(0, 0.2f, 0.02f));
        block.AddComponent(new BoxCollider { Size = new Vector3(1.3f, 0.4f, 0.48f) });
        return g;
    }
}
