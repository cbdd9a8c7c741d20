namespace Barbershop.Platform.Input;

/// <summary>What a script's key line does: hold, let go, or press for one frame.</summary>
public enum KeyScriptMode
{
    Down,
    Up,
    Tap,
}
