namespace Barbershop.Platform.Animation;

/// <summary>One play of a state on an animator: unwrapped normalised time now and at the last tick.</summary>
internal sealed class StateInstance
{
    public AnimationState State = null!;
    public float Time;
    public float Previous;
    public bool Fresh;
    public bool Entered;

    public void Reset(AnimationState state, float normalizedTime)
    {
        State = state;
        Time = normalizedTime;
        Previous = normalizedTime;
        Fresh = true;
        Entered = false;
    }
}
