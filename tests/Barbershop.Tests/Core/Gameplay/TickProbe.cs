using Barbershop.Core.Gameplay;
using Barbershop.Platform.Objects;

namespace Barbershop.Tests.Core.Gameplay;

/// <summary>A component of the update contract that writes its name into a shared list on each tick.</summary>
public sealed class TickProbe : SceneComponent, IUpdateOptimizer
{
    public List<string> Ticks = new();
    public bool RemoveOnFirstTick;

    public void AddUpdate() => GameManager.Instance(Engine)!.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate() => GameManager.Instance(Engine)!.m_TickUpdate.Remove(TickUpdate);

    public void TickUpdate()
    {
        Ticks.Add(Name);
        if (RemoveOnFirstTick) RemoveUpdate();
    }

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();
}
