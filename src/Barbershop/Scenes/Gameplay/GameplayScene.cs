using System.Numerics;
using Barbershop.Core.Activities;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Hud;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Picture;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Scenes.FreeStyle;
using Barbershop.Scenes.Salon;
using Barbershop.Services.Haptics;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The haircut scene: the shop, the chair and the level's customer, the hair model loaded by address, the face
/// mask, the tool, the camera rig, the HUD and the 24 level activities of which the current one is shown. In Free
/// Style a drawn customer sits in the chair and a free session with every tool takes the activities' place.
/// </summary>
public static class GameplayScene
{
    /// <summary>Chair parts reaching higher than this below the head's centre rise behind the head.</summary>
    public const float ChairClearHeadDrop = 0.3f;

    public static void Build(Engine engine)
    {
        // The progress store comes first: everything after it may read the current level.
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        int current = Math.Clamp(DataManager.Instance(engine)?.Data.CurrentLevel ?? 0, 0, LevelTable.Count - 1);
        var free = GameMode.Of(engine).FreeStyle ? FreeStyleDraws.Of(engine).Next(engine) : null;
        var level = free?.Level ?? LevelTable.Get(current);

        // A career customer's hair takes its colour from one material, dyed at random when the level starts.
        var dye = free is null ? CustomerVariety.HairMaterial(level) : null;
        HairModels.Register(engine.Assets, dye);
        TargetHairModels.Register(engine.Assets, dye);

        // The gameplay root comes before the managers, which register with it as they are created.
        var root = new SceneObject("GameManager", engine);
        var manager = root.AddComponent<GameManager>();
        manager.StylesAddressableAddress = free is null ? Hairstyles.Addresses() : FreeStyleSession.RegisterHairstyle(engine.Assets, free);

        Fader(engine);
        new SceneObject("Vibration", engine).AddComponent<VibrationExample>();
        Light(engine);
        var room = RoomBuilder.Build(engine);
        // The salon's furnishings as the player chose them; the customer sits in whichever chair is equipped.
        var spots = SalonFurnishings.Build(room);
        new SceneObject("Salon Choices", engine).AddComponent(SalonChoices.For(spots));
        var chair = spots[0].Root;
        var customer = GameplayCustomer.Build(chair.Transform, level, manager);
        GameplayCustomer.MakeLanding(room.Root.Transform.Find("Floor")?.Object);
        // The shop stands still around the customer's chair, which moves aside for the camera and carries the customer.
        LookKit.MarkStatic(room.Root.Transform, chair.Transform);

        var hud = HudBuilder.Build(engine);
        AdPlacements.AdPlacements.Gameplay(engine, hud);
        var camera = GameplayCameraRig.Build(customer);
        // From behind, a headrest or a tall chair back would cover the nape: they step aside while the camera is there.
        var head = customer.Head.Transform;
        ChairClearView.Attach(camera.Object, spots[0].Items, head, camera.cam!, head.Position.Y - ChairClearHeadDrop);
        var overlay = LevelOverlay.Build(engine);

        var plan = CutPlan.For(level);
        if (plan.Mask) FaceMaskBuilder.Build(customer.Head.Transform);
        if (dye is not null) CustomerVariety.Build(engine, customer, level, dye);
        // The photo takes the customer's layers only; the hair model marks its own when it loads.
        LayerOfRest(customer.Root.Transform, GameplayLayers.Customer);
        var photo = CustomerPhoto.Build(engine, customer.FocusPoints[0], hud.AfterPhoto, hud.BeforePhoto);
        var tool = level.Tasks.Any(t => t != LevelTask.Picture) ? ToolRig.Build(engine, level) : null;
        if (tool is not null)
        {
            tool.Prop.cam = camera.cam;
            tool.Prop.camManager = camera;
            tool.Prop.StartSlider = hud.ChargeSlider;
            if (level.IsTutorial)
            {
                tool.Prop.Tutorail = overlay.ToolHint;
                tool.Prop.Tutorail_Level_index = level.Index;
                tool.Prop.Tutorail_Flag_index = GameManager.TutorialFlagOf(level.Index);
                var hint = overlay.ToolHint.GetComponent<Platform.Tweening.TweenAnimation>();
                if (hint is not null) hint.Id = "Tutorail_" + level.Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // Start at the resting place rather than flying in from the world's origin.
            tool.Prop.Transform.Position = CustomerModel.HeadCentre + new Vector3(0.5f, -0.2f, 0.9f);
        }

        manager.Tutorail = overlay.PeelHint;
        for (int i = 0; i < manager.Events.Length; i++) manager.Events[i] = overlay.TutorialVariants[i];
        // Free Style has no wish to show; a picture task shows its picture instead, through its own camera.
        if (free is null && !level.IsPicture) manager.Object_Face = TargetView.Build(engine, level, hud.InLevel, camera.cam, customer.Head.Transform).Face;
        if (free is null && level.Target.Picture is { } picture)
        {
            if (picture == "sign") PictureStage.Sign(engine, room.Sign);
            else PictureStage.Window(engine);
            camera.cam!.Enabled = false;
        }

        // The beard's own focus: the jaw and chin in the middle of the view, so the trimmer reaches the whole beard.
        var beardFocus = Core.Look.LookKit.Group("Focus_Beard", customer.Root.Transform, Core.Look.CustomerModel.HeadCentre + new System.Numerics.Vector3(0, -0.15f, 0.2f));
        var focus = new LevelActivities.CustomerFocus(customer.FocusPoints[2], customer.FocusPoints[3], beardFocus.Transform);
        var context = new LevelActivities.Context(manager, hud, camera, tool, overlay, focus) { Look = level.Target };
        if (free is not null)
        {
            var session = FreeStyleSession.Build(context, free);
            // Free Style's own card shows the photo.
            session.Photo = photo;
            photo.FinalResults_img = session.Hud?.Photo;
            photo.BeforeResults_img = null;
            new SceneObject("Desktop Controls", engine).AddComponent(new DesktopControls { PausePanel = overlay.PausePanel });
            return;
        }
        LevelActivities.Build(context, current);
        if (tool is not null) PutAwayAtEnd(engine, current, tool.Prop, room.Root);
        var story = camera.cam is null ? null : LevelStory.Build(engine, current, customer, camera.cam, hud, LevelActivities.ActivityOf(engine, current), tool?.Prop.Transform, dye);

        // The skip button also completes the level's activity; finishing ends it as a pass or a fail.
        hud.SkipButton.OnClick.Add(() => ActivityManager.Instance(engine)?.CurrentActivityComplete(), "CurrentActivityComplete");
        var outcome = new SceneObject("Level Outcome", engine).AddComponent(new LevelOutcome { Overlay = overlay });
        hud.FinishButton.OnClick.Add(outcome.Decide, "Outcome");
        hud.FinishButton.OnClick.Add(photo.PrintScreen, "PrintScreen");
        hud.SkipButton.OnClick.Add(overlay.HideHints, "HideHints");
        LevelActivities.AfterStart(engine, current, () => outcome.HideLater(hud.GoalBanner));
        LevelActivities.AfterStart(engine, current, photo.Take_Before_Photo);

        new SceneObject("Desktop Controls", engine).AddComponent(new DesktopControls { PausePanel = overlay.PausePanel });
        FinishHintHoldsSkip(engine, hud);
        if (tool is not null) new SceneObject("Camera Hint", engine).AddComponent(new CameraHint { Hint = overlay.CameraHint, Camera = camera, Story = story, Overlay = overlay });
    }

    /// <summary>Where the tool lies on the counter once the level is over, and how fast it gets there.</summary>
    public static readonly Vector3 ToolSpotOnCounter = new(0.55f, 0.1f, 0.05f);
    public const float PutAwaySpeed = 3f;

    /// <summary>The level over, the barber's tool glides off the face onto the counter and lies down there.</summary>
    private static void PutAwayAtEnd(Engine engine, int current, Haircut.Tools.DragObject tool, SceneObject room)
    {
        var counter = room.Transform.FindDeep("Counter");
        if (counter is null) return;
        var spot = new SceneObject("Tool Spot", engine);
        spot.Transform.Position = counter.Position + ToolSpotOnCounter;
        var glide = spot.AddComponent(new Lerping
        {
            Target = spot.Transform,
            Hair = tool.Transform,
            Speed = PutAwaySpeed,
            rotaion_Offset = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2 + 0.3f, 0f, MathF.PI / 2),
        });
        glide.Enabled = false;
        var activity = LevelActivities.ActivityOf(engine, current);
        activity?.OnComplete.Add(() => glide.Enabled = true, "Put the tool away");
        activity?.OnFailed.Add(() => glide.Enabled = true, "Put the tool away");
    }

    /// <summary>While the hint points at the finish button, skipping (and its advert) is not on offer.</summary>
    private static void FinishHintHoldsSkip(Engine engine, HudParts hud)
    {
        var tutorial = new SceneObject("Tutorial Buttons", engine).AddComponent(new ToturialManager { buttons = { hud.SkipButton } });
        var watch = hud.FinishHint.AddComponent<EventTriggers>();
        watch.OnEnableEvent!.Add(() => tutorial.CheckInteractable(false), "CheckInteractable false");
        watch.OnDisableEvents!.Add(() => tutorial.CheckInteractable(true), "CheckInteractable true");
    }

    /// <summary>Puts every object under <paramref name="t"/> still on the default layer on <paramref name="layer"/>.</summary>
    private static void LayerOfRest(Transform t, int layer)
    {
        if (t.Object.Layer == 0) t.Object.Layer = layer;
        for (int i = 0; i < t.Children.Count; i++) LayerOfRest(t.Children[i], layer);
    }

    /// <summary>
    /// The scene opens black, holds for a second while the level sets itself up and clears in one more; the
    /// root's initialisation starts it, so the hold covers the hairstyle load and the managers' set-up.
    /// </summary>
    private static Fading Fader(Engine engine)
    {
        var canvas = UiFactory.Canvas(engine, "Scene Fade Canvas", sortOrder: 100);
        var cover = UiFactory.Image(canvas.Object, "Fader", Color.Black);
        var group = cover.Object.AddComponent(new CanvasGroup { Alpha = 1f, BlocksInput = true });
        return new SceneObject("Fading", engine).AddComponent(new Fading { FadeOutOnLoad = true, Fader = group });
    }

    private static void Light(Engine engine)
    {
        var lighting = SceneLighting.Of(engine);
        lighting.FillColor = new Color(0.55f, 0.68f, 0.8f);
        lighting.FillIntensity = 0.5f;
        lighting.RimColor = new Color(1f, 0.92f, 0.8f);
        lighting.RimIntensity = 0.55f;
        // The warm key comes from the front-left of the customer, over the barber's shoulder.
        var key = new SceneObject("Key Light", engine);
        key.Transform.LookAt(new Vector3(0.55f, -0.55f, -0.65f));
        key.AddComponent(new Light { Color = new Color(1f, 0.9f, 0.78f), Intensity = 1.15f });
    }
}
