namespace Barbershop.Platform.UI;

/// <summary>
/// The game's wishes for the window: a frame-rate target and whether the screen may dim. The window backend
/// reads them; reach it with engine.GetOrAddService(() => new DisplayOptions()).
/// </summary>
public sealed class DisplayOptions
{
    /// <summary>Frames per second to aim for; 0 or less leaves it to the window (vertical sync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True keeps the screen from dimming or sleeping while the game runs.</summary>
    public bool KeepScreenOn { get; set; }
}
