namespace Barbershop.Platform.Sdk;

/// <summary>Whether the app is in front of the player; on the desktop, whether the window has the focus.</summary>
public enum AppState
{
    Foreground = 0,
    Background = 1,
}
