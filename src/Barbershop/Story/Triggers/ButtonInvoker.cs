using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Triggers;

/// <summary>Presses a button from an event list, as if the player had.</summary>
public sealed class ButtonInvoker : SceneComponent
{
    public UiButton? Button;

    public void OnClickInvokeButtton() => Button?.OnClick.Invoke(Engine.Log);
}
