using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Core.SceneFlow;
using Barbershop.Scenes.Street;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Salon;

/// <summary>
/// The barber in the salon overview: he walks the shop under the keys (or the stick), the camera turns round him,
/// and stepping onto a spot's marker on the floor opens that spot as its button does. While a spot is open he
/// stands still and the camera keeps to the spot's view.
/// </summary>
public static class SalonWalk
{
    /// <summary>Above the fixed overview (10), below the spots' previews (20).</summary>
    public const int FollowPriority = 12;
    public static readonly Vector3 Start = new(0.9f, 0, 2.5f);

    /// <summary>Where the barber stands when he comes in from the street, just inside the door, facing the room.</summary>
    public static readonly Vector3 Indoors = new(ShopDoor.X, 0, RoomBuilder.Front - 1.15f);

    /// <summary>Where the barber stands to open each spot, in the catalogue's order (chair, sticker, sofa, rug, wallpaper, fan, lamp, table).</summary>
    public static readonly Vector3[] StandPoints =
    {
        new(0f, 0, -1.15f), new(-2.75f, 0, -2.1f), new(3.0f, 0, 0.75f), new(-1.35f, 0, 0.75f),
        new(-1.35f, 0, -2.1f), new(1.15f, 0, -2.1f), new(2.7f, 0, -2.2f), new(1.55f, 0, -0.2f),
    };

    public const float MarkerSize = 0.72f;

    /// <summary>The bench by the window where the next customer waits, and where they stand to talk.</summary>
    public static readonly Vector3 WaitingAt = new(-3.2f, 0, 1.55f);
    public const float WaitingHeading = 90f;

    public sealed record Parts(WalkingCharacter Barber, FreeLookRig Rig, CameraManager Cameras, IReadOnlyList<TriggerEvents> Markers, ActingCharacter Waiting, ShopDoorway Door);

    public static Parts Build(Engine engine, CameraBlender brain, SceneObject overviewUi, IReadOnlyList<UiButton> spotButtons, Loading? loading, params SceneObject[] blockers)
    {
        var world = new SceneObject("Salon Walk", engine);
        Solids(world.Transform);

        bool fromStreet = DoorArrival.Of(engine).Take();
        var barber = CharacterBuilder.Barber(engine, fromStreet ? Indoors : Start, 0f, brain.Transform);
        var rig = new SceneObject("Barber Camera", engine).AddComponent(new FreeLookRig
        {
            Follow = barber.Figure.Root.Transform,
            Priority = FollowPriority,
            FieldOfView = 58f,
            LookAtOffset = new Vector3(0, 0.95f, 0),
            TopRig = new OrbitRing(3.0f, 2.3f),
            MiddleRig = new OrbitRing(2.0f, 3.0f),
            BottomRig = new OrbitRing(1.1f, 2.6f),
            ReadInput = false,
        });
        // Looking down over the barber's shoulder, so he never hides the shop.
        rig.YAxisValue = 0.8f;
        var cameras = CameraManager.ForWalk(engine, brain, rig, barber.Input);
        var gate = world.AddComponent(new SalonWalkGate { Controller = barber.Input, Overview = overviewUi });
        gate.Blockers.AddRange(blockers);

        var ring = LookKit.Unlit("Spot Marker", UiPalette.Amber);
        var disc = LookKit.Glass("Spot Marker Disc", UiPalette.Amber.WithAlpha(0.22f));
        var markers = new List<TriggerEvents>();
        for (int i = 0; i < StandPoints.Length && i < spotButtons.Count; i++)
        {
            var button = spotButtons[i];
            var spot = new SceneObject("Walk Spot " + i, world.Transform);
            spot.Transform.Position = StandPoints[i];
            LookKit.Part(spot.Transform, "Ring", MeshShapes.Torus(MarkerSize * 0.42f, 0.025f, 32, 6), ring, new Vector3(0, 0.02f, 0), null, new Vector3(1, 0.25f, 1));
            LookKit.Part(spot.Transform, "Disc", MeshShapes.Cylinder(MarkerSize * 0.4f, 0.01f, 32), disc, new Vector3(0, 0.012f, 0));
            var volume = new SceneObject("Volume", spot.Transform);
            volume.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            volume.AddComponent(new BoxCollider { Size = new Vector3(MarkerSize, 1.8f, MarkerSize), IsTrigger = true });
            var trigger = volume.AddComponent(new TriggerEvents());
            // Only from the overview with nothing on top: an open spot, a card or the shop keep it shut.
            trigger.OnTriggerEnterEvent!.Add(() =>
            {
                if (gate.Open && button.Object.ActiveInHierarchy) button.OnClick.Invoke(engine.Log);
            }, "Open " + button.Object.Name);
            markers.Add(trigger);
        }

        // The front door out to the street, with its own marker on the mat.
        ShopDoor.Inside(world.Transform);
        var door = world.AddComponent(new ShopDoorway { Destination = GameScenes.Street, Controller = barber.Input, Loading = loading });
        var doorSpot = new SceneObject("Walk Door", world.Transform);
        doorSpot.Transform.Position = new Vector3(ShopDoor.X, 0, RoomBuilder.Front - 0.45f);
        LookKit.Part(doorSpot.Transform, "Ring", MeshShapes.Torus(MarkerSize * 0.42f, 0.025f, 32, 6), ring, new Vector3(0, 0.02f, 0), null, new Vector3(1, 0.25f, 1));
        var doorVolume = new SceneObject("Volume", doorSpot.Transform);
        doorVolume.Transform.LocalPosition = new Vector3(0, 0.9f, 0.15f);
        doorVolume.AddComponent(new BoxCollider { Size = new Vector3(ShopDoor.Width, 1.8f, 0.6f), IsTrigger = true });
        var doorTrigger = doorVolume.AddComponent(new TriggerEvents());
        doorTrigger.OnTriggerEnterEvent!.Add(() =>
        {
            if (gate.Open) door.Pass();
        }, "Out to the street");

        var waiting = NextCustomer(engine, world.Transform, brain.Transform, barber);

        if (engine.Options.Mobile)
        {
            var canvas = UiFactory.Canvas(engine, "Salon Walk Controls", sortOrder: 6);
            barber.Input.Stick = OnScreenStick.Build(canvas, "Jump", lift: 250f);
        }
        return new Parts(barber, rig, cameras, markers, waiting, door);
    }

    /// <summary>The customer of the level to play next waits on the bench: sits, grows restless, stands up to talk, sits down again.</summary>
    private static ActingCharacter NextCustomer(Engine engine, Transform parent, Transform camera, WalkingCharacter barber)
    {
        int level = DataManager.Instance(engine)?.Data.CurrentLevel ?? 0;
        BenchBuilder.Build(parent, WaitingAt, WaitingHeading);
        var c = CharacterBuilder.Customer(engine, "Next Customer", level, WaitingAt, WaitingHeading, camera, barber.Figure.Head, seed: 40 + level);
        CharacterBuilder.WaitOnBench(engine, c, WaitingAt, sitSeconds: 6f, talkSeconds: 3.5f);
        return c;
    }

    /// <summary>The room's floor, walls and the big furniture, as boxes the barber stops against.</summary>
    private static void Solids(Transform parent)
    {
        float w = RoomBuilder.Width, back = RoomBuilder.Back, front = RoomBuilder.Front, h = RoomBuilder.Height;
        float depth = front - back, midZ = (front + back) / 2f;
        Box(parent, "Floor", new Vector3(0, -0.5f, midZ), new Vector3(w + 2, 1, depth + 2));
        Box(parent, "Back Wall", new Vector3(0, h / 2, back - 0.1f), new Vector3(w, h, 0.2f));
        Box(parent, "Front Wall", new Vector3(0, h / 2, front + 0.1f), new Vector3(w, h, 0.2f));
        Box(parent, "Left Wall", new Vector3(-w / 2 - 0.1f, h / 2, midZ), new Vector3(0.2f, h, depth));
        Box(parent, "Right Wall", new Vector3(w / 2 + 0.1f, h / 2, midZ), new Vector3(0.2f, h, depth));
        Box(parent, "Counter", new Vector3(0, 0.48f, back + 0.28f), new Vector3(2.6f, 0.96f, 0.56f));
        Box(parent, "Shelves", new Vector3(2.35f, 0.9f, back + 0.25f), new Vector3(1.1f, 1.8f, 0.45f));
        Box(parent, "Chair", new Vector3(0, 0.55f, 0.05f), new Vector3(0.8f, 1.1f, 0.8f));
        Box(parent, "Sofa", new Vector3(3.45f, 0.45f, -0.75f), new Vector3(0.95f, 0.9f, 2.1f));
        Box(parent, "Table", new Vector3(2.45f, 0.3f, -0.75f), new Vector3(0.6f, 0.6f, 0.6f));
        Box(parent, "Lamp", new Vector3(3.45f, 0.9f, -2.55f), new Vector3(0.45f, 1.8f, 0.45f));
        Box(parent, "Plant", new Vector3(-3.3f, 0.5f, back + 0.6f), new Vector3(0.55f, 1f, 0.55f));
    }

    private static void Box(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
    }
}
