using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>
/// What the player is doing this frame: pointer, buttons, keys, touches. A source (the window, an input
/// script, a test) writes it at the start of each frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer position in window pixels, from the top-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    public Vector2 ScreenSize { get; set; } = new(1280, 720);
}
