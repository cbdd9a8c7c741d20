/*
 * Runs an enter list and an exit list for colliders that carry a listed tag, each followed by an
 * optional conditional list that the Add and Remove methods plug in or take out. TagMatch.Count
 * gives the number of passes, so an unlisted collider runs nothing. Leaving also hides the button
 * assigned beside this component, if there is one.
 */
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Story.Triggers;

/// <summary>A volume that runs events when a tagged collider walks in or out.</summary>
public sealed class TriggerEvents : SceneComponent, ITriggerHandler
{
    public List<string> TriggerTags = new() { TagMatch.Player };
    public EventList? OnTriggerEnterEvent = new();
    public EventList? OnTriggerExitEvent = new();
    public ConditionalTriggerEvents? OnEnterConditionalEvents;
    public ConditionalTriggerEvents? OnExitConditionalEvents;

    public void OnTriggerEnter(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--)
        {
            OnTriggerEnterEvent?.Invoke(Engine.Log);
            OnEnterConditionalEvents?.OnTriggerEvent?.Invoke(Engine.Log);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--)
        {
            OnTriggerExitEvent?.Invoke(Engine.Log);
            OnExitConditionalEvents?.OnTriggerEvent?.Invoke(Engine.Log);
            // Looked up after both lists have run, so their effects come first; without the
            // component or its button this step is skipped.
            var assign = GetComponent<ButtonEventsAssign>();
            if (assign?.Button is not null) assign.Button.Object.SetActive(false);
        }
    }

    /// <summary>
    /// There is one slot, so adding replaces the conditional events already held.
    /// </summary>
    public void AddOnEnterConditionalEvent(ConditionalTriggerEvents events) => OnEnterConditionalEvents = events;

    public void AddOnExitConditionalEvent(ConditionalTriggerEvents events) => OnExitConditionalEvents = events;

    public void RemoveOnEnterConditionalEvent() => OnEnterConditionalEvents = null;

    public void RemoveOnExitConditionalEvent() => OnExitConditionalEvents = null;
}
