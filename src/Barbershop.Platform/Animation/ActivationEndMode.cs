namespace Barbershop.Platform.Animation;

/// <summary>What an activation track leaves its object as when playback ends.</summary>
public enum ActivationEndMode
{
    /// <summary>Switched off, if the track switched it on during this playback.</summary>
    Deactivate,
    LeaveAsIs,

    /// <summary>As it was before playback began.</summary>
    Revert,
}
