/*
 * Watches the result card's two outcome objects each late update and shows the matching closing
 * line from the story in a bubble. Text and pop-in change only when the outcome does, with Shown
 * remembering the last term.
 */
using System.Numerics;
using Barbershop.Data.Localization;
using Barbershop.Data.Story;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Gameplay;

/// <summary>The customer's last word on the result card: glad when the card says passed, sorry when it says failed.</summary>
public sealed class EndLineBubble : SceneComponent
{
    public StoryDefinition? Story;
    public SceneObject? Completed;
    public SceneObject? Failed;
    public SceneObject? Bubble;
    public UiText? Line;

    /// <summary>The line on show, or none.</summary>
    public string? Shown { get; private set; }

    protected override void OnStart() => Bubble?.SetActive(false);

    protected override void OnLateUpdate()
    {
        if (Story is null || Bubble is null || Line is null) return;
        bool passed = Completed?.ActiveSelf ?? false;
        // Passed wins if both objects are active; with neither active the term is null and the
        // bubble hides.
        bool failed = !passed && (Failed?.ActiveSelf ?? false);
        string? term = passed || failed ? Story.EndTerm(passed) : null;
        // Without this check the scale would drop back to 0.7 every frame and the tween would
        // restart.
        if (term == Shown) return;
        Shown = term;
        Bubble.SetActive(term is not null);
        if (term is null) return;
        Line.Text = GameText.Get(Engine, Story.NameTerm) + ": " + GameText.Get(Engine, term);
        Bubble.Transform.LocalScale = new Vector3(0.7f);
        Tweens.Scale(Engine, Bubble.Transform, 1f, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetLink(Bubble);
    }
}
