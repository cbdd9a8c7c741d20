using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Story.Dialogue;
using Barbershop.Story.Triggers;
using Barbershop.Tests.Core.Gameplay;

namespace Barbershop.Tests.Story;

public class DialogueTests
{
    /// <summary>
    /// Records the calls made to the character in order, so a test can check both that a call came
    /// and that no other did.
    /// </summary>
    private sealed class Speaker : SceneComponent, IActionPerformer
    {
        public readonly List<string> Calls = new();
        public string CharacterName => "Mrs. Fern";
        public void SetAction(Actions action, IActionTrigger trigger) => Calls.Add("set " + action);
        public void StopAction() => Calls.Add("stop");
        public void SetDefaultState() => Calls.Add("default");
    }

    private sealed class Blends : SceneComponent, ICameraBlendMode
    {
        public readonly List<CameraBlend> Set = new();
        /// <summary>
        /// Claims the seam as it is created, which is how the manager reaches it without being
        /// handed a reference.
        /// </summary>
        protected override void OnCreate() => Seam<ICameraBlendMode>.Claim(Engine, this);
        public void BlendModeChange(CameraBlend blend) => Set.Add(blend);
    }

    private sealed record Scene(DialogueManager Manager, UiText Name, UiText Line, Animator Box, Speaker Speaker, VirtualCamera Focus, Blends Blends);

    /// <summary>
    /// Adds the blend recorder first so the seam is taken before the manager exists. The open
    /// parameter must be added to the controller before the box is used, since the tests read it
    /// back from the animator.
    /// </summary>
    private static Scene Build(GameplayFixture f)
    {
        var e = f.Engine;
        var blends = new SceneObject("Camera Manager", e).AddComponent<Blends>();
        var ui = new SceneObject("Dialogue Box", e);
        var controller = new AnimationController();
        controller.AddBool(DialogueManager.OpenParameter);
        var box = ui.AddComponent(new Animator(controller));
        var name = new SceneObject("Name", ui.Transform).AddComponent<UiText>();
        var line = new SceneObject("Line", ui.Transform).AddComponent<UiText>();
        var manager = new SceneObject("Dialogue Manager", e).AddComponent(new DialogueManager { nameText = name, dialogueText = line, DialogueBoxAnimator = box });
        var speaker = new SceneObject("Customer", e).AddComponent<Speaker>();
        var focus = new SceneObject("Close-up", e).AddComponent<VirtualCamera>();
        e.RunFrames(2);
        return new Scene(manager, name, line, box, speaker, focus, blends);
    }

    /// <summary>
    /// The start and end blends differ in style and length, so a test can tell which of them was
    /// applied last. Called without lines it gives a conversation with an empty list.
    /// </summary>
    private static Dialogues Talk(Scene s, params string[] lines)
    {
        var d = new Dialogues { Human = s.Speaker, Focus = s.Focus, BlendModeStart = new CameraBlend(BlendStyle.EaseIn, 1f), BlendModeEnd = new CameraBlend(BlendStyle.Linear, 3f) };
        foreach (var l in lines) d.dialogue.Add(new Dialogue { sentences = l });
        return d;
    }

    [Fact]
    public void A_three_sentence_talk_types_a_character_a_frame_and_ends_on_the_fourth_call_once()
    {
        using var f = new GameplayFixture();
        var s = Build(f);
        // Long enough to measure the typing speed: at a character a frame, forty characters make a
        // slip of even one frame in forty visible.
        var forty = new string('a', 40);
        var d = Talk(s, forty, "Short.", "Bye!");
        int ended = 0;
        d.DialogueEndEvent!.Add(() => ended++);

        s.Manager.StartDialogue(d);
        Assert.Equal("Mrs. Fern", s.Name.Text);
        Assert.True(s.Box.GetBool(DialogueManager.OpenParameter));
        Assert.True(s.Focus.Object.ActiveSelf);
        Assert.Equal(DialogueManager.FocusPriority, s.Focus.Priority);
        Assert.Equal(22f, s.Focus.FieldOfView);
        // The last entry is the one in force, so it is compared with the start blend now and with
        // the end blend after the talk.
        Assert.Equal(new CameraBlend(BlendStyle.EaseIn, 1f), s.Blends.Set[^1]);
        int frames = 0;
        while (s.Line.Text.Length < 40 && frames < 100) { f.Engine.Step(); frames++; }
        // The first character may already be there when the count starts, which leaves 39 frames,
        // or 40 if it is not. The limit of 100 above only stops a stuck line from looping forever.
        Assert.InRange(frames, 39, 40);
        Assert.Equal(forty, s.Line.Text);

        // StartDialogue showed the first sentence, so these two calls show the second and third.
        // The next call finds nothing left and ends the talk, which is the fourth showing request
        // in all.
        s.Manager.DisplayNextSentence();
        s.Manager.DisplayNextSentence();
        Assert.Equal(0, ended);
        s.Manager.DisplayNextSentence();
        Assert.Equal(1, ended);
        Assert.False(s.Manager.isDialoging);
        Assert.False(s.Focus.Object.ActiveSelf);
        Assert.Equal(0, s.Focus.Priority);
        Assert.False(s.Box.GetBool(DialogueManager.OpenParameter));
        Assert.Equal(new CameraBlend(BlendStyle.Linear, 3f), s.Blends.Set[^1]);
        // Only "default" is recorded: no sentence carried an action, and a talk returns its
        // speaker to the default state unless told otherwise.
        Assert.Equal(new[] { "default" }, s.Speaker.Calls);
    }

    [Fact]
    public void A_new_sentence_starts_from_an_empty_text_and_the_press_completes_a_typing_sentence_first()
    {
        using var f = new GameplayFixture();
        var s = Build(f);
        s.Manager.StartDialogue(Talk(s, "Just a trim, please.", "Not too short!"));
        f.Engine.RunFrames(3);
        Assert.Equal("Just", s.Line.Text); // the first character comes with the start, then one a frame

        s.Manager.ContinueOrComplete();
        Assert.Equal("Just a trim, please.", s.Line.Text);
        // Extra frames prove that typing really stopped, and that no leftover typing adds
        // characters to or restarts the completed line.
        f.Engine.RunFrames(3);
        Assert.Equal("Just a trim, please.", s.Line.Text);

        // The line is now complete, so the same call moves on. The old text goes at once and only
        // the first character of the new sentence stands there.
        s.Manager.ContinueOrComplete();
        Assert.Equal("N", s.Line.Text);
        f.Engine.Step();
        Assert.Equal("No", s.Line.Text);
        s.Manager.DisplayNextSentence(); // the queue is empty: the talk ends while the box closes
        Assert.False(s.Manager.isDialoging);
    }

    [Fact]
    public void Sentences_start_their_actions_and_a_talk_without_sentences_or_focus_behaves()
    {
        using var f = new GameplayFixture();
        var s = Build(f);
        var stand = new SceneObject("Stand", f.Engine).AddComponent(new ActionTrigger { ActionToPerform = Actions.ConversationHighStand, Behavior = s.Speaker });
        var d = Talk(s, "Hello!");
        // Turned off so that the end of the talk leaves the character in the action the sentence
        // gave it.
        d.AtEndDefaultState = false;
        d.dialogue[0].Actions = stand;
        s.Manager.StartDialogue(d);
        s.Manager.DisplayNextSentence();
        // The sentence's action reached the speaker through the trigger, and no "default" followed
        // when the talk ended.
        Assert.Equal(new[] { "set ConversationHighStand" }, s.Speaker.Calls);

        int ended = 0;
        var empty = Talk(s);
        empty.DialogueEndEvent!.Add(() => ended++);
        // With no sentences the talk starts and ends inside this one call, and the end event still
        // fires once.
        s.Manager.StartDialogue(empty);
        Assert.Equal(1, ended);

        var blind = Talk(s, "Where am I?");
        // Without a focus camera the talk is refused: the error is logged and the manager is not
        // left in a talking state.
        blind.Focus = null;
        s.Manager.StartDialogue(blind);
        Assert.Contains(f.Engine.Log.Lines, l => l.Text == DialogueManager.NoFocusError);
        Assert.False(s.Manager.isDialoging);
    }
}
