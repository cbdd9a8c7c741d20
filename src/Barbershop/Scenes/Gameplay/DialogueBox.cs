/*
 * Builds the conversation's UI as one object tree and ties it to the DialogueManager passed in.
 * Control runs both ways: presses on the catcher, the panel and the continue button all call the
 * manager's ContinueOrComplete, while the manager receives the name text, the sentence text and an
 * animator whose open flag DialogueBoxView polls each update to show or hide the box. Offsets
 * count rightwards and downwards, so a negative y lifts a part from a bottom anchor.
 */
using System.Numerics;
using Barbershop.Data.Localization;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Story.Dialogue;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The conversation's box: a rounded cream panel along the bottom with the speaker's name tag, the typed
/// sentence and a continue button, a click-anywhere catcher behind it, and the story's skip button.
/// </summary>
public static class DialogueBox
{
    public const int SortOrder = 40;

    /// <summary>
    /// Handles to what Build made. Mood and Skip are not wired to the manager there, so whoever
    /// holds this record has to fill the one and give the other its click action.
    /// </summary>
    public sealed record Parts(Canvas Canvas, SceneObject Box, UiText Name, UiText Mood, UiText Sentence, UiButton Continue,
        UiButton Catcher, UiButton Skip, Animator Animator, DialogueBoxView View);

    public static Parts Build(Engine engine, DialogueManager manager)
    {
        var canvas = UiFactory.Canvas(engine, "Dialogue Canvas", sortOrder: SortOrder);
        // A portrait window keeps the box readable: it scales by the shorter side, as the HUD does.
        canvas.Scaling = CanvasScaling.ShorterSide;
        var root = canvas.Object;

        // A press anywhere on the screen goes on, as the box itself does.
        var catcherImage = UiFactory.Image(root, "Catcher", new Color(0, 0, 0, 0));
        var catcher = catcherImage.Object.AddComponent(new UiButton { Target = catcherImage, HoverTint = Color.White, PressedTint = Color.White });

        var box = new SceneObject("Dialogue Box", root.Transform);
        // Anchored to the bottom edge at full width: from 340 up to 44 above it, the panel is 296
        // tall, with 110 free at each side.
        RectLayout.Of(box).Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(110, -340), new Vector2(-110, -44));
        var shadow = UiFactory.Image(box, "Shadow", UiPalette.Shade, 52);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 12), new Vector2(0, 12));
        var face = UiFactory.Image(box, "Face", UiPalette.Cream, 52);
        face.OutlineWidth = 6;
        face.OutlineColor = UiPalette.Teal;
        // The panel covers the catcher, so it needs the same click action for a press on the box
        // itself to go on.
        face.Object.AddComponent(new UiButton { Target = face, HoverTint = Color.White, PressedTint = new Color(0.96f, 0.96f, 0.96f) })
            .OnClick.Add(manager.ContinueOrComplete, "ContinueOrComplete");

        // The name tag sits on the box's top edge.
        var tag = new SceneObject("Name Tag", box.Transform);
        // Half of the 92 height, 46, lifts the tag so that the box's edge runs through its middle.
        RectLayout.Of(tag).Place(new Vector2(0, 0), new Vector2(520, 92), new Vector2(60, -46));
        var tagLip = UiFactory.Image(tag, "Lip", UiPalette.TealDark, 46);
        tagLip.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 7), new Vector2(0, 7));
        var tagFace = UiFactory.Image(tag, "Face", UiPalette.Teal, 46);
        // The tag's images overlap the panel and take no presses, leaving those to what lies
        // behind.
        tagFace.HitTarget = false;
        tagLip.HitTarget = false;
        var name = UiFactory.Text(tag, "Name", "", 50, TextAlignment.Left);
        name.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(36, 0), new Vector2(-36, 0));
        name.Wrap = false;
        name.MinSizeToFit = 30;
        var mood = UiFactory.Text(tag, "Mood", "", 34, TextAlignment.Right);
        mood.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(36, 4), new Vector2(-36, 0));
        mood.Wrap = false;
        mood.Color = new Color(1, 1, 1, 0.82f);
        mood.Shadow = false;

        var sentence = UiFactory.Text(box, "Sentence", "", 54, TextAlignment.TopLeft);
        // The right inset of 360 clears the continue button, which takes 270 plus its 52 margin,
        // 322 in all; the top inset of 72 clears the 46 of the tag that hangs into the box.
        sentence.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(70, 72), new Vector2(-360, -36));
        sentence.Color = UiPalette.Ink;
        sentence.Shadow = false;
        sentence.MinSizeToFit = 30;
        sentence.LineSpacing = 1.1f;

        var next = UiFactory.Button(box, "Continue Button", GameText.Get(engine, "Story_Continue"), UiPalette.Amber, new Vector2(270, 110), 46);
        next.Layout.Place(new Vector2(1, 1), new Vector2(270, 110), new Vector2(-52, -48));
        next.OnClick.Add(manager.ContinueOrComplete, "ContinueOrComplete");

        // A child of the canvas and not of the box, so hiding the box does not hide it; the view
        // switches it separately.
        var skip = UiFactory.Button(root, "Skip Story Button", GameText.Get(engine, "Story_Skip"), UiPalette.Teal, new Vector2(330, 90), 38);
        skip.Layout.Place(new Vector2(1, 0), new Vector2(330, 90), new Vector2(-42, 42));

        // The one state has no clip: the animator only carries the open flag, and the view does
        // the visible opening with a tween.
        var controller = new AnimationController("Dialogue Box");
        controller.AddBool(DialogueManager.OpenParameter);
        controller.DefaultState = controller.AddState("Idle");
        var animator = box.AddComponent(new Animator(controller));

        // Placed on the canvas object, which the view never deactivates, so it can still see the
        // flag turn true while the box is off.
        var view = root.AddComponent(new DialogueBoxView
        {
            Manager = manager,
            BoxAnimator = animator,
            Box = box,
            Catcher = catcher.Object,
            Skip = skip.Object,
            Continue = next,
        });
        catcher.OnClick.Add(manager.ContinueOrComplete, "ContinueOrComplete");
        manager.nameText = name;
        manager.dialogueText = sentence;
        manager.DialogueBoxAnimator = animator;
        return new Parts(canvas, box, name, mood, sentence, next, catcher, skip, animator, view);
    }
}
