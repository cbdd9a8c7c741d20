namespace Barbershop.Platform.Animation;

/// <summary>Where a playing motion is this tick: unwrapped normalised time now and at the last tick.</summary>
internal readonly struct MotionSample
{
    public MotionSample(float previous, float current, bool loop, bool fresh)
    {
        Previous = previous;
        Current = current;
        Loop = loop;
        Fresh = fresh;
    }

    public float Previous { get; }
    public float Current { get; }
    public bool Loop { get; }

    /// <summary>First tick of the play: an event exactly at the start time fires.</summary>
    public bool Fresh { get; }

    /// <summary>The time within one pass, 0..1.</summary>
    public float Phase => Loop ? Wrap(Current) : Math.Clamp(Current, 0f, 1f);

    internal static float Wrap(float t)
    {
        float f = t - MathF.Floor(t);
        // A loop that lands exactly on its end shows its last frame on the tick it gets there.
        return f == 0f && t > 0f ? 1f : f;
    }
}
