using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>Extra events that other triggers run once armed with them.</summary>
public sealed class ConditionalTriggerEvents : SceneComponent
{
    public EventList? OnTriggerEvent = new();

    public void OnEvent() => OnTriggerEvent?.Invoke(Engine.Log);
}
