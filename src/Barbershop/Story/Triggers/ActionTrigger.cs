using Barbershop.Core.Gameplay;
using Barbershop.Core.Seams;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>
/// Makes a character perform an action: tells it what to do, puts its hands on their targets, and for the
/// first half second pins it to a spot so it sits down exactly where the scene wants it.
/// </summary>
public sealed class ActionTrigger : SceneComponent, IActionTrigger, IUpdateOptimizer
{
    public Actions ActionToPerform;
    public IActionPerformer? Behavior;
    public Transform? TeleportPosition;
    public bool PositionSet;
    public IHandPlacement? Ik;
    public EventList? OnActionStart = new();
    public EventList? OnActionEnd = new();
    public float positionSetTimer = 0.5f;
    public float timer;

    private Action? _tick;
    private bool _listed;

    public void SetAction()
    {
        PositionSet = false;
        timer = 0f;
        Behavior?.SetAction(ActionToPerform, this);
        Ik?.SetIk(true);
        if (TeleportPosition is not null) AddUpdate();
        OnActionStart?.Invoke(Engine.Log);
    }

    public void StopAction(bool OnlyEvents)
    {
        if (!OnlyEvents) Behavior?.StopAction();
        Ik?.SetIk(false);
        OnActionEnd?.Invoke(Engine.Log);
    }

    public void AddUpdate()
    {
        var root = GameManager.Instance(Engine);
        if (root is null || _listed) return;
        _tick ??= TickUpdate;
        root.m_TickUpdate.Add(_tick);
        _listed = true;
    }

    public void RemoveUpdate()
    {
        if (!_listed) return;
        GameManager.Instance(Engine)?.m_TickUpdate.Remove(_tick!);
        _listed = false;
    }

    public void TickUpdate()
    {
        if (PositionSet) return;
        if (TeleportPosition is not null && Behavior is SceneComponent c && SceneComponent.Alive(c))
            c.Transform.SetPositionAndRotation(TeleportPosition.Position, TeleportPosition.Rotation);
        timer += Engine.Clock.DeltaTime;
        if (timer >= positionSetTimer)
        {
            PositionSet = true;
            RemoveUpdate();
        }
    }

    /// <summary>Whether the hold is still ticked by the gameplay root.</summary>
    public bool IsHolding => _listed;

    protected override void OnDestroyed() => RemoveUpdate();
}
