using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>
/// One thing to draw this frame, in window pixels, in back-to-front order. The backend reads the
/// graphic's own fields (texture, fill, text layout) from <see cref="Graphic"/>.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, UiRect Rect, UiMapping Mapping, Color Color, UiRect Clip, bool Clipped);
