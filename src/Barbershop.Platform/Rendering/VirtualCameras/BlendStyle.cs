namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>How the view moves from one virtual camera to the next; the numbers are those stored in scene content.</summary>
public enum BlendStyle
{
    /// <summary>No blend: the new view at once.</summary>
    Cut = 0,

    /// <summary>Slow start and slow finish.</summary>
    EaseInOut = 1,

    /// <summary>Slow start, then steady.</summary>
    EaseIn = 2,

    /// <summary>Steady, then a slow finish.</summary>
    EaseOut = 3,

    /// <summary>Slow start that speeds up into the new view.</summary>
    HardIn = 4,

    /// <summary>Fast start that settles slowly into the new view.</summary>
    HardOut = 5,

    Linear = 6,

    /// <summary>Follows the blend's own curve.</summary>
    Custom = 7,
}
