namespace Barbershop.Core.Gameplay;

/// <summary>The physics-step twin of <see cref="IUpdateOptimizer"/>, fed from <c>GameManager.m_FixedTickUpdate</c>.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();

    void RemoveFixedUpdate();

    void FixedTickUpdate();
}
