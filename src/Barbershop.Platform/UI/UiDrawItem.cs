using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>
/// One thing to draw this frame, in window pixels, in back-to-front order. The backend reads the
/// graphic's own fields (texture, fill, text layout) from <see cref="Graphic"/>. <see cref="Color"/> already
/// carries the opacity of the groups above; <see cref="Alpha"/> is that opacity alone, for the parts drawn in
/// colours of their own (outlines, shadows, gradient ends), which a clear fill could not pass on.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, UiRect Rect, UiMapping Mapping, Color Color, UiRect Clip, bool Clipped, float Alpha);
