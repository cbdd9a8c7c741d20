using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Story.Triggers;

namespace Barbershop.Scenes.Gameplay;

/// <summary>Enter or Space skips a cutscene as its skip button would, while that button shows.</summary>
public sealed class CutsceneSkipKey : SceneComponent
{
    public ButtonInvoker? Invoker;

    protected override void OnUpdate()
    {
        if (Invoker?.Button is not { } button || !button.Object.ActiveInHierarchy) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) Invoker.OnClickInvokeButtton();
    }
}
