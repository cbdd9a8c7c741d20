using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Story.Cutscenes;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// What the story plays on before the task: the shop's door, a floor to walk on, the barber and the customer as
/// whole figures, and the story's own camera with its blender. The figures are on their own layer, which the
/// haircut camera leaves out; the story camera leaves out the seated customer model and the tools instead, so
/// each camera shows one customer.
/// </summary>
public static class StoryStage
{
    public static readonly Vector3 DoorAt = new(-2.3f, 0, RoomBuilder.Front);
    public const float DoorWidth = 0.92f;
    public const float DoorHeight = 2.15f;

    /// <summary>Where the barber waits for the customer, turned to his chair until they come in, relative to the chair.</summary>
    public static readonly Vector3 BarberStart = new(1.45f, 0, 1.75f);
    public const float BarberHeading = 340f;

    /// <summary>The barber's place beside the chair for the conversation and the work, relative to the chair.</summary>
    public static readonly Vector3 BesideChair = new(0.9f, 0, 0.15f);

    /// <summary>Where a seated figure's feet go for its hips to rest on the barber chair's seat.</summary>
    public static readonly Vector3 SeatSpot = new(0, ChairBuilderSeatTop - BenchBuilder.SeatTop, 0.08f);
    public const float ChairBuilderSeatTop = 0.67f;

    public const float FieldOfView = 50f;

    /// <summary>What the story camera leaves out: the seated customer model, its hair, the tools and the target head.</summary>
    public const int StoryCameraHides = (1 << GameplayLayers.Skin) | (1 << GameplayLayers.Hair) | (1 << GameplayLayers.Customer)
        | (1 << GameplayLayers.Tool);

    public sealed record Parts(
        Transform Chair,
        Camera Camera,
        CameraBlender Blender,
        WalkingCharacter Barber,
        TimelineHandler BarberTimeline,
        HumanoidBehavior BarberActions,
        ActingCharacter Customer,
        Transform DoorHinge,
        StoryView View);

    public static Parts Build(Engine engine, int levelIndex, Transform chair, Camera haircutCamera)
    {
        var world = new SceneObject("Story Stage", engine);
        Floor(world.Transform);
        var hinge = Door(world.Transform);

        var camObj = new SceneObject("Story Camera", engine);
        var cam = camObj.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClip = 0.05f,
            ClearColor = GameplayCameraRig.Backdrop,
            CullingMask = ~StoryCameraHides,
        });
        var blender = camObj.AddComponent(new CameraBlender { DefaultBlend = CameraBlend.Cut });
        camObj.Transform.Position = chair.Position + new Vector3(1.9f, 1.65f, 2.6f);
        cam.Enabled = false;

        var barber = CharacterBuilder.Barber(engine, chair.Position + BarberStart, BarberHeading, camObj.Transform);
        var timeline = barber.Figure.Root.AddComponent<TimelineHandler>();
        var actions = barber.Figure.Root.AddComponent(new HumanoidBehavior { CharacterName = "Barber", m_Animator = barber.Animator });
        barber.Input.CanControl = false;

        var customer = CharacterBuilder.Customer(engine, "Arriving Customer", levelIndex, DoorAt + new Vector3(0, 0, 0.7f), 0f, camObj.Transform, barber.Figure.Head, seed: 60 + levelIndex);
        customer.Figure.Root.Tag = ArrivalCutscene.CustomerTag;
        // Moved by the cutscene, not by a body: it still has to set off the volumes it walks through.
        customer.Figure.Root.AddComponent<KinematicTrigger>();

        OnCastLayer(barber.Figure.Root.Transform);
        OnCastLayer(customer.Figure.Root.Transform);
        // The haircut camera never shows the cast: they would stand in front of the work.
        haircutCamera.CullingMask &= ~(1 << GameplayLayers.StoryCast);

        var view = world.AddComponent(new StoryView { Story = cam, Haircut = haircutCamera });
        return new Parts(chair, cam, blender, barber, timeline, actions, customer, hinge, view);
    }

    /// <summary>The figures' drawn parts go on the cast layer; the roots keep the character layer their probes skip.</summary>
    private static void OnCastLayer(Transform root)
    {
        for (int i = 0; i < root.Children.Count; i++) OnLayer(root.Children[i], GameplayLayers.StoryCast);
    }

    /// <summary>Puts everything under <paramref name="t"/> still on the default layer on <paramref name="layer"/>.</summary>
    public static void OnLayer(Transform t, int layer)
    {
        if (t.Object.Layer == 0) t.Object.Layer = layer;
        for (int i = 0; i < t.Children.Count; i++) OnLayer(t.Children[i], layer);
    }

    private static void Floor(Transform parent)
    {
        float depth = RoomBuilder.Front - RoomBuilder.Back;
        var floor = new SceneObject("Walk Floor", parent);
        floor.Transform.Position = new Vector3(0, -0.5f, (RoomBuilder.Front + RoomBuilder.Back) / 2f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(RoomBuilder.Width, 1f, depth) });
    }

    /// <summary>A door in the front wall; the cutscene swings its leaf on the hinge.</summary>
    private static Transform Door(Transform parent)
    {
        var frameMat = LookKit.Lit("DoorFrame", Color.FromHex("#F4EEE2"));
        var leafMat = LookKit.Lit("DoorLeaf", Color.FromHex("#2F8F83"));
        var glass = LookKit.Glass("DoorGlass", new Color(0.75f, 0.92f, 0.95f, 0.5f));
        var brass = LookKit.Lit("DoorHandle", Color.FromHex("#E9B949"));
        var g = LookKit.Group("Shop Door", parent, DoorAt + new Vector3(0, 0, -0.03f));
        float half = DoorWidth / 2f;
        LookKit.Part(g.Transform, "FrameL", MeshShapes.Cube(new Vector3(0.1f, DoorHeight + 0.1f, 0.08f)), frameMat, new Vector3(-half - 0.05f, (DoorHeight + 0.1f) / 2f, 0));
        LookKit.Part(g.Transform, "FrameR", MeshShapes.Cube(new Vector3(0.1f, DoorHeight + 0.1f, 0.08f)), frameMat, new Vector3(half + 0.05f, (DoorHeight + 0.1f) / 2f, 0));
        LookKit.Part(g.Transform, "FrameTop", MeshShapes.Cube(new Vector3(DoorWidth + 0.2f, 0.1f, 0.08f)), frameMat, new Vector3(0, DoorHeight + 0.05f, 0));
        // The street beyond, bright, for when the door stands open.
        LookKit.Part(g.Transform, "Street", MeshShapes.Quad(DoorWidth, DoorHeight), LookKit.Unlit("Street", Color.FromHex("#FFF4DC")), new Vector3(0, DoorHeight / 2f, 0.05f), new Vector3(0, 180, 0));

        var hinge = LookKit.Group("Door Hinge", g.Transform, new Vector3(-half, 0, 0));
        LookKit.Part(hinge.Transform, "Leaf", MeshShapes.Cube(new Vector3(DoorWidth, DoorHeight, 0.05f)), leafMat, new Vector3(half, DoorHeight / 2f, 0));
        LookKit.Part(hinge.Transform, "Pane", MeshShapes.Cube(new Vector3(DoorWidth * 0.6f, DoorHeight * 0.4f, 0.06f)), glass, new Vector3(half, DoorHeight * 0.66f, 0));
        LookKit.Part(hinge.Transform, "Handle", MeshShapes.Cube(new Vector3(0.05f, 0.16f, 0.1f)), brass, new Vector3(DoorWidth - 0.1f, 1.0f, 0));
        return hinge.Transform;
    }
}
