using Barbershop.Core.Hud;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Activities;

/// <summary>One level's scripted task: start, completion and failure moments wired by the scene content.</summary>
public sealed class Activity : SceneComponent
{
    public float OnInitDelayTimer;
    public EventList OnInit { get; } = new();
    public EventList OnComplete { get; } = new();
    public EventList OnFailed { get; } = new();

    public UIManager? UI;

    public void OnActivityInit() { }
    public void ActivityComplete(float delay) { }
    public void ActivityComplete() { }
    public void ActivityFailed() { }
    public void Init() { }
}
