/*
 * Assembles a simple customer as a small object tree and hands the pieces to the GameManager. Body
 * and head hang from the customer root, eyes and hair anchor from the head, so moving or turning a
 * parent carries its children along. The manager's fields are filled last, once the pieces exist.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>The customer in the chair: body, head, eyes, the hair anchor and the skin, wired into the gameplay root.</summary>
public static class CustomerBuilder
{
    public const string SkinMaterialName = "Customer_Skin";

    /// <summary>Where the customer sits, facing the barber (toward +Z).</summary>
    public static readonly Vector3 ChairPosition = new(0f, 0f, 0f);

    public static SceneObject Build(Engine engine, GameManager manager)
    {
        var customer = new SceneObject("Customer", engine);
        customer.Transform.Position = ChairPosition;
        // The half turn points local -Z at world +Z: the eyes, at local (0, 0.05, -0.12) under a
        // head 1.55 high, end up near (0, 1.6, 0.12).
        customer.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var body = new SceneObject("Body", customer.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);

        var head = new SceneObject("Head", customer.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);

        var eyes = new SceneObject("Eyes", head.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.12f);
        var eyeAnimator = eyes.AddComponent<Animator>();

        var hairs = new SceneObject("Player_Hairs", head.Transform);
        hairs.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);

        var sets = SkinTextures.MakeSets();
        // Starts on the plain set's first texture, so that set must hold at least one.
        var skin = new Material(SkinMaterialName) { MainTexture = sets[SkinTextures.PlainSet].m_Tex[0] };

        manager.Customer = customer;
        manager.m_Skin_Textures = sets;
        manager.Skin_Mat = skin;
        manager.Player_Hairs = hairs;
        manager.Eyes = eyeAnimator;
        return customer;
    }
}
