using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Cutscenes;

/// <summary>On a cutscene's own object: switching it on starts timeline mode, switching it off hands back to the level.</summary>
public sealed class TimelineEvents : SceneComponent
{
    public bool SkipAble = true;
    public EventList? OnTimelineStart = new();
    public EventList? OnTimelineEnd = new();

    protected override void OnEnable()
    {
        var manager = TimelineManager.Instance(Engine);
        manager?.SkipButtonHandler(SkipAble);
        manager?.isTimeLine(true);
        OnTimelineStart?.Invoke(Engine.Log);
    }

    protected override void OnDisable()
    {
        var manager = TimelineManager.Instance(Engine);
        manager?.SkipButtonHandler(false);
        manager?.isTimeLine(false);
        OnTimelineEnd?.Invoke(Engine.Log);
    }
}
