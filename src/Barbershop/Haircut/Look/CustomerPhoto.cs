using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>
/// The photographer of the customer: a portrait camera a little to the side of the chair that sees only the
/// customer's layers, switched off but for the moment of a photo, and the <see cref="FaceCapture"/> that uses it.
/// </summary>
public static class CustomerPhoto
{
    public static FaceCapture Build(Engine engine, Transform focusHead, UiImage after, UiImage? before)
    {
        var obj = new SceneObject("FaceCapture", engine);
        var head = focusHead.Position;
        // Head and shoulders, a little from the side and above, as a portrait is taken.
        obj.Transform.Position = head + new Vector3(0.5f, 0.5f, 1.85f);
        obj.Transform.LookAt(head + new Vector3(0, -0.12f, 0));
        var cam = obj.AddComponent(new Camera
        {
            FieldOfView = 32f,
            NearClip = 0.05f,
            FarClip = 20f,
            CullingMask = GameplayLayers.PhotoMask,
            // Its own target, so switching it on for a photo never draws over the window.
            TargetTexture = new RenderTexture(16, 16),
            Depth = -10,
        });
        cam.Enabled = false;
        return obj.AddComponent(new FaceCapture { mainCam = cam, FinalResults_img = after, BeforeResults_img = before });
    }
}
