using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>
/// One line of an input script. Positions are fractions of the window from its top-left corner; times
/// and durations are seconds. Which fields matter depends on <see cref="Action"/>.
/// </summary>
public sealed record InputScriptCommand(double Time, InputScriptAction Action, int Line)
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Seconds { get; init; }
    public float Steps { get; init; }
    public Key Key { get; init; }
    public KeyScriptMode KeyMode { get; init; }

    /// <summary>Finger spread of a pinch at its start and end, as fractions of the window height.</summary>
    public float SpreadFrom { get; init; }
    public float SpreadTo { get; init; }

    public string Path { get; init; } = "";
}
