using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>One finger this frame. Positions are window pixels from the top-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Where the finger first touched down.</summary>
    public Vector2 StartPosition { get; init; }
}
