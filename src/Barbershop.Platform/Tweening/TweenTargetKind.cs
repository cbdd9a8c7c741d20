namespace Barbershop.Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its target.</summary>
public enum TweenTargetKind
{
    /// <summary>Local scale, from/to as vectors.</summary>
    Scale,

    /// <summary>Local position, from/to as vectors.</summary>
    LocalMove,

    /// <summary>World position, from/to as vectors.</summary>
    Move,

    /// <summary>Local Euler angles in degrees, from/to as vectors.</summary>
    LocalRotate,

    /// <summary>An alpha (a canvas group, an image) through the value delegates, else the material colour's alpha; from/to as values.</summary>
    Fade,

    /// <summary>A colour through the colour delegates, else the material's colour property; from/to as colours.</summary>
    Color,

    /// <summary>Any float through the value delegates (a slider, a fill amount); from/to as values.</summary>
    Value,

    /// <summary>A float property of the material, named by <see cref="TweenAnimation.MaterialProperty"/>; from/to as values.</summary>
    MaterialFloat,
}
