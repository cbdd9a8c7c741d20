using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Core.Activities;

/// <summary>
/// One level's scripted task. It holds no rules: it hides itself when created, and once the manager shows it,
/// it waits <see cref="OnInitDelayTimer"/> and raises <see cref="OnInit"/>; completion and failure raise the other
/// two lists. The level object must stand active in the content so that it is created (and hides) at load.
/// </summary>
public sealed class Activity : SceneComponent
{
    public const string CompletedSuffix = " Activity Completed";

    public float OnInitDelayTimer;

    /// <summary>While set, the start waits (the customer is still talking); the delay counts from the release.</summary>
    public bool HoldStart;
    public EventList OnInit { get; } = new();
    public EventList OnComplete { get; } = new();
    public EventList OnFailed { get; } = new();

    /// <summary>The HUD, taken when the activity is shown.</summary>
    public UIManager? UI;

    // No level is visible before the manager picks one.
    protected override void OnCreate() => Object.SetActive(false);

    protected override void OnEnable()
    {
        Init();
        StartSequence(StartAfterDelay());
    }

    public void Init() => UI = UIManager.Instance(Engine);

    /// <summary>Runs the start (delay, then <see cref="OnInit"/>) again.</summary>
    public void OnActivityInit() => StartSequence(StartAfterDelay());

    public void ActivityComplete(float delay) => StartSequence(CompleteAfter(delay));

    public void ActivityComplete()
    {
        Report(Engine, Name + CompletedSuffix);
        OnComplete.Invoke(Engine.Log);
    }

    public void ActivityFailed() => OnFailed.Invoke(Engine.Log);

    private IEnumerator StartAfterDelay()
    {
        if (HoldStart) yield return Wait.While(() => HoldStart);
        yield return Wait.Seconds(OnInitDelayTimer);
        if (OnInit.Count > 0) OnInit.Invoke(Engine.Log);
    }

    private IEnumerator CompleteAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        ActivityComplete();
    }

    internal static void Report(Engine engine, string line)
    {
        var root = GameManager.Instance(engine);
        if (root is not null) root.GoogleAnalytic(line);
        else engine.Log.Info(line);
    }
}
