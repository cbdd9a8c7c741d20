/*
 * Builds the lane outside the shop in one pass: camera and light, the street, the barber with his
 * follow camera, the door back to the salon, the shop-front viewpoint, a neighbour and the
 * on-screen controls. Build wires the pieces together through events and shared references such as
 * barber.Input. Two floor triggers then drive the scene: the one by the door calls
 * ShopDoorway.Pass, and the one across the lane switches ShopView on and off. The order of steps
 * counts, because later pieces take the camera, the barber or the current level from earlier ones.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Core.SceneFlow;
using Barbershop.Haircut.Picture;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Street;

/// <summary>
/// "Street": the lane in front of the shop at dusk. The barber steps out of the shop door, walks the lane under
/// the keys (or the stick) with the camera turning round him, and goes back in through the same door. Standing
/// on the spot across the lane shows the whole shop front; the cats on the sills watch him.
/// </summary>
public static class StreetScene
{
    public const string Name = GameScenes.Street;
    public const string SignText = "BARBER SHOP";
    /// <summary>
    /// Must stay between ShopView.HiddenPriority (5) and ShownPriority (20): the walking camera
    /// then outranks the shop view until Show(true) lifts that above it.
    /// </summary>
    public const int FollowPriority = 12;

    /// <summary>Where the barber stands as he comes out, a step in front of the door, facing the lane.</summary>
    public static readonly Vector3 Outside = new(ShopDoor.X, 0, ShopDoor.OuterFace + 1.0f);
    /// <summary>
    /// Half a turn from the 0 used in the salon, where he faces into the room towards -Z; here he
    /// faces +Z, away from the shop.
    /// </summary>
    public const float OutsideHeading = 180f;

    /// <summary>The spot across the lane from which the whole shop front is seen.</summary>
    public static readonly Vector3 ShopViewSpot = new(-1.0f, 0, StreetBuilder.FarKerb + 0.95f);
    /// <summary>
    /// Both the footprint of the shop view's trigger and the upper limit for the size of a drawn
    /// ring in Marker.
    /// </summary>
    public const float MarkerSize = 1.4f;

    public sealed record Parts(
        WalkingCharacter Barber,
        FreeLookRig Rig,
        CameraManager Cameras,
        StreetBuilder.Street Street,
        ShopDoorway Door,
        ShopView View,
        ActingCharacter Neighbour,
        UiButton Back);

    /// <summary>
    /// The salon's door loads its destination by this same GameScenes.Street name, so the two must
    /// stay equal.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Registry.Register(Name, _ => Build(engine));

    public static Parts Build(Engine engine)
    {
        // Made before Neighbour runs, which reads the current level through DataManager.Instance
        // and falls back to level 0 when there is none.
        new SceneObject("DataManager", engine).AddComponent<DataManager>();

        var brainObj = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        brainObj.AddComponent(new Camera { FieldOfView = 55f, ClearColor = Color.FromHex("#6F8FC4"), FarClip = 250f });
        var brain = brainObj.AddComponent(new CameraBlender { DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 1.2f) });
        brainObj.Transform.Position = Outside + new Vector3(0, 2.5f, 4f);

        Light(engine);
        // The sign's size is measured from the same text that fills its pixels, so a change to
        // SignText carries through to the board.
        var sign = StreetTextures.SignBoard((x, y) => PixelLetters.Filled(SignText, x, y), PixelLetters.WidthOf(SignText), PixelLetters.Height);
        var street = StreetBuilder.Build(engine, sign);
        // The far town is the heaviest part of the view: only from the middle graphics level up.
        new SceneObject("City", engine).AddComponent(new CityActivator { Env = street.FarTown, MinGraphicsLevel = 1 });

        var barber = CharacterBuilder.Barber(engine, Outside, OutsideHeading, brain.Transform);
        var rig = new SceneObject("Barber Camera", engine).AddComponent(new FreeLookRig
        {
            Follow = barber.Figure.Root.Transform,
            Priority = FollowPriority,
            FieldOfView = 55f,
            LookAtOffset = new Vector3(0, 1.15f, 0),
            TopRig = new OrbitRing(4.4f, 3.8f),
            MiddleRig = new OrbitRing(2.4f, 5.4f),
            BottomRig = new OrbitRing(0.9f, 4.4f),
            ReadInput = false,
        });
        // The check keeps its swing and allowed distance from one call to the next, so this rig
        // gets an instance of its own; sharing one would mix two cameras' easing.
        rig.Obstruction = new CameraWallCheck(engine).Place;
        // PortraitLens rewrites the rig's field of view on each update from the 55 copied here, so
        // a later change must go to LandscapeFov. A square window gives 55 * 1.333 = 73.3 degrees;
        // at an aspect of 0.5 the sum is 146.7, held to 78.
        rig.Object.AddComponent(new PortraitLens { View = rig, Screen = brainObj.GetComponent<Camera>(), LandscapeFov = rig.FieldOfView });
        // Out in the lane looking back: the barber in front of his shop.
        rig.XAxisValue = 18f;
        rig.YAxisValue = 0.55f;
        var cameras = CameraManager.ForWalk(engine, brain, rig, barber.Input);

        foreach (var head in street.CatHeads) head.AddComponent<HouseLookAt>();

        var flow = new SceneObject("Street Flow", engine);
        MenuLook.FadeCover(engine);
        var loadingPanel = MenuLook.LoadingPanel(engine, out _, out var percent);
        var loading = flow.AddComponent(new Loading { loading = loadingPanel, loadingText = percent });
        // The trigger, the Back button and Esc all end in this door's Pass, and its Passed flag
        // lets only the first one load the salon. IntoTheShop leaves the note in DoorArrival that
        // makes the salon start the barber just inside the door.
        var door = flow.AddComponent(new ShopDoorway
        {
            Destination = GameScenes.Salon,
            Controller = barber.Input,
            Loading = loading,
            IntoTheShop = true,
            LeaveOnEscape = true,
        });

        var world = new SceneObject("Street Walk", engine);
        // The volume reaches from the shop's outer face to 0.6 in front of it, while the barber
        // starts at 1.0. Keep that gap of 0.4, or arriving in the street could send him straight
        // back inside.
        var doorVolume = Marker(world.Transform, "Door", new Vector3(ShopDoor.X, 0, ShopDoor.OuterFace + 0.3f), new Vector3(ShopDoor.Width, 1.8f, 0.6f));
        doorVolume.OnTriggerEnterEvent!.Add(door.Pass, nameof(ShopDoorway.Pass));

        var view = ShopFrontView(engine, world.Transform);
        var spot = Marker(world.Transform, "Shop View", ShopViewSpot, new Vector3(MarkerSize, 1.8f, MarkerSize));
        spot.OnTriggerEnterEvent!.Add(() => view.Show(true), "Show the shop");
        spot.OnTriggerExitEvent!.Add(() => view.Show(false), "Back to the barber");

        var neighbour = Neighbour(engine, brain.Transform, barber);

        var ui = UiFactory.Canvas(engine, "Street Canvas", sortOrder: 5);
        ui.Scaling = CanvasScaling.ShorterSide;
        var back = MenuLook.Pill(ui.Object, "Back Inside", "Street_Back", UiPalette.Teal, new Vector2(300, 100), default, 44);
        back.Object.GetComponent<RectLayout>()!.Place(new Vector2(0, 0), new Vector2(300, 100), new Vector2(40, 36));
        back.OnClick.Add(door.Pass, nameof(ShopDoorway.Pass));
        if (engine.Options.Mobile)
        {
            barber.Input.Stick = OnScreenStick.Build(ui, "Jump", lift: 40f);
            // Lets ShopView stop turning while the stick is pushed. Without a touch stick
            // Controller stays null, which ShopView takes as free to turn.
            view.Controller = barber.Input;
        }
        else
        {
            var help = MenuLook.Localize(UiFactory.Text(ui.Object, "Help", "", 30), "Street_Help");
            help.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -64), new Vector2(-20, -16));
            help.MinSizeToFit = 18;
        }
        return new Parts(barber, rig, cameras, street, door, view, neighbour, back);
    }

    /// <summary>An amber ring on the paving with a trigger volume over it.</summary>
    private static TriggerEvents Marker(Transform parent, string name, Vector3 at, Vector3 volumeSize)
    {
        var spot = new SceneObject(name + " Spot", parent);
        spot.Transform.Position = at;
        var ring = LookKit.Unlit("Spot Marker", UiPalette.Amber);
        var disc = LookKit.Glass("Spot Marker Disc", UiPalette.Amber.WithAlpha(0.22f));
        // A wide volume doesn't widen the ring past MarkerSize. For the shop view r is 1.4, giving
        // 0.588 for the ring and 0.56 for the disc, so the disc fits inside.
        float r = MathF.Min(volumeSize.X, MarkerSize);
        LookKit.Part(spot.Transform, "Ring", MeshShapes.Torus(r * 0.42f, 0.025f, 32, 6), ring, new Vector3(0, 0.02f, 0), null, new Vector3(1, 0.25f, 1));
        LookKit.Part(spot.Transform, "Disc", MeshShapes.Cylinder(r * 0.4f, 0.01f, 32), disc, new Vector3(0, 0.012f, 0));
        var volume = new SceneObject("Volume", spot.Transform);
        // The box is centred on its object, so it is raised by half its height: 1.8 high means a
        // centre at 0.9 and a bottom level with the spot.
        volume.Transform.LocalPosition = new Vector3(0, volumeSize.Y / 2, 0);
        volume.AddComponent(new BoxCollider { Size = volumeSize, IsTrigger = true });
        return volume.AddComponent(new TriggerEvents());
    }

    /// <summary>The view over the barber's head from across the lane, turning round the shop's sign.</summary>
    private static ShopView ShopFrontView(Engine engine, Transform parent)
    {
        var focus = new SceneObject("Shop Front", parent);
        focus.Transform.Position = new Vector3(StreetBuilder.SignCentre.X, 2.3f, ShopDoor.OuterFace);
        var camObj = new SceneObject("Shop View Camera", engine);
        camObj.Transform.Position = ShopViewSpot + new Vector3(-0.4f, 3.4f, 0.8f);
        // Needs the position set just before, since the direction is worked out from there to the
        // focus.
        camObj.Transform.LookAt(focus.Transform.Position);
        var camera = camObj.AddComponent(new VirtualCamera { Priority = ShopView.HiddenPriority, FieldOfView = 50f });
        var orbit = camObj.AddComponent(new CameraTargetOrientationScript { target = focus.Transform });
        var view = camObj.AddComponent(new ShopView { View = camera, Orbit = orbit });
        // Matches the hidden priority the camera starts with; ShopView.Show changes both together
        // from then on.
        orbit.Enabled = false;
        return view;
    }

    /// <summary>A neighbour on the bench across the lane, sitting, shifting about, now and then standing to chat.</summary>
    private static ActingCharacter Neighbour(Engine engine, Transform camera, WalkingCharacter barber)
    {
        int level = DataManager.Instance(engine)?.Data.CurrentLevel ?? 0;
        var at = StreetBuilder.NeighbourBench;
        // Three on from the current level, wrapped to 0-23, so the neighbour gets a different
        // number from the customer waiting in the salon: level 0 gives 3, level 22 gives 1.
        var c = CharacterBuilder.Customer(engine, "Neighbour", (level + 3) % 24, at, 0f, camera, barber.Figure.Head, seed: 70 + level);
        var sit = new ScriptedAction(engine, c.Behavior, Actions.Sitting);
        c.Behavior.DefaultAction = sit;
        // The step forward is turned with the figure, so it stays in front of the bench if the
        // heading changes. At the present heading of 0 it is simply 0.45 towards -Z, the shop's
        // side.
        var standAt = at + Vector3.Transform(new Vector3(0, 0, -0.45f), c.Figure.Root.Transform.Rotation);
        // Sitting is both the default action and the first step, sharing one object. Only the
        // sitting and standing steps name a place, so he moves off the bench to talk and returns
        // to it to sit.
        c.Figure.Root.AddComponent(new ActionScript())
            .Add(sit, 7f, at)
            .Add(new ScriptedAction(engine, c.Behavior, Actions.SittingUneasy), 4f)
            .Add(new ScriptedAction(engine, c.Behavior, Actions.ConversationHighStand), 3.5f, standAt);
        return c;
    }

    private static void Light(Engine engine)
    {
        var lighting = SceneLighting.Of(engine);
        lighting.AmbientSky = new Color(0.5f, 0.46f, 0.52f);
        lighting.AmbientGround = new Color(0.3f, 0.24f, 0.22f);
        lighting.FillColor = new Color(0.55f, 0.6f, 0.88f);
        lighting.FillIntensity = 0.5f;
        lighting.RimColor = new Color(1f, 0.8f, 0.6f);
        lighting.RimIntensity = 0.45f;
        var key = new SceneObject("Evening Sun", engine);
        // The light's object is left at its starting position, so this point serves as a
        // direction: downwards and towards -Z, onto the shop front.
        key.Transform.LookAt(new Vector3(0.6f, -0.42f, -0.68f));
        key.AddComponent(new Light { Color = new Color(1f, 0.84f, 0.66f), Intensity = 1.05f });
    }
}
