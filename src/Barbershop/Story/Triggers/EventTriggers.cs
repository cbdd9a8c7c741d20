using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>Turns its object's own moments (made, switched on, started, switched off) into event lists.</summary>
public sealed class EventTriggers : SceneComponent
{
    public EventList? OnAwakeEvent = new();
    public EventList? OnEnableEvent = new();
    public EventList? OnStartEvent = new();
    public EventList? OnDisableEvents = new();

    protected override void OnCreate() => OnAwakeEvent?.Invoke(Engine.Log);

    protected override void OnEnable() => OnEnableEvent?.Invoke(Engine.Log);

    protected override void OnStart() => OnStartEvent?.Invoke(Engine.Log);

    protected override void OnDisable() => OnDisableEvents?.Invoke(Engine.Log);
}
