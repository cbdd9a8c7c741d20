using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// After the arrival the player walks the barber over to the chair: the camera follows behind him, a marker on
/// the floor shows where to stand, and stepping into its volume takes the keys away, sets him at his place
/// beside the customer and, a moment later, starts the conversation.
/// </summary>
public static class ChairWalk
{
    public const int FollowPriority = 12;
    public const float MarkerSize = 0.9f;

    /// <summary>The breath between arriving at the chair and the first word.</summary>
    public const float PauseSeconds = 0.35f;

    public sealed record Parts(
        FreeLookRig Rig,
        CameraManager Cameras,
        TriggerEvents Volume,
        ConditionalTriggerEvents Arrived,
        SceneObject Marker,
        ActionTrigger TakePlace,
        DelayTriggerEvent Pause,
        SceneObject Hint,
        Change_Parent_Transform? Cape,
        Transform? CapeSpot);

    /// <param name="room">The salon, whose counter the cape waits on.</param>
    public static Parts Build(Engine engine, StoryStage.Parts stage, Transform? room = null)
    {
        var barber = stage.Barber;
        var rig = new SceneObject("Barber Follow Camera", engine).AddComponent(new FreeLookRig
        {
            Follow = barber.Figure.Root.Transform,
            FieldOfView = StoryStage.FieldOfView,
            LookAtOffset = new Vector3(0, 0.8f, 0),
            TopRig = new OrbitRing(3.0f, 2.0f),
            MiddleRig = new OrbitRing(2.1f, 2.5f),
            BottomRig = new OrbitRing(1.0f, 2.2f),
            ReadInput = false,
        });
        rig.Priority = FollowPriority;
        rig.Object.AddComponent<StoryLens>();
        rig.YAxisValue = 0.62f;
        rig.Object.SetActive(false);
        var cameras = new SceneObject("Camera Manager", engine).AddComponent(new CameraManager
        {
            CameraBrain = stage.Blender,
            MainCamera = rig,
            Controller = barber.Input,
        });
        if (engine.Options.Mobile)
        {
            var sticks = UiFactory.Canvas(engine, "Story Walk Controls", sortOrder: 6);
            barber.Input.Stick = OnScreenStick.Build(sticks, "Jump", lift: 250f);
        }

        var spot = stage.Chair.Position + StoryStage.BesideChair;
        var marker = new SceneObject("Chair Marker", engine);
        marker.Transform.Position = spot;
        var ring = LookKit.Unlit("Chair Marker", UiPalette.Amber);
        var disc = LookKit.Glass("Chair Marker Disc", UiPalette.Amber.WithAlpha(0.25f));
        LookKit.Part(marker.Transform, "Ring", MeshShapes.Torus(MarkerSize * 0.42f, 0.03f, 32, 6), ring, new Vector3(0, 0.02f, 0), null, new Vector3(1, 0.25f, 1));
        LookKit.Part(marker.Transform, "Disc", MeshShapes.Cylinder(MarkerSize * 0.4f, 0.01f, 32), disc, new Vector3(0, 0.012f, 0));

        var volumeObj = new SceneObject("Chair Volume", engine);
        volumeObj.Transform.Position = spot + new Vector3(0, 0.9f, 0);
        volumeObj.AddComponent(new BoxCollider { Size = new Vector3(MarkerSize, 1.8f, MarkerSize), IsTrigger = true });
        var volume = volumeObj.AddComponent(new TriggerEvents());
        // Armed only while the walk is on, so nothing before it (the cutscene) sets it off.
        var arrived = volumeObj.AddComponent(new ConditionalTriggerEvents());

        // His place beside the customer, turned to them; held there as he settles.
        var place = new SceneObject("Barber Place", stage.Chair);
        place.Transform.Position = spot;
        place.Transform.Rotation = Transform.LookRotation(new Vector3(-1, 0, -0.1f), Vector3.UnitY);
        var takePlace = new SceneObject("Barber Takes His Place", engine).AddComponent(new ActionTrigger
        {
            ActionToPerform = Actions.ConversationLowStand,
            Behavior = stage.BarberActions,
            TeleportPosition = place.Transform,
        });
        var pause = new SceneObject("Before The First Word", engine).AddComponent<DelayTriggerEvent>();

        var hint = Hint(engine);
        // The hint is up exactly while the marker shows.
        var shown = marker.AddComponent(new EventTriggers());
        shown.OnEnableEvent!.Add(() => hint.SetActive(true), "Show walk hint");
        shown.OnDisableEvents!.Add(() => hint.SetActive(false), "Hide walk hint");
        marker.SetActive(false);
        hint.SetActive(false);
        var (cape, capeSpot) = Cape(engine, room?.FindDeep("Counter"), stage);
        return new Parts(rig, cameras, volume, arrived, marker, takePlace, pause, hint, cape, capeSpot);
    }

    /// <summary>
    /// The cape waits folded on the counter; as the barber reaches the chair it goes round the customer's neck
    /// (the chair's own model wears it from then on).
    /// </summary>
    private static (Change_Parent_Transform?, Transform?) Cape(Engine engine, Transform? counter, StoryStage.Parts stage)
    {
        if (counter is null) return (null, null);
        var mat = LookKit.Lit("Story Cape", Color.White, ProceduralTextures.Cape());
        var cape = LookKit.Part(stage.Chair, "Folded Cape", MeshShapes.Cylinder(0.2f, 0.035f, 24), mat, Vector3.Zero);
        cape.Transform.Position = counter.Position + new Vector3(-0.75f, 0.06f, 0.08f);
        cape.Transform.Rotation = Quaternion.Identity;
        var parent = cape.AddComponent<Change_Parent_Transform>();
        cape.AddComponent<change_Pos>();
        var spot = new SceneObject("Cape Spot", stage.Customer.Figure.Neck);
        spot.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        return (parent, spot.Transform);
    }

    /// <summary>The follow camera's turn that puts it behind the barber as he faces the chair's marker.</summary>
    public static float BehindAngle(Vector3 barber, Vector3 target)
    {
        var back = barber - target;
        back.Y = 0;
        return MathF.Atan2(back.X, back.Z) * 180f / MathF.PI;
    }

    private static SceneObject Hint(Engine engine)
    {
        var canvas = UiFactory.Canvas(engine, "Walk Hint Canvas", sortOrder: DialogueBox.SortOrder - 1);
        canvas.Scaling = CanvasScaling.ShorterSide;
        var panel = new SceneObject("Walk Hint", canvas.Object.Transform);
        RectLayout.Of(panel).Place(new Vector2(0.5f, 1), new Vector2(640, 104), new Vector2(0, -70));
        var shadow = UiFactory.Image(panel, "Shadow", UiPalette.Shade, 46);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, 8));
        var face = UiFactory.Image(panel, "Face", UiPalette.Cream, 46);
        face.OutlineWidth = 5;
        face.OutlineColor = UiPalette.Amber;
        var text = UiFactory.Text(panel, "Text", GameText.Get(engine, "Story_Walk_Hint"), 44);
        text.Layout.Stretch(16);
        text.Color = UiPalette.Ink;
        text.Shadow = false;
        text.MinSizeToFit = 26;
        panel.AddComponent<CanvasGroup>().BlocksInput = false;
        return canvas.Object;
    }
}
