using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Activities;

/// <summary>Switches a set of buttons between clickable and not while a tutorial hint is up; they stay visible.</summary>
public sealed class ToturialManager : SceneComponent
{
    public List<UiButton> buttons = new();

    public void CheckInteractable(bool chk)
    {
        foreach (var button in buttons)
        {
            if (button is not null) button.Interactable = chk;
        }
    }
}
