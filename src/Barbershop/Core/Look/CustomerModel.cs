using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// Builds a customer in the chair: body under a cape, neck, and a big friendly head with eyes that can blink,
/// a nose, ears and a mouth that smiles or winces. The head's own space is the hair field's head space.
/// </summary>
public static class CustomerModel
{
    /// <summary>Where the head's centre sits above the chair's origin, and how big a head-space unit is.</summary>
    public static readonly Vector3 HeadCentre = new(0, 1.74f, 0.02f);
    public const float HeadScale = 0.34f;

    public sealed record Parts(
        SceneObject Root,
        SceneObject Head,
        Material SkinMaterial,
        Transform LeftLid,
        Transform RightLid,
        MeshRenderer Mouth,
        Mesh[] MouthShapes,
        Transform HairAnchor,
        Transform[] FocusPoints);

    /// <summary>Mouth shapes by index: 0 neutral, 1 smile, 2 wince.</summary>
    public const int Neutral = 0, Smile = 1, Wince = 2;

    /// <summary>Lid turn about X in degrees (negative tips the lid forward): open shows the eye, closed covers it.</summary>
    public const float LidOpen = 38f, LidClosed = -88f;

    public static Parts Build(Transform parent, CustomerLook look)
    {
        var root = LookKit.Group("Customer", parent);
        BuildBody(root.Transform, look);

        var built = BuildHead(root.Transform, look, HeadCentre, HeadScale);
        var (head, skin, leftLid, rightLid, mouth, shapes, hair) = (built.Object, built.SkinMaterial, built.LeftLid, built.RightLid, built.Mouth, built.MouthShapes, built.HairAnchor);

        // Focus points for the camera rig: the whole head, the face for the mask, the brows.
        var focusHead = LookKit.Group("Focus_Head", root.Transform, HeadCentre + new Vector3(0, 0.02f, 0));
        var focusFace = LookKit.Group("Focus_Face", root.Transform, HeadCentre + new Vector3(0, -0.04f, 0.2f));
        var focusBrows = LookKit.Group("Focus_Brows", root.Transform, HeadCentre + new Vector3(0, 0.08f, 0.28f));

        return new Parts(root, head, skin, leftLid, rightLid, mouth, shapes, hair,
            new[] { focusHead.Transform, focusHead.Transform, focusFace.Transform, focusBrows.Transform });
    }

    /// <summary>A head in the customer's look, its centre at <paramref name="centre"/> under <paramref name="parent"/>, facing +Z; hair grows under its "Player_Hairs".</summary>
    public static Head BuildHead(Transform parent, CustomerLook look, Vector3 centre, float scale)
    {
        var head = LookKit.Group("Head", parent, centre);
        head.Tag = "Face";
        head.Transform.LocalScale = new Vector3(scale);
        var skin = LookKit.Lit("Skin", Color.White, ProceduralTextures.Skin(look.SkinTone, mask: false, seed: look.Skin + 1));
        LookKit.Part(head.Transform, "Skull", FaceMeshes.Head(), skin, Vector3.Zero);

        var (leftLid, rightLid) = BuildEyes(head.Transform, look);
        BuildNoseAndEars(head.Transform, skin);

        var lip = LookKit.Lit("Lips", Color.Lerp(look.SkinTone, Color.FromHex("#B0505A"), 0.45f));
        var shapes = new[] { FaceMeshes.Mouth(0.08f), FaceMeshes.Mouth(0.55f), FaceMeshes.Mouth(-0.45f, 0.34f) };
        var mouthAt = FaceMeshes.Surface(0, -34f);
        var mouth = LookKit.Part(head.Transform, "Mouth", shapes[Neutral], lip, mouthAt + new Vector3(0, 0, 0.01f), new Vector3(-12, 0, 0));

        var hair = LookKit.Group("Player_Hairs", head.Transform);
        return new Head(head, skin, leftLid, rightLid, mouth.GetComponent<MeshRenderer>()!, shapes, hair.Transform);
    }

    public sealed record Head(
        SceneObject Object,
        Material SkinMaterial,
        Transform LeftLid,
        Transform RightLid,
        MeshRenderer Mouth,
        Mesh[] MouthShapes,
        Transform HairAnchor);

    private static (Transform Left, Transform Right) BuildEyes(Transform head, CustomerLook look)
    {
        var white = LookKit.Lit("EyeWhite", Color.FromHex("#F8F6F2"));
        var iris = LookKit.Lit("Iris", look.Eyes);
        var pupil = LookKit.Lit("Pupil", Color.FromHex("#141010"));
        var shine = LookKit.Unlit("EyeShine", Color.White);
        var lidMat = LookKit.Lit("Lid", Color.Lerp(look.SkinTone, Color.Black, 0.06f));
        var ball = MeshShapes.Sphere(0.15f, 20, 14);
        var disc = MeshShapes.Sphere(0.5f, 16, 8);
        var lidMesh = FaceMeshes.Lid(0.165f);
        Transform? left = null, right = null;
        foreach (float side in new[] { 1f, -1f })
        {
            var at = FaceMeshes.Surface(side * 25f, 7f);
            var normal = FaceMeshes.SurfaceNormal(side * 25f, 7f);
            var eye = LookKit.Group(side > 0 ? "EyeLeft" : "EyeRight", head, at - normal * 0.06f);
            eye.Transform.LocalRotation = Transform.LookRotation(Vector3.Normalize(new Vector3(normal.X * 0.4f, 0, 1)), Vector3.UnitY);
            LookKit.Part(eye.Transform, "Ball", ball, white, Vector3.Zero);
            // The iris sits on the front of the ball; the eye's forward is -Z, so the front is -Z too.
            LookKit.Part(eye.Transform, "Iris", disc, iris, new Vector3(0, -0.01f, -0.128f), null, new Vector3(0.15f, 0.15f, 0.05f));
            LookKit.Part(eye.Transform, "Pupil", disc, pupil, new Vector3(0, -0.01f, -0.14f), null, new Vector3(0.07f, 0.07f, 0.03f));
            LookKit.Part(eye.Transform, "Shine", disc, shine, new Vector3(0.025f, 0.02f, -0.148f), null, new Vector3(0.025f, 0.025f, 0.01f));
            var lidPivot = LookKit.Group("LidPivot", eye.Transform);
            lidPivot.Transform.LocalEulerAngles = new Vector3(LidOpen, 0, 0);
            LookKit.Part(lidPivot.Transform, "Lid", lidMesh, lidMat, Vector3.Zero);
            if (side > 0) left = lidPivot.Transform; else right = lidPivot.Transform;
        }
        return (left!, right!);
    }

    private static void BuildNoseAndEars(Transform head, Material skin)
    {
        var noseAt = FaceMeshes.Surface(0, -12f);
        LookKit.Part(head, "Nose", MeshShapes.Ellipsoid(new Vector3(0.075f, 0.17f, 0.1f), 18, 12), skin, noseAt + new Vector3(0, 0.03f, -0.03f), new Vector3(-16, 0, 0));
        LookKit.Part(head, "NoseTip", MeshShapes.Sphere(0.062f, 14, 10), skin, noseAt + new Vector3(0, -0.07f, 0.035f));
        foreach (float side in new[] { 1f, -1f })
        {
            var at = FaceMeshes.Surface(side * 92f, -4f);
            var ear = LookKit.Part(head, side > 0 ? "EarLeft" : "EarRight", MeshShapes.Ellipsoid(new Vector3(0.06f, 0.21f, 0.14f), 16, 10), skin, at + new Vector3(side * 0.02f, 0, -0.02f), new Vector3(0, side * 12f, side * -6f));
            LookKit.Part(ear.Transform, "Inner", MeshShapes.Ellipsoid(new Vector3(0.03f, 0.13f, 0.08f), 12, 8), LookKit.Lit("EarInner", Color.Lerp(skin.Color, Color.FromHex("#7A3E34"), 0.25f)), new Vector3(side * 0.035f, 0, 0.01f));
        }
    }

    private static void BuildBody(Transform parent, CustomerLook look)
    {
        float width = 0.92f + 0.1f * look.Build;
        var cape = LookKit.Lit("Cape", Color.White, ProceduralTextures.Cape());
        var skin = LookKit.Lit("NeckSkin", look.SkinTone);
        LookKit.Part(parent, "Neck", MeshShapes.Cylinder(0.12f, 0.36f, 18), skin, new Vector3(0, 1.42f, 0));
        // The cape falls from the shoulders over the chair like a bell.
        LookKit.Part(parent, "Cape", MeshShapes.Cone(0.62f * width, 1.05f, 32), cape, new Vector3(0, 0.98f, 0.05f));
        LookKit.Part(parent, "Shoulders", MeshShapes.Ellipsoid(new Vector3(0.42f * width, 0.16f, 0.26f), 24, 12), cape, new Vector3(0, 1.3f, 0.02f));
        LookKit.Part(parent, "Collar", MeshShapes.Torus(0.14f, 0.035f, 24, 8), LookKit.Lit("Collar", Color.FromHex("#5FB3A3")), new Vector3(0, 1.32f, 0));
        var shoe = LookKit.Lit("Shoe", Color.FromHex("#2A211C"));
        LookKit.Part(parent, "ShoeL", MeshShapes.Ellipsoid(new Vector3(0.09f, 0.06f, 0.16f), 14, 8), shoe, new Vector3(0.14f, 0.2f, 0.55f));
        LookKit.Part(parent, "ShoeR", MeshShapes.Ellipsoid(new Vector3(0.09f, 0.06f, 0.16f), 14, 8), shoe, new Vector3(-0.14f, 0.2f, 0.55f));
    }
}
