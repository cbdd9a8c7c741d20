using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Hud;

/// <summary>
/// The customer's photos on a result card: prints with a white border and a caption, pinned to the card's sides.
/// Each picture stays hidden until a photo is put in it.
/// </summary>
public static class ResultPhotos
{
    public static readonly Vector2 PrintSize = new(350, 430);
    private static readonly Color Backdrop = Color.FromHex("#CFEDE6");

    /// <summary>A print at <paramref name="anchor"/> of <paramref name="body"/>, moved by <paramref name="offset"/>; returns its picture.</summary>
    public static UiImage Print(Engine engine, SceneObject body, string name, string captionTerm, Vector2 anchor, Vector2 offset)
    {
        var holder = new SceneObject(name, body.Transform);
        RectLayout.Of(holder).Place(anchor, PrintSize, offset);
        var shadow = UiFactory.Image(holder, "Shadow", UiPalette.Shade, 22);
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(4, 12), new Vector2(4, 12));
        UiFactory.Image(holder, "Border", Color.White, 22);
        var back = UiFactory.Image(holder, "Backdrop", Backdrop, 12);
        back.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(18, 18), new Vector2(-18, -86));
        back.GradientBottom = Color.Lerp(Backdrop, UiPalette.Cream, 0.6f);
        var picture = UiFactory.Image(back.Object, "Photo", Color.White, 12);
        picture.PreserveAspect = true;
        picture.HitTarget = false;
        picture.Object.SetActive(false);
        var caption = UiFactory.Text(holder, "Caption", Data.Localization.GameText.For(engine).Get(captionTerm), 44);
        caption.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(18, -84), new Vector2(-18, -12));
        caption.Color = UiPalette.Ink;
        caption.Shadow = false;
        caption.Wrap = false;
        return picture;
    }
}
