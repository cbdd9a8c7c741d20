namespace Barbershop.Core.Gameplay;

/// <summary>
/// A component ticked by <see cref="GameManager"/> instead of by its own frame callback. Usually:
/// <c>AddUpdate</c> appends <c>TickUpdate</c> to <c>GameManager.Instance.m_TickUpdate</c> when enabled,
/// <c>RemoveUpdate</c> takes it out when disabled.
/// </summary>
public interface IUpdateOptimizer
{
    void AddUpdate();

    void RemoveUpdate();

    void TickUpdate();
}
