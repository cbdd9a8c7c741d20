/*
 * Arms a button for a single press. AssignEvents shows it with Events as its sole handler; Events
 * runs the button's own list, then any conditional list, and finally clears and hides the button
 * until it is assigned again.
 */
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Triggers;

/// <summary>Shows a button that does one thing once ("Sit down", "Start"), then hides it again.</summary>
public sealed class ButtonEventsAssign : SceneComponent
{
    public UiButton? Button;
    public EventList? OnButtonClick = new();
    public ConditionalTriggerEvents? ConditionalEvents;

    private Action? _events;

    public void AssignEvents()
    {
        if (Button is null) return;
        Button.Object.SetActive(true);
        Button.OnClick.Clear();
        _events ??= Events;
        Button.OnClick.Add(_events, nameof(Events));
    }

    public void Events()
    {
        OnButtonClick?.Invoke(Engine.Log);
        ConditionalEvents?.OnTriggerEvent?.Invoke(Engine.Log);
        if (Button is null) return;
        Button.OnClick.Clear();
        Button.Object.SetActive(false);
    }

    /// <summary>
    /// Holds one conditional set: a new one replaces the last, and it stays armed after a press
    /// until removed.
    /// </summary>
    public void AddConditionalEvent(ConditionalTriggerEvents events) => ConditionalEvents = events;

    public void RemoveConditionalEvent() => ConditionalEvents = null;
}
