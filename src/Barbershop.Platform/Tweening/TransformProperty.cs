namespace Barbershop.Platform.Tweening;

/// <summary>Which vector of a transform a transform tween drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}
