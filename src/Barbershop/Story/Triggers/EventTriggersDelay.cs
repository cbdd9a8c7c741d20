using System.Collections;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Story.Triggers;

/// <summary>Runs its events a while after its object is switched on.</summary>
public sealed class EventTriggersDelay : SceneComponent
{
    public float EnableDelay;
    public EventList? OnEnableEvent = new();

    protected override void OnEnable() => StartSequence(Delayed());

    private IEnumerator Delayed()
    {
        yield return Wait.Seconds(EnableDelay);
        OnEnableEvent?.Invoke(Engine.Log);
    }
}
