using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Look;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The haircut camera rig around the customer's head: presets 1 haircut, 2 mask peel, 3 eyebrows, each with its
/// focus point on the head. The camera carries the tag the mask-peel gesture looks for.
/// </summary>
public static class GameplayCameraRig
{
    public static readonly Color Backdrop = Color.FromHex("#7FC8B8");

    public static CameraValues Haircut() => new() { normalY = 0.04f, normalZ = 2.05f, minAngle = -20f, maxAngle = 55f, turnSmoothing = 0.15f, speed_x = 6f, speed_y = 5f };
    public static CameraValues MaskPeel() => new() { normalY = 0.0f, normalZ = 1.2f, minAngle = -15f, maxAngle = 25f, turnSmoothing = 0.15f, speed_x = 5f, speed_y = 4f };
    public static CameraValues Eyebrows() => new() { normalY = 0.0f, normalZ = 0.9f, minAngle = -15f, maxAngle = 25f, turnSmoothing = 0.15f, speed_x = 5f, speed_y = 4f };

    public static CameraHandler Build(CustomerModel.Parts customer)
    {
        var haircut = Haircut();
        var root = new SceneObject("CameraRig", customer.Root.Engine);
        var pivot = new SceneObject("Pivot", root.Transform);
        var camTrans = new SceneObject("CamTrans", pivot.Transform);
        var camObj = new SceneObject("Customer Camera", camTrans.Transform) { Tag = SwipeDetector.CameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 36f;
        cam.NearClip = 0.03f;
        cam.ClearColor = Backdrop;
        cam.CullingMask = ~(1 << Core.Gameplay.GameplayLayers.Target);

        var focus = customer.FocusPoints;
        // Start where the haircut preset settles, so the first frame is already framed.
        root.Transform.Position = focus[1].Position;
        pivot.Transform.LocalPosition = new Vector3(haircut.normalX, haircut.normalY, 0);
        camTrans.Transform.LocalPosition = new Vector3(0, 0, haircut.normalZ);

        var handler = root.AddComponent(new CameraHandler
        {
            values = haircut,
            CameraStates = new[] { haircut, haircut, MaskPeel(), Eyebrows() },
            pivot = pivot.Transform,
            camTrans = camTrans.Transform,
            Head_Targets = new Transform?[] { focus[0], focus[1], focus[2], focus[3] },
            states = focus[1],
            cam = cam,
            // A little from above, so the crown shows as well as the face.
            tiltAngle = 14f,
        });
        pivot.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, -14f * MathF.PI / 180f);
        return handler;
    }
}
