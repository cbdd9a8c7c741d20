using System.Numerics;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;
using Barbershop.Story.Dialogue;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// Opens and closes the dialogue box as the manager sets its "IsOpen", lets Space and Enter go on like a press,
/// and nods the continue button once the sentence is all there.
/// </summary>
public sealed class DialogueBoxView : SceneComponent
{
    public const float OpenSeconds = 0.35f;

    public DialogueManager? Manager;
    public Animator? BoxAnimator;
    public SceneObject? Box;
    public SceneObject? Catcher;
    public SceneObject? Skip;
    public UiButton? Continue;

    private bool _shown = true;
    private float _nod;

    protected override void OnStart() => Show(false, animate: false);

    protected override void OnUpdate()
    {
        bool open = BoxAnimator?.GetBool(DialogueManager.OpenParameter) ?? false;
        if (open != _shown) Show(open, animate: true);
        if (!open || Manager is null) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) Manager.ContinueOrComplete();
        if (Continue is null) return;
        // A gentle bob tells the player the sentence is done.
        _nod = Manager.IsTyping ? 0f : _nod + Engine.Clock.DeltaTime;
        float s = Manager.IsTyping ? 0.92f : 1f + 0.05f * MathF.Sin(_nod * 6f);
        Continue.Transform.LocalScale = new Vector3(s);
    }

    private void Show(bool open, bool animate)
    {
        _shown = open;
        Catcher?.SetActive(open);
        Skip?.SetActive(open);
        if (Box is null) return;
        if (!open)
        {
            Box.SetActive(false);
            return;
        }
        Box.SetActive(true);
        if (!animate) return;
        Box.Transform.LocalScale = new Vector3(0.85f);
        Tweens.Scale(Engine, Box.Transform, 1f, OpenSeconds).SetEase(Ease.OutBack).SetLink(Box);
    }
}
