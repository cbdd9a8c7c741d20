namespace Barbershop.Platform.Animation;

/// <summary>One track's state for one playback on one director (a timeline asset may play on several at once).</summary>
internal abstract class TrackPlayback
{
    /// <summary>
    /// Brings the track to <paramref name="time"/>. <paramref name="previous"/> is the time of the last evaluation
    /// (below 0 before the first); <paramref name="jumped"/> says the time was set rather than played through.
    /// </summary>
    public abstract void Evaluate(double previous, double time, bool jumped);

    /// <summary>A looping director starts its next pass.</summary>
    public virtual void Restart() { }

    public virtual void End() { }
}
