namespace Barbershop.Platform.Raylib;

/// <summary>How the window opens and when the main loop ends.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Barbershop";

    /// <summary>Quit after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Saves the last frame drawn here as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Open the sound device (otherwise sound stays silent).</summary>
    public bool Audio { get; init; } = true;
}
