namespace Barbershop.Platform.Animation;

/// <summary>
/// Code attached to a controller state. The animator calls it on the tick a state starts playing (also as the
/// destination of a cross-fade), on every tick while it plays, and on the tick it stops playing. One behaviour
/// object serves every animator that uses the controller, so keep per-animator state out of it.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimationStateInfo state, int layer) { }
    public virtual void OnStateUpdate(Animator animator, AnimationStateInfo state, int layer) { }
    public virtual void OnStateExit(Animator animator, AnimationStateInfo state, int layer) { }
}
