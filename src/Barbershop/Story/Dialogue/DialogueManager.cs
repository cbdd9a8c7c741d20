/*
 * Holds the state of one conversation at a time and steps through its queue of sentences.
 * StartDialogue copies the settings from a Dialogues, opens the view and shows the first sentence;
 * ContinueOrComplete then moves it on until the queue is empty and EndDialogue closes the view.
 * Init must have created the queue first, from the GameManager's list or from OnStart. Typing runs
 * as a sequence that shares _typing and _typed with the continue press.
 */
using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Dialogue;

/// <summary>
/// Runs conversations: opens the box with the speaker's name, types each sentence one character a frame,
/// gives the view to the conversation's close-up and hands it back at the end.
/// </summary>
public sealed class DialogueManager : SceneComponent
{
    public const string NoFocusError = "There is No Focus For Dialogue";
    public const string OpenParameter = "IsOpen";
    public const int FocusPriority = 20;

    public bool InitFromGameManager = true;
    public UiText? nameText;
    public UiText? dialogueText;
    public Animator? DialogueBoxAnimator;

    /// <summary>
    /// Sentences still to be shown; null until Init has run.
    /// </summary>
    public Queue<Dialogue>? AllDialogues;
    public bool isDialoging;
    public VirtualCamera? Focus;
    public float filedOfView;
    public bool defaultState;
    public IActionPerformer? m_Character;
    public Dialogues? currentDialogue;
    public CameraBlend BlendModeStart = CameraBlend.Default;
    public CameraBlend BlendModeEnd = CameraBlend.Default;

    private bool _registered;
    private string _typing = "";
    /// <summary>
    /// Count of characters of _typing already shown; the sentence is complete when it equals the
    /// length.
    /// </summary>
    private int _typed;

    public static DialogueManager? Instance(Engine engine) => ManagerInstance<DialogueManager>.Read(engine, search: true);

    /// <summary>Whether a sentence is still being typed out.</summary>
    public bool IsTyping => dialogueText is not null && _typed < _typing.Length;

    protected override void OnCreate()
    {
        ManagerInstance<DialogueManager>.Claim(this);
        if (!InitFromGameManager) return;
        var root = ManagerInstance<GameManager>.Read(Engine, search: true);
        if (root is null) return;
        root.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnStart()
    {
        if (!_registered) Init();
    }

    protected override void OnDestroyed() => ManagerInstance<DialogueManager>.Release(this);

    public void Init() => AllDialogues = new Queue<Dialogue>();

    public void StartDialogue(Dialogues d)
    {
        // Checked before any field is touched, so a refused conversation leaves a running one as
        // it was.
        if (d.Focus is null)
        {
            Engine.Log.Error(NoFocusError);
            return;
        }
        if (AllDialogues is null)
        {
            Engine.Log.Error("DialogueManager: a conversation started before the manager was initialised");
            Init();
        }
        BlendModeStart = d.BlendModeStart;
        BlendModeEnd = d.BlendModeEnd;
        m_Character = d.Human;
        filedOfView = d.FiledOfview;
        defaultState = d.AtEndDefaultState;
        currentDialogue = d;
        Focus = d.Focus;
        View(true);
        if (nameText is not null) nameText.Text = m_Character?.CharacterName ?? "";
        // Drops what is left of an interrupted conversation, so its sentences do not run into this
        // one.
        AllDialogues!.Clear();
        foreach (var sentence in d.dialogue) AllDialogues.Enqueue(sentence);
        Seam<ICameraBlendMode>.Read(Engine)?.BlendModeChange(BlendModeStart);
        DisplayNextSentence();
    }

    /// <summary>
    /// Shows one sentence per call and ends the conversation on the call after the last: two
    /// sentences take three calls. A conversation with no sentences ends as soon as it starts.
    /// </summary>
    public void DisplayNextSentence()
    {
        if (AllDialogues is null || AllDialogues.Count == 0)
        {
            if (defaultState) m_Character?.SetDefaultState();
            EndDialogue();
            return;
        }
        // Stops the previous typing; otherwise two sequences would write to the same label in
        // turn.
        StopAllSequences();
        var next = AllDialogues.Dequeue();
        StartSequence(Type(next.sentences));
        next.Actions?.SetAction();
        next.TriggerEvents?.Invoke(Engine.Log);
    }

    /// <summary>The continue press: finishes the sentence being typed at once, else goes on to the next one.</summary>
    public void ContinueOrComplete()
    {
        if (!isDialoging) return;
        if (IsTyping)
        {
            StopAllSequences();
            // Moving the count to the end makes IsTyping false, so the next press goes on to the
            // next sentence.
            _typed = _typing.Length;
            dialogueText!.Text = _typing;
        }
        else DisplayNextSentence();
    }

    /// <summary>
    /// Shows a growing prefix: "Hi!" appears as "H", "Hi", "Hi!" over three frames. Speed therefore
    /// follows the frame rate.
    /// </summary>
    private IEnumerator Type(string sentence)
    {
        _typing = sentence;
        _typed = 0;
        if (dialogueText is null) yield break;
        dialogueText.Text = "";
        while (_typed < sentence.Length)
        {
            _typed++;
            dialogueText.Text = sentence[.._typed];
            yield return Wait.NextFrame;
        }
    }

    private void EndDialogue()
    {
        Seam<ICameraBlendMode>.Read(Engine)?.BlendModeChange(BlendModeEnd);
        View(false);
        // Raised after the view is closed, so a listener can start another conversation here
        // without View(false) undoing it.
        currentDialogue?.DialogueEndEvent?.Invoke(Engine.Log);
    }

    /// <summary>
    /// Opens or closes everything visible at once: the close-up, its priority (20 or 0) and the
    /// box's animator flag. Focus must already be the new conversation's camera when this is
    /// called.
    /// </summary>
    private void View(bool on)
    {
        isDialoging = on;
        if (Focus is not null)
        {
            Focus.FieldOfView = filedOfView;
            Focus.Object.SetActive(on);
            Focus.Priority = on ? FocusPriority : 0;
        }
        DialogueBoxAnimator?.SetBool(OpenParameter, on);
    }
}
