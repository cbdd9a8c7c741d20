/*
 * Parents an entering collider's transform to this object so that it moves along with it, and
 * detaches it on exit, in both cases only when TagMatch.Count finds a listed tag.
 */
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Story.Triggers;

/// <summary>Carries whoever steps in (a lift, a moving floor): the visitor becomes a child while inside.</summary>
public sealed class MakeChildEvent : SceneComponent, ITriggerHandler
{
    public List<string> TriggerTags = new() { TagMatch.Player };
    public EventList? OnTriggerEnterEvent = new();
    public EventList? OnTriggerExitEvent = new();

    public void OnTriggerEnter(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--)
        {
            // Parenting comes before the event list, so listeners see the visitor already
            // attached; its world pose is kept, so it does not jump.
            other.Transform.SetParent(Transform, worldPositionStays: true);
            OnTriggerEnterEvent?.Invoke(Engine.Log);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        for (int n = TagMatch.Count(TriggerTags, other); n > 0; n--)
        {
            other.Transform.SetParent(null, worldPositionStays: true);
            OnTriggerExitEvent?.Invoke(Engine.Log);
        }
    }
}
