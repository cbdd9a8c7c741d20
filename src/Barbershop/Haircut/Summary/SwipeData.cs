using System.Numerics;

namespace Barbershop.Haircut.Summary;

/// <summary>One swipe, in screen pixels.</summary>
public struct SwipeData
{
    public Vector2 StartPosition;
    public Vector2 EndPosition;
    public SwipeDirection Direction;
}
