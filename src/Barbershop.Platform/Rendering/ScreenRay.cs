using System.Numerics;

namespace Barbershop.Platform.Rendering;

/// <summary>A half-line from a camera through a point of the screen; <see cref="Direction"/> has unit length.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
