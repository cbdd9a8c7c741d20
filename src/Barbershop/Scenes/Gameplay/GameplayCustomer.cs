using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The level's customer in the chair, dressed by the level table, wired into the gameplay root: the skin
/// sets (plain, flushed, under the mask, all of the level's tone), the hair anchor, the blinking lids, and
/// the skull as the "Face" the tools stick to.
/// </summary>
public static class GameplayCustomer
{
    public const int SkinVariants = 3;
    public const string OpenState = "Open";

    public static CustomerModel.Parts Build(Transform chair, LevelDefinition level, GameManager manager)
    {
        var look = new CustomerLook(level.Skin, level.HairColor, CustomerLook.EyeColors[level.Index % CustomerLook.EyeColors.Length], level.Build);
        var parts = CustomerModel.Build(chair, look);

        var skull = parts.Head.Transform.Find("Skull")!.Object;
        skull.Tag = Haircut.Tools.DragObject.FaceTag;
        skull.Layer = GameplayLayers.Skin;
        // The tools' face ray needs the skull's own shape to land on.
        skull.AddComponent<GenerateColliders>().GanerateColliders();
        parts.Head.Tag = "Untagged";

        manager.Customer = parts.Root;
        manager.Skin_Mat = parts.SkinMaterial;
        manager.m_Skin_Textures = SkinSets(look);
        parts.SkinMaterial.MainTexture = manager.m_Skin_Textures[0].m_Tex[0];
        manager.Player_Hairs = parts.HairAnchor.Object;
        float lids = CustomerModel.LidOpen;
        if (level.Tired)
        {
            lids = TiredLids;
            LookTired(parts, look);
        }
        manager.Eyes = BlinkingEyes(parts, lids);
        parts.Root.AddComponent<CustomerMood>().Parts = parts;
        foreach (var name in LandingParts) MakeLanding(parts.Root.Transform.Find(name)?.Object);
        return parts;
    }

    /// <summary>The parts of the customer that cut hair lands on.</summary>
    public static readonly string[] LandingParts = { "Cape", "Shoulders" };

    /// <summary>Cut hair lands on <paramref name="part"/> (a drawn mesh), and stays there.</summary>
    public static void MakeLanding(SceneObject? part)
    {
        var mesh = part?.GetComponent<MeshRenderer>()?.Mesh;
        if (part is null || mesh is null) return;
        // A collider of its own on the landing layer, so the part keeps its drawing layer.
        var landing = new SceneObject("Landing", part.Transform) { Layer = GameplayLayers.Landing };
        landing.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Triangles, mesh.Uvs);
    }

    /// <summary>Set 0 plain, set 1 flushed, set 2 under the clay mask: variants of one tone, position for position.</summary>
    public static Skin_Textures[] SkinSets(CustomerLook look)
    {
        var sets = new Skin_Textures[3];
        for (int s = 0; s < sets.Length; s++) sets[s] = new Skin_Textures { m_Tex = new Texture2D[SkinVariants] };
        for (int v = 0; v < SkinVariants; v++)
        {
            int seed = look.Skin * 10 + v + 1;
            sets[0].m_Tex[v] = ProceduralTextures.Skin(look.SkinTone, mask: false, seed: seed);
            sets[1].m_Tex[v] = ProceduralTextures.Skin(Color.Lerp(look.SkinTone, Color.FromHex("#E0706A"), 0.12f), mask: false, seed: seed);
            sets[2].m_Tex[v] = ProceduralTextures.Skin(look.SkinTone, mask: true, seed: seed);
        }
        return sets;
    }

    /// <summary>The eye animator: "Open" at rest, "Blink" closes both lids and opens them again in a quarter second.</summary>
    /// <summary>Lids of a worn-out customer rest half shut.</summary>
    public const float TiredLids = -12f;

    /// <summary>Heavy lids and grey-violet shadows under the eyes.</summary>
    public static void LookTired(CustomerModel.Parts parts, CustomerLook look)
    {
        parts.LeftLid.LocalEulerAngles = new Vector3(TiredLids, 0, 0);
        parts.RightLid.LocalEulerAngles = new Vector3(TiredLids, 0, 0);
        var shade = LookKit.Lit("EyeShadow", Color.Lerp(look.SkinTone, Color.FromHex("#5A4660"), 0.35f));
        foreach (float side in new[] { 1f, -1f })
        {
            var at = FaceMeshes.Surface(side * 25f, -4f);
            var normal = FaceMeshes.SurfaceNormal(side * 25f, -4f);
            LookKit.Part(parts.Head.Transform, side > 0 ? "ShadowLeft" : "ShadowRight", MeshShapes.Ellipsoid(new Vector3(0.13f, 0.05f, 0.03f), 16, 8), shade, at + normal * 0.004f, new Vector3(0, side * 25f, 0));
        }
    }

    public static Animator BlinkingEyes(CustomerModel.Parts parts, float openAngle = CustomerModel.LidOpen)
    {
        var left = parts.LeftLid;
        var right = parts.RightLid;
        var controller = new AnimationController("Eyes");
        var open = controller.AddState(OpenState);
        var clip = new AnimationClip(GameManager.BlinkState, 0.22f).AddTrack((t, weight) =>
        {
            float closed = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) * weight;
            var e = new Vector3(openAngle + (CustomerModel.LidClosed - openAngle) * closed, 0, 0);
            left.LocalEulerAngles = e;
            right.LocalEulerAngles = e;
        });
        controller.AddState(GameManager.BlinkState, clip);
        controller.DefaultState = open;
        return parts.Head.AddComponent(new Animator(controller));
    }
}
