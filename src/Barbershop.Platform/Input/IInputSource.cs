namespace Barbershop.Platform.Input;

/// <summary>
/// Something that writes the raw device state at the start of a frame (an input script, a test driver).
/// Sources run in the order they were added, after the window has been polled, so a later one wins.
/// </summary>
public interface IInputSource
{
    void Write(RawInput raw, double realTime);
}
