using System.Numerics;
using Barbershop.Core.Hud;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Hud;

/// <summary>
/// Fits the level HUD to the canvas it gets. A wide window keeps the layout it was built with; a squarish one
/// shrinks the result card to fit; a portrait one wraps the accuracy under the top bar, moves the wish beside
/// the target view and stacks the result card's photos over the card.
/// </summary>
public static class HudLayout
{
    /// <summary>Canvas widths from here on are laid out as built (a 16:9 window gives 1920).</summary>
    public const float WideWidth = 1700f;

    /// <summary>Canvas units a shrunk card keeps clear of the window's edge.</summary>
    public const float EdgeMargin = 24f;

    /// <summary>The gap between the photos stacked over a card and the card.</summary>
    private const float PhotoGap = 24f;

    /// <summary>How far a print pinned beside a card reaches past the card's side.</summary>
    private const float PrintReach = 300f;

    public static bool IsPortrait(Vector2 size) => size.X < size.Y;

    /// <summary>Lays the HUD out for a canvas of <paramref name="size"/> reference units.</summary>
    public static void Reflow(HudParts hud, Vector2 size)
    {
        bool portrait = IsPortrait(size);
        var inLevel = hud.InLevel.Transform;
        // A portrait canvas is too narrow for cash, accuracy and clock in one row: the accuracy drops below,
        // right of the target view.
        Move(inLevel.Find("Accuracy"), portrait ? new Vector2(40, 150) : new Vector2(0, 30));
        Move(inLevel.Find("Required"), portrait ? new Vector2(40, 290) : new Vector2(0, 170));
        hud.WishBubble.GetComponent<WishBubble>()?.Place(wide: size.X >= size.Y * 1.2f);
        FitCard(hud.ResultCard.Transform.Find("Fit")?.Object, size,
            PhotosOf(hud.BeforePhoto), PhotosOf(hud.AfterPhoto));
    }

    /// <summary>
    /// Lays a result card out under its fit holder: prints beside the card on a landscape canvas, over it on a
    /// portrait one; the whole shrunk (never grown) to fit the canvas with a margin.
    /// </summary>
    public static void FitCard(SceneObject? fit, Vector2 size, params SceneObject?[] prints)
    {
        var body = fit?.Transform.Find("Body")?.Object;
        if (fit is null || body is null) return;
        var card = RectLayout.Of(body).SizeDelta;
        bool portrait = IsPortrait(size);
        var shown = prints.Where(p => p is not null).Select(p => p!).ToArray();
        Vector2 footprint;
        if (portrait && shown.Length > 0)
        {
            float printHeight = shown.Max(p => RectLayout.Of(p).SizeDelta.Y);
            float total = shown.Sum(p => RectLayout.Of(p).SizeDelta.X) + PhotoGap * (shown.Length - 1);
            float x = -total / 2;
            foreach (var p in shown)
            {
                var layout = RectLayout.Of(p);
                layout.AnchorMin = layout.AnchorMax = new Vector2(0.5f, 0);
                layout.Pivot = new Vector2(0, 1);
                layout.AnchoredPosition = new Vector2(x, -PhotoGap);
                x += layout.SizeDelta.X + PhotoGap;
            }
            float lift = printHeight + PhotoGap;
            RectLayout.Of(body).AnchoredPosition = new Vector2(0, lift / 2);
            footprint = new Vector2(MathF.Max(card.X, total), card.Y + lift);
        }
        else
        {
            foreach (var p in shown)
            {
                var layout = RectLayout.Of(p);
                bool left = p.Name.StartsWith("Before", StringComparison.Ordinal);
                layout.Place(left ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f), layout.SizeDelta,
                    new Vector2(left ? -PrintReach : PrintReach, -30));
            }
            RectLayout.Of(body).AnchoredPosition = Vector2.Zero;
            // The card stays centred, so a print on one side needs as much room on the other.
            footprint = new Vector2(card.X + (shown.Length > 0 ? 2 * PrintReach : 0), card.Y);
        }
        float s = MathF.Min(1f, MathF.Min((size.X - 2 * EdgeMargin) / footprint.X, (size.Y - 2 * EdgeMargin) / footprint.Y));
        fit.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The print holding a result photo (the photo sits in the print's backdrop).</summary>
    public static SceneObject? PhotosOf(UiImage? picture) => picture?.Transform.Parent?.Parent?.Object;

    private static void Move(Transform? t, Vector2 offset)
    {
        if (t is not null) RectLayout.Of(t.Object).AnchoredPosition = offset;
    }
}
