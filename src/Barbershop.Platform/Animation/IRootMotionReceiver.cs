namespace Barbershop.Platform.Animation;

/// <summary>
/// A component on an animator's object that takes the root motion itself (a motor turning it into a velocity).
/// When one is present the animator calls it every tick with <see cref="Animator.DeltaPosition"/> set and does not
/// move the object; otherwise <see cref="Animator.ApplyRootMotion"/> decides.
/// </summary>
public interface IRootMotionReceiver
{
    void OnRootMotion(Animator animator);
}
