using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>Something drawn: an image or a text. Graphics are also what the pointer hits.</summary>
public abstract class UiGraphic : UiElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Set by a button's hover and press states; multiplies <see cref="Color"/> when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer stops on this graphic.</summary>
    public bool HitTarget { get; set; } = true;
}
