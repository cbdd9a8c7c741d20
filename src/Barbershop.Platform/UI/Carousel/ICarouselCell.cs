using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI.Carousel;

/// <summary>
/// One view of a <see cref="SnapCarousel"/>. The carousel recycles a few of them: it binds a view to an item when
/// the item comes into sight and reports its place along the carousel whenever the scroll position moves.
/// </summary>
public interface ICarouselCell
{
    /// <summary>The object the carousel switches on and off as the cell comes and goes.</summary>
    SceneObject Object { get; }

    /// <summary>The cell now shows item <paramref name="itemIndex"/> (0 to the item count − 1).</summary>
    void OnBind(int itemIndex);

    /// <summary>Where the cell sits: 0 at the start of the carousel (left or top), 1 at its end, the selected cell at the scroll offset.</summary>
    void OnPosition(float position);
}
