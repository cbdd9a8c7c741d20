using System.Numerics;
using Barbershop.Core.Activities;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.CameraRig;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Data.Story;
using Barbershop.Haircut.Hud;
using Barbershop.Haircut.Look;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Story.Dialogue;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// A level's story in the gameplay scene, told before the task: once the scene has faded in the customer
/// arrives (a cutscene, skippable), the player walks the barber to the chair, the customer says their piece in
/// the dialogue box with the camera close on their face, the camera shows the look to aim for, and only then
/// does the level's task start. The result card then carries their glad or sorry last word. Players who set
/// "Story_Off" go straight to the task.
/// </summary>
public sealed class LevelStory : SceneComponent
{
    /// <summary>The scene's fade-in, before the customer comes in.</summary>
    public const float ArrivalSeconds = 1.6f;

    /// <summary>How long the camera stays on the look to aim for.</summary>
    public const float TargetLookSeconds = 2.4f;

    public static readonly CameraBlend BlendIn = new(BlendStyle.EaseInOut, 1.2f);
    public static readonly CameraBlend BlendOut = new(BlendStyle.EaseInOut, 1f);

    /// <summary>Where the story is.</summary>
    public enum Step
    {
        Waiting,
        Arriving,
        Walking,
        Talking,
        ShowingLook,
        Told,
    }

    public StoryDefinition? Story;
    public DialogueTrigger? Trigger;
    public Activity? Task;
    public SceneObject? InLevel;
    public StoryStage.Parts? Stage;
    public ArrivalCutscene.Parts? Arrival;
    public ChairWalk.Parts? Walk;
    public CameraFocus? TargetLook;
    public CameraShake? CutBump;
    public Material? HairDye;

    public Step Now { get; private set; } = Step.Waiting;

    /// <summary>True from the conversation's start until it has ended.</summary>
    public bool Telling => Now == Step.Talking;

    /// <summary>True once the story is over and the task has been let go.</summary>
    public bool Told => Now == Step.Told;

    private bool _skipLook;

    public static bool IsOff(Engine engine) => engine.StoredSettings.GetInt(StoredSettingKeys.StoryOff) == 1;

    /// <summary>Tells level <paramref name="levelIndex"/>'s story before <paramref name="task"/> starts; none when the story is off or the level has none.</summary>
    /// <param name="tool">The tool, kept out of the story camera's view.</param>
    /// <param name="hairDye">The customer's hair colour as dyed for this visit, for the arriving figure to match.</param>
    public static LevelStory? Build(Engine engine, int levelIndex, CustomerModel.Parts customer, Camera camera, HudParts hud, Activity? task,
        Transform? tool = null, Material? hairDye = null)
    {
        var story = StoryTable.Get(levelIndex);
        if (story is null || task is null || IsOff(engine)) return null;

        var manager = new SceneObject("DialogueManager", engine).AddComponent<DialogueManager>();
        var box = DialogueBox.Build(engine, manager);
        box.Mood.Text = GameText.Get(engine, story.MoodTerm);

        var speaker = customer.Root.AddComponent(new StoryCustomer { NameTerm = story.NameTerm, Parts = customer, Manager = manager });
        var focus = CloseUp(engine, customer);
        // The close-up claims the camera blend first: the conversation's blends are for it.
        camera.Object.AddComponent(new CloseUpCamera { Focus = focus });

        var conversation = new Dialogues
        {
            Human = speaker,
            Focus = focus,
            FiledOfview = 22f,
            BlendModeStart = BlendIn,
            BlendModeEnd = BlendOut,
        };
        foreach (var term in story.LineTerms) conversation.dialogue.Add(new Dialogue { sentences = GameText.Get(engine, term) });

        var holder = new SceneObject("Level Story", engine);
        var trigger = holder.AddComponent(new DialogueTrigger { dialogues = conversation });
        var chair = customer.Root.Transform.Parent ?? customer.Root.Transform;
        var stage = StoryStage.Build(engine, levelIndex, chair, camera);
        if (tool is not null) StoryStage.OnLayer(tool, GameplayLayers.Tool);
        var arrival = ArrivalCutscene.Build(engine, story, stage);
        var room = chair;
        while (room.Parent is not null) room = room.Parent;
        var walk = ChairWalk.Build(engine, stage, room);
        var level = LevelTable.Get(levelIndex);
        var look = level.IsPicture ? null : TargetLookFocus(engine, level);
        // A bump as the view cuts from the walk to the face.
        var bump = camera.Transform.Parent is { } mount ? mount.Object.AddComponent(new CameraShake()) : null;

        var teller = holder.AddComponent(new LevelStory
        {
            Story = story,
            Trigger = trigger,
            Task = task,
            InLevel = hud.InLevel,
            Stage = stage,
            Arrival = arrival,
            Walk = walk,
            TargetLook = look,
            CutBump = bump,
            HairDye = hairDye,
        });
        conversation.DialogueEndEvent!.Add(teller.ShowTargetLook, "Story told");
        box.Skip.OnClick.Add(teller.Skip, "Skip story");
        arrival.Events.OnTimelineStart!.Add(teller.Arrive, "Arrival");
        arrival.Events.OnTimelineEnd!.Add(teller.StartWalk, "Walk to the chair");
        walk.Arrived.OnTriggerEvent!.Add(teller.ReachChair, "At the chair");
        walk.Pause.Events!.Add(teller.StartConversation, "Conversation");
        look?.On_VirtualCameraFocus_End.Add(teller.Finish, "Task");

        // After the fade-in the arrival plays, through its controller.
        var cue = new SceneObject("Arrival Cue", holder.Transform);
        cue.SetActive(false);
        cue.AddComponent(new EventTriggersDelay { EnableDelay = ArrivalSeconds }).OnEnableEvent!.Add(arrival.Controller.Play, "Play arrival");
        cue.SetActive(true);
        task.HoldStart = true;

        EndLine(engine, story, hud);
        return teller;
    }

    /// <summary>The cutscene has begun: the story camera shows it and the level's controls wait.</summary>
    public void Arrive()
    {
        if (Now != Step.Waiting) return;
        Now = Step.Arriving;
        InLevel?.SetActive(false);
        // The dye was picked as the level started; the one coming in wears it too.
        if (HairDye is not null && Stage?.Customer.Figure.Hair is { } hair)
            for (int i = 0; i < hair.Count; i++) hair.SetColor(i, Color.Lerp(hair.GetColor(i), HairDye.Color, 0.8f));
        Stage?.View.ShowStory();
    }

    /// <summary>The cutscene is over: the barber is the player's to walk to the chair.</summary>
    public void StartWalk()
    {
        if (Now != Step.Arriving || Stage is null || Walk is null) return;
        Now = Step.Walking;
        var barber = Stage.Barber.Figure.Root.Transform.Position;
        Walk.Rig.XAxisValue = ChairWalk.BehindAngle(barber, Walk.Marker.Transform.Position);
        Walk.Rig.Object.SetActive(true);
        Walk.Marker.SetActive(true);
        Walk.Volume.AddOnEnterConditionalEvent(Walk.Arrived);
        Stage.Barber.Input.CanControl = true;
    }

    /// <summary>The barber has stepped into the chair's volume: he takes his place and the talk begins shortly.</summary>
    public void ReachChair()
    {
        if (Now != Step.Walking || Stage is null || Walk is null) return;
        Now = Step.Talking;
        Walk.Volume.RemoveOnEnterConditionalEvent();
        Stage.Barber.Input.CanControl = false;
        Walk.Marker.SetActive(false);
        Walk.TakePlace.SetAction();
        PutOnCape();
        Walk.Pause.TriggerEvent(ChairWalk.PauseSeconds);
    }

    /// <summary>The cape goes from the counter round the arrived customer's neck, and is theirs from then on.</summary>
    private void PutOnCape()
    {
        if (Walk?.Cape is not { } cape || Walk.CapeSpot is not { } spot) return;
        cape.Change_Parent(spot);
        cape.GetComponent<change_Pos>()?.Change_Pos(spot);
        // Only the story camera sees the figure it is on; the haircut camera shows the chair's own cape.
        cape.Object.Layer = GameplayLayers.StoryCast;
    }

    /// <summary>A jump cut to the customer's face, and they start talking.</summary>
    public void StartConversation()
    {
        if (Now != Step.Talking || Walk is null) return;
        Walk.Rig.Object.SetActive(false);
        Stage?.View.ShowHaircut();
        CutBump?.ShakeCamera(0.7f, 0.25f);
        InLevel?.SetActive(false);
        Trigger?.TriggerDialogue();
    }

    /// <summary>The conversation is over: the camera shows the look to aim for, then the task starts.</summary>
    public void ShowTargetLook()
    {
        if (Now != Step.Talking) return;
        if (TargetLook is null || _skipLook)
        {
            Finish();
            return;
        }
        Now = Step.ShowingLook;
        Stage?.View.ShowStory();
        TargetLook.Focus();
    }

    /// <summary>Ends the story at once, wherever it is, as if each part had run to its end.</summary>
    public void Skip()
    {
        if (Now == Step.Told) return;
        _skipLook = true;
        var manager = DialogueManager.Instance(Engine);
        if (Now == Step.Talking && manager is { isDialoging: true })
        {
            manager.AllDialogues?.Clear();
            manager.DisplayNextSentence();
            return;
        }
        Finish();
    }

    /// <summary>The story's end: the haircut view and the controls come back and the task starts.</summary>
    public void Finish()
    {
        if (Now == Step.Told) return;
        Now = Step.Told;
        if (Walk is not null)
        {
            Walk.Rig.Object.SetActive(false);
            Walk.Marker.SetActive(false);
            Walk.Volume.RemoveOnEnterConditionalEvent();
        }
        if (Stage is not null) Stage.Barber.Input.CanControl = false;
        Stage?.View.ShowHaircut();
        InLevel?.SetActive(true);
        if (Task is not null) Task.HoldStart = false;
    }

    /// <summary>
    /// The look to aim for, full screen: the story camera goes to the target head (the one the corner picture
    /// shows) for a moment, with the wish written under it.
    /// </summary>
    private static CameraFocus TargetLookFocus(Engine engine, LevelDefinition level)
    {
        var head = TargetView.StagePosition + CustomerModel.HeadCentre;
        var camObj = new SceneObject("Target Look Camera", engine);
        camObj.Transform.Position = head + new Vector3(0.25f, 0.4f, 2.3f);
        var aim = new SceneObject("Target Look Aim", engine);
        aim.Transform.Position = head + new Vector3(0, -0.08f, 0);
        var cam = camObj.AddComponent(new VirtualCamera { LookAt = aim.Transform, FieldOfView = 30f });
        cam.Priority = 0;
        camObj.AddComponent(new StoryLens { BaseFieldOfView = 30f });

        var canvas = UiFactory.Canvas(engine, "Target Look Canvas", sortOrder: DialogueBox.SortOrder - 1);
        canvas.Scaling = CanvasScaling.ShorterSide;
        var caption = new SceneObject("Target Look Caption", canvas.Object.Transform);
        RectLayout.Of(caption).Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(160, -190), new Vector2(-160, -60));
        var face = UiFactory.Image(caption, "Face", UiPalette.Teal, 46);
        face.OutlineWidth = 5;
        face.OutlineColor = UiPalette.Cream;
        var text = UiFactory.Text(caption, "Text", GameText.Get(engine, level.WishTerm), 44);
        text.Layout.Stretch(18);
        text.MinSizeToFit = 24;
        canvas.Object.SetActive(false);

        var focus = new SceneObject("Target Look Focus", engine).AddComponent(new CameraFocus
        {
            FocusTimer = TargetLookSeconds,
            BlendModeStart = CameraBlend.Cut,
            BlendModeEnd = CameraBlend.Cut,
            VirtualCameraFocus = cam,
            DisableAtEnd = false,
        });
        focus.On_VirtualCameraFocus_Start.Add(() => canvas.Object.SetActive(true), "Show wish caption");
        focus.On_VirtualCameraFocus_End.Add(() => canvas.Object.SetActive(false), "Hide wish caption");
        return focus;
    }

    /// <summary>The close-up: in front of the face, a little to the side, the face in the upper part of the view.</summary>
    private static VirtualCamera CloseUp(Engine engine, CustomerModel.Parts customer)
    {
        var face = customer.FocusPoints[2];
        var turn = customer.Root.Transform.Rotation;
        var obj = new SceneObject("Story Close-Up", engine);
        obj.Transform.Position = face.Position + Vector3.Transform(new Vector3(0.6f, 0.12f, 2.35f), turn);
        var cam = obj.AddComponent(new VirtualCamera { LookAt = face, LookAtOffset = Vector3.Transform(new Vector3(0.02f, -0.16f, 0), turn), FieldOfView = 22f });
        cam.Priority = 0;
        obj.SetActive(false);
        return cam;
    }

    private static void EndLine(Engine engine, StoryDefinition story, HudParts hud)
    {
        // The card's body sits inside the fitting panel, not directly under the card.
        var body = hud.ResultCard.Transform.FindDeep("Body")?.Object ?? hud.ResultCard;
        var bubble = new SceneObject("End Line", body.Transform);
        // Tucked under the card's bottom edge, clear of its buttons.
        RectLayout.Of(bubble).Place(new Vector2(0.5f, 1), new Vector2(780, 104), new Vector2(0, 92));
        var shadow = UiFactory.Image(bubble, "Shadow", UiPalette.Shade, 40);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 8), new Vector2(0, 8));
        var face = UiFactory.Image(bubble, "Face", UiPalette.Teal, 40);
        face.OutlineWidth = 5;
        face.OutlineColor = UiPalette.Cream;
        var line = UiFactory.Text(bubble, "Line", "", 36);
        line.Layout.Stretch(16);
        line.LineSpacing = 0.95f;
        line.MinSizeToFit = 24;
        bubble.AddComponent<CanvasGroup>().BlocksInput = false;
        new SceneObject("End Line Watch", engine).AddComponent(new EndLineBubble
        {
            Story = story,
            Completed = hud.CompletedPanel,
            Failed = hud.FailedPanel,
            Bubble = bubble,
            Line = line,
        });
    }
}
