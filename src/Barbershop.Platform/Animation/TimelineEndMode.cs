namespace Barbershop.Platform.Animation;

/// <summary>What a director does when its time reaches the timeline's duration.</summary>
public enum TimelineEndMode
{
    /// <summary>Stop: tracks wind up (activation tracks switch off what they switched on) and the stop callbacks run.</summary>
    Stop,

    /// <summary>Keep playing on the last frame until stopped.</summary>
    Hold,

    /// <summary>Start over from 0; signals fire again on each pass.</summary>
    Loop,
}
