using System.Numerics;

namespace Barbershop.Platform.Animation;

/// <summary>What a state plays: a single clip or a blend of clips steered by parameters.</summary>
public abstract class AnimationMotion
{
    private protected AnimationMotion()
    {
    }

    /// <summary>Seconds of one pass at speed 1, as the animator would play it now.</summary>
    internal abstract float LengthFor(Animator animator);

    /// <summary>Poses the animator's objects at a normalised time with a weight, and fires clip events crossed since the last tick.</summary>
    internal abstract void Contribute(Animator animator, in MotionSample sample, float weight, bool fireEvents);

    /// <summary>Local displacement per second at speed 1.</summary>
    internal abstract Vector3 RootVelocityFor(Animator animator);
}
