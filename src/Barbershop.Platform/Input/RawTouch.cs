using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>A finger on the glass as a source reports it: just its id and where it is.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
