namespace Barbershop.Platform.UI;

/// <summary>How a canvas turns reference pixels into window pixels.</summary>
public enum CanvasScaling
{
    /// <summary>The whole reference area always fits: the smaller of the width and height ratios (the canvas grows along the other side).</summary>
    Expand,

    /// <summary>A geometric blend of the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The reference area always covers the window: the larger ratio (the canvas is cropped along the other side).</summary>
    Shrink,

    /// <summary>
    /// The window's shorter side against the reference's shorter side: text and buttons keep one size in every
    /// window shape, and a portrait or squarish window gets a canvas narrower than the reference, for the
    /// screen to reflow into (see <see cref="Canvas.Resized"/>).
    /// </summary>
    ShorterSide,
}
