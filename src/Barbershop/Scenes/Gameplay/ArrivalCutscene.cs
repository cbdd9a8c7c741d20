using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Figures;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Data.Story;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Story.Cutscenes;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The customer's arrival, played as the level's cutscene: the door swings open, the customer comes in at their
/// own pace (a stroll, a rush or a shuffle, as the story table says), the barber turns to greet them, a jump cut
/// with a small bump brings the view to the chair, and they sit down. The skip button and Enter or Space jump to
/// its end, and everything it hands over still happens.
/// </summary>
public static class ArrivalCutscene
{
    public const string CustomerTag = "Customer";
    public const int ShotPriority = 30;
    public const float WalkOffSeconds = 0.5f;
    public const float SitSeconds = 0.55f;
    public const float HoldSeconds = 1.5f;

    public sealed record Parts(
        TimelineManager Manager,
        TimelineDirector Director,
        TimelineController Controller,
        TimelineEvents Events,
        TimelineAsset Asset,
        UiButton Skip,
        ActionTrigger Sit,
        CameraShake Shake,
        SceneObject Canvas);

    /// <summary>Walking speed in metres a second of each way in.</summary>
    public static float Speed(StoryArrival arrival) => arrival switch
    {
        StoryArrival.Rush => 2.7f,
        StoryArrival.Shuffle => 0.8f,
        _ => 1.25f,
    };

    /// <summary>The animator's "Forward" that matches <paramref name="speed"/> (walk at 0.5, run at 1).</summary>
    public static float ForwardFor(float speed) => speed <= FigureAnimations.WalkSpeed
        ? 0.5f * speed / FigureAnimations.WalkSpeed
        : Math.Min(1f, 0.5f + 0.5f * (speed - FigureAnimations.WalkSpeed) / (FigureAnimations.RunSpeed - FigureAnimations.WalkSpeed));

    public static Parts Build(Engine engine, StoryDefinition story, StoryStage.Parts stage)
    {
        var c = stage.Chair.Position;
        var customer = stage.Customer;
        float speed = Speed(story.Arrival);

        // The customer is carried along a path; the seat takes them off it.
        var path = new SceneObject("Arrival Path", engine);
        path.Transform.Position = customer.Figure.Root.Transform.Position;
        path.Transform.Rotation = customer.Figure.Root.Transform.Rotation;
        customer.Figure.Root.Transform.SetParent(path.Transform, worldPositionStays: true);

        var p0 = path.Transform.Position;
        var p1 = new Vector3(StoryStage.DoorAt.X, 0, StoryStage.DoorAt.Z - 0.7f);
        var p2 = c + new Vector3(-0.9f, 0, 1.6f);
        var p3 = c + new Vector3(0, 0, 1.0f);
        var seat = c + StoryStage.SeatSpot;
        double walkFrom = WalkOffSeconds;
        double t1 = walkFrom + Vector3.Distance(p0, p1) / speed;
        double t2 = t1 + Vector3.Distance(p1, p2) / speed;
        double t3 = t2 + Vector3.Distance(p2, p3) / speed;
        double t4 = t3 + SitSeconds;
        double end = t4 + HoldSeconds;
        double cut = t1 + 0.6 * (t2 - t1);

        var asset = new TimelineAsset("Arrival " + story.Arrival, end);
        var towardChair = Facing(p2, p3);
        var intoRoom = Facing(p0, p1);
        var seated = Facing(c, c + Vector3.UnitZ);
        asset.AddTransformTrack(path.Transform)
            .AddKey(0, p0, intoRoom)
            .AddKey(walkFrom, p0, intoRoom)
            .AddKey(t1, p1, Facing(p1, p2))
            .AddKey(t2, p2, towardChair)
            .AddKey(t3, p3, towardChair)
            .AddKey(t3 + SitSeconds * 0.5, p3, seated)
            .AddKey(t4, seat, seated);

        // The door swings in while they come through and closes behind them.
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 100f * MathF.PI / 180f);
        double closeFrom = t1 + 0.3;
        asset.AddTransformTrack(stage.DoorHinge)
            .AddKey(0, Vector3.Zero, Quaternion.Identity)
            .AddKey(0.15, Vector3.Zero, Quaternion.Identity)
            .AddKey(0.7, Vector3.Zero, open)
            .AddKey(closeFrom, Vector3.Zero, open)
            .AddKey(closeFrom + 0.7, Vector3.Zero, Quaternion.Identity);

        // The barber has no controller in a cutscene: the timeline gives him his greeting.
        if (FigureAnimations.For(engine).FindState(nameof(Actions.ConversationHighStand))?.Motion is AnimationClip greet)
            asset.AddAnimationTrack(stage.Barber.Animator).AddClip(0, greet, end, loop: true);

        // Two shots: the door, following the customer in, then a jump cut to the chair.
        var doorShot = new SceneObject("Door Shot", engine);
        doorShot.Transform.Position = c + new Vector3(2.7f, 1.75f, -0.7f);
        var doorCam = doorShot.AddComponent(new VirtualCamera
        {
            FieldOfView = StoryStage.FieldOfView,
            LookAt = customer.Figure.Root.Transform,
            LookAtOffset = new Vector3(0, 1.1f, 0),
        });
        doorCam.Priority = ShotPriority;
        doorShot.AddComponent<StoryLens>();
        doorShot.SetActive(false);
        var chairShot = new SceneObject("Chair Shot", engine);
        chairShot.Transform.Position = c + new Vector3(-0.15f, 1.55f, 3.3f);
        chairShot.Transform.LookAt(c + new Vector3(0.45f, 0.95f, 0.35f));
        var lens = new SceneObject("Chair Shot Lens", chairShot.Transform);
        var chairCam = lens.AddComponent(new VirtualCamera { FieldOfView = StoryStage.FieldOfView });
        chairCam.Priority = ShotPriority;
        lens.AddComponent<StoryLens>();
        // The shake turns the lens about its own place, and always settles back on the shot.
        var shake = lens.AddComponent(new CameraShake());
        chairShot.SetActive(false);
        asset.AddActivationTrack(doorShot).AddRange(0, cut);
        asset.AddActivationTrack(chairShot).AddRange(cut, end);

        // Sitting down: the seat holds them on the spot for the first half second.
        var seatPoint = new SceneObject("Arrival Seat", stage.Chair);
        seatPoint.Transform.Position = seat;
        seatPoint.Transform.Rotation = seated;
        var sit = new SceneObject("Customer Sits", engine).AddComponent(new ActionTrigger
        {
            ActionToPerform = Actions.Sitting,
            Behavior = customer.Behavior,
            TeleportPosition = seatPoint.Transform,
            Ik = customer.Hands,
        });
        SeatVolume(stage.Chair, seat);
        GreetingVolume(engine, stage);

        var signals = asset.AddSignalTrack();
        var animator = customer.Animator;
        float forward = ForwardFor(speed);
        signals.AddSignal(walkFrom, () => animator.SetFloat("Forward", forward), "Customer walks");
        signals.AddSignal(cut, () => shake.ShakeCamera(0.8f, 0.25f), "Jump cut bump");
        signals.AddSignal(t3, () => animator.SetFloat("Forward", 0f), "Customer stops");
        signals.AddSignal(t3 + SitSeconds * 0.5, sit.SetAction, "Customer sits");
        if (story.Arrival == StoryArrival.Rush) signals.AddSignal(t4, () => shake.ShakeCamera(2.2f, 0.45f), "Plops into the chair");

        // The cutscene's own object is on exactly while it plays: that is timeline mode.
        var cutscene = new SceneObject("Arrival Cutscene", engine);
        cutscene.SetActive(false);
        var events = cutscene.AddComponent(new TimelineEvents { SkipAble = true });
        asset.AddActivationTrack(cutscene).AddRange(0, end);

        var director = new SceneObject("Arrival Director", engine).AddComponent<TimelineDirector>();
        var (canvas, skip) = SkipButton(engine);
        var manager = new SceneObject("TimelineManager", engine).AddComponent(new TimelineManager
        {
            SkipButton = skip,
            playableDirector = director,
            Player = stage.BarberTimeline,
        });
        manager.Custscens.Add(asset);
        var controller = new SceneObject("Arrival", engine).AddComponent(new TimelineController { Cutscene = Cutscene.Level1 });
        var invoker = canvas.AddComponent(new ButtonInvoker { Button = skip });
        canvas.AddComponent(new CutsceneSkipKey { Invoker = invoker });
        return new Parts(manager, director, controller, events, asset, skip, sit, shake, canvas);
    }

    private static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0;
        return d.LengthSquared() < 1e-8f ? Quaternion.Identity : Transform.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>The seat takes the customer as they sit: from then on they belong to the chair, not the path.</summary>
    private static void SeatVolume(Transform chair, Vector3 seat)
    {
        var volume = new SceneObject("Seat Volume", chair);
        volume.Transform.Position = seat + new Vector3(0, 0.9f, 0);
        volume.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.4f), IsTrigger = true });
        volume.AddComponent(new MakeChildEvent { TriggerTags = new() { CustomerTag } });
    }

    /// <summary>Where the barber stands, reaching to the door: as the customer steps in, he turns to them.</summary>
    private static void GreetingVolume(Engine engine, StoryStage.Parts stage)
    {
        var barber = stage.Barber.Figure.Root.Transform;
        var volume = new SceneObject("Greeting Volume", engine);
        volume.Transform.Position = barber.Position;
        var inside = new Vector3(StoryStage.DoorAt.X, 0.9f, StoryStage.DoorAt.Z - 0.55f) - barber.Position;
        volume.AddComponent(new BoxCollider { Center = inside, Size = new Vector3(1.4f, 1.8f, 0.7f), IsTrigger = true });
        var look = volume.AddComponent(new LookAtTrigger { TriggerTags = new() { CustomerTag } });
        look.Looker.Add(barber);
    }

    private static (SceneObject Canvas, UiButton Skip) SkipButton(Engine engine)
    {
        var canvas = UiFactory.Canvas(engine, "Cutscene Canvas", sortOrder: DialogueBox.SortOrder + 1);
        canvas.Scaling = CanvasScaling.ShorterSide;
        var skip = UiFactory.Button(canvas.Object, "Skip Cutscene Button", GameText.Get(engine, "Story_Skip_Cutscene") + "  >>", UiPalette.Teal, new Vector2(300, 90), 40);
        skip.Layout.Place(new Vector2(1, 0), new Vector2(300, 90), new Vector2(-42, 42));
        return (canvas.Object, skip);
    }
}
