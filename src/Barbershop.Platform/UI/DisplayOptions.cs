namespace Barbershop.Platform.UI;

/// <summary>
/// The game's wishes for the screen beyond drawing (the frame-rate target lives with the render settings).
/// Reach it with engine.GetOrAddService(() => new DisplayOptions()).
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>
    /// True keeps the screen from dimming or sleeping while the game runs; the window backend asks the desktop
    /// where it can (Windows, X11) and logs once where it cannot.
    /// </summary>
    public bool KeepScreenOn { get; set; }
}
