using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// The shop's front door, in the front wall on the right of the window: seen from inside the salon and from the
/// street. Both sides share one place so walking through it lands where the other side expects.
/// </summary>
public static class ShopDoor
{
    public const float X = 2.6f;
    public const float Width = 1.0f;
    public const float Height = 2.15f;

    /// <summary>The outer face of the front wall (the wall is 0.2 thick).</summary>
    public const float OuterFace = RoomBuilder.Front + 0.2f;

    public static readonly Color Paint = Color.FromHex("#1F6B62");

    /// <summary>The door as the salon sees it: on the inside of the front wall, the street glowing through its pane.</summary>
    public static SceneObject Inside(Transform parent)
    {
        var g = LookKit.Group("Shop Door", parent, new Vector3(X, 0, RoomBuilder.Front - 0.01f));
        // Facing into the room (-Z).
        g.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Leaf(g.Transform, StreetTextures.EveningSky(), "Street Pane", flat: true);
        var mat = LookKit.Lit("Door Mat", Color.FromHex("#7A4A32"));
        LookKit.Part(parent, "Door Mat", MeshShapes.Cube(new Vector3(1.1f, 0.012f, 0.6f)), mat, new Vector3(X, 0.006f, RoomBuilder.Front - 0.45f));
        return g;
    }

    /// <summary>The door as the street sees it, with its step; the shop's warm light in its pane.</summary>
    public static SceneObject Outside(Transform parent)
    {
        var g = LookKit.Group("Shop Door", parent, new Vector3(X, 0, OuterFace + 0.01f));
        Leaf(g.Transform, StreetTextures.LitWindow(3), "Shop Pane");
        var stone = LookKit.Lit("Door Step", Color.FromHex("#CFC5B6"));
        LookKit.Part(parent, "Door Step", MeshShapes.Cube(new Vector3(Width + 0.4f, 0.05f, 0.32f)), stone, new Vector3(X, 0.025f, OuterFace + 0.16f));
        return g;
    }

    /// <summary>
    /// A panelled door in a cream frame, facing its group's +Z, with a pane in its upper half. A flat door is made of
    /// one-sided faces only, so a camera behind the wall sees through it as it sees through the wall.
    /// </summary>
    private static void Leaf(Transform g, Texture2D pane, string paneName, bool flat = false)
    {
        var frame = LookKit.Lit("Door Frame", Color.FromHex("#F4EEE2"));
        var wood = LookKit.Lit("Door Wood", Color.FromHex("#2A7A70"));
        var brass = LookKit.Lit("Door Brass", Color.FromHex("#E3B04B"));
        Mesh Board(float w, float h, float d) => flat ? MeshShapes.Quad(w, h) : MeshShapes.Cube(new Vector3(w, h, d));
        float lift = flat ? 0.004f : 0f;
        LookKit.Part(g, "Frame Left", Board(0.09f, Height + 0.09f, 0.08f), frame, new Vector3(-Width / 2 - 0.045f, (Height + 0.09f) / 2, 0.02f + lift));
        LookKit.Part(g, "Frame Right", Board(0.09f, Height + 0.09f, 0.08f), frame, new Vector3(Width / 2 + 0.045f, (Height + 0.09f) / 2, 0.02f + lift));
        LookKit.Part(g, "Frame Top", Board(Width + 0.18f, 0.09f, 0.08f), frame, new Vector3(0, Height + 0.045f, 0.02f + lift));
        LookKit.Part(g, "Leaf", Board(Width, Height, 0.04f), wood, new Vector3(0, Height / 2, flat ? 0.005f : 0f));
        LookKit.Part(g, "Pane", MeshShapes.Quad(Width * 0.66f, Height * 0.36f), LookKit.Unlit(paneName, Color.White, pane), new Vector3(0, Height * 0.7f, 0.021f));
        LookKit.Part(g, "Panel", Board(Width * 0.66f, Height * 0.3f, 0.02f), LookKit.Lit("Door Panel", Paint), new Vector3(0, Height * 0.25f, 0.03f));
        LookKit.Part(g, "Handle", MeshShapes.Sphere(0.045f, 10, 6), brass, new Vector3(Width * 0.38f, Height * 0.47f, 0.06f));
    }
}
