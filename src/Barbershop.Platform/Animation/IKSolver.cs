using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// A pose adjustment run by the animation system after the animators, while the component is enabled. Solvers
/// work from each bone's own pose (the animated one, or the one it had before the solver first touched it), so
/// they never pile up on their own output; switching one off puts its bones back.
/// </summary>
public abstract class IKSolver : SceneComponent
{
    private protected IKSolver()
    {
    }

    protected internal override void OnEnable() => Engine.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable()
    {
        Engine.GetSystem<AnimationSystem>().Remove(this);
        Restore();
    }

    internal abstract void Solve();

    /// <summary>Puts every bone it moved back to its own pose.</summary>
    internal abstract void Restore();
}
