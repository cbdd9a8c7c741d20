using System.Collections;
using System.Numerics;
using Barbershop.Core.Activities;
using Barbershop.Core.Look;
using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Data.Story;
using Barbershop.Haircut.Hud;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;
using Barbershop.Story.Dialogue;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// A level's story in the gameplay scene: once the scene has faded in, the customer says their piece in the
/// dialogue box with the camera close on their face, and only when the conversation ends (or is skipped) does
/// the level's task start. The result card then carries their glad or sorry last word. Players who set
/// "Story_Off" go straight to the task.
/// </summary>
public sealed class LevelStory : SceneComponent
{
    /// <summary>The scene's fade-in, before the customer starts talking.</summary>
    public const float ArrivalSeconds = 1.6f;

    public static readonly CameraBlend BlendIn = new(BlendStyle.EaseInOut, 1.2f);
    public static readonly CameraBlend BlendOut = new(BlendStyle.EaseInOut, 1f);

    public StoryDefinition? Story;
    public DialogueTrigger? Trigger;
    public Activity? Task;
    public SceneObject? InLevel;

    /// <summary>True from the conversation's start until it has ended.</summary>
    public bool Telling { get; private set; }

    /// <summary>True once the conversation has ended and the task has been let go.</summary>
    public bool Told { get; private set; }

    public static bool IsOff(Engine engine) => engine.StoredSettings.GetInt(StoredSettingKeys.StoryOff) == 1;

    /// <summary>Tells level <paramref name="levelIndex"/>'s story before <paramref name="task"/> starts; none when the story is off or the level has none.</summary>
    public static LevelStory? Build(Engine engine, int levelIndex, CustomerModel.Parts customer, Camera camera, HudParts hud, Activity? task)
    {
        var story = StoryTable.Get(levelIndex);
        if (story is null || task is null || IsOff(engine)) return null;

        var manager = new SceneObject("DialogueManager", engine).AddComponent<DialogueManager>();
        var box = DialogueBox.Build(engine, manager);
        box.Mood.Text = GameText.Get(engine, story.MoodTerm);

        var speaker = customer.Root.AddComponent(new StoryCustomer { NameTerm = story.NameTerm, Parts = customer, Manager = manager });
        var focus = CloseUp(engine, customer);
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
        var teller = holder.AddComponent(new LevelStory { Story = story, Trigger = trigger, Task = task, InLevel = hud.InLevel });
        conversation.DialogueEndEvent!.Add(teller.Finish, "Story told");
        box.Skip.OnClick.Add(teller.Skip, "Skip story");
        task.HoldStart = true;

        EndLine(engine, story, hud);
        return teller;
    }

    protected override void OnStart() => StartSequence(Arrive());

    private IEnumerator Arrive()
    {
        yield return Wait.Seconds(ArrivalSeconds);
        if (Told) yield break;
        Telling = true;
        // The level's controls wait behind the conversation.
        InLevel?.SetActive(false);
        Trigger?.TriggerDialogue();
    }

    /// <summary>Ends the conversation at once, running its end as if the last sentence had been passed.</summary>
    public void Skip()
    {
        var manager = DialogueManager.Instance(Engine);
        if (!Telling || manager is null) return;
        manager.AllDialogues?.Clear();
        manager.DisplayNextSentence();
    }

    /// <summary>The conversation's end: the controls come back and the task starts.</summary>
    public void Finish()
    {
        if (Told) return;
        Told = true;
        Telling = false;
        InLevel?.SetActive(true);
        if (Task is not null) Task.HoldStart = false;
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
        var body = hud.ResultCard.Transform.Find("Body")?.Object ?? hud.ResultCard;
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
