using System.Numerics;
using System.Runtime.CompilerServices;
using Barbershop.Core.Hud;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Hud;

/// <summary>
/// Fits the level HUD to the canvas it gets. A wide window keeps the layout it was built with; a squarish one
/// wraps the accuracy under the top bar, moves the wish beside the target view and shrinks the result card to
/// fit; a portrait one also stacks the result card's photos over the card.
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
        bool wide = size.X >= WideWidth;
        var inLevel = hud.InLevel.Transform;
        // A narrower canvas has no room for cash, accuracy and clock in one row beside the ad banner at the top:
        // the accuracy drops below, right of the target view, and the wish goes under it, clear of the hints
        // stacked over the finish button.
        Move(inLevel.Find("Accuracy"), wide ? new Vector2(0, 30) : new Vector2(40, 150));
        Move(inLevel.Find("Required"), wide ? new Vector2(0, 170) : new Vector2(40, 290));
        hud.WishBubble.GetComponent<WishBubble>()?.Place(wide);
        // In portrait the cash pill ends short of the banner's edge.
        if (hud.CashLabel.Transform.Parent?.Parent is { } cash)
            RectLayout.Of(cash.Object).SizeDelta = new Vector2(IsPortrait(size) ? 290 : 330, 100);
        var fit = hud.ResultCard.Transform.Find("Fit")?.Object;
        FitCard(fit, size, PhotosOf(hud.BeforePhoto), PhotosOf(hud.AfterPhoto));
        if (hud.ResultCardKeepsClearOf is { } corner) KeepClearOfCorner(fit, size, corner(size), PhotosOf(hud.BeforePhoto), PhotosOf(hud.AfterPhoto));
    }

    /// <summary>What a card keeps between itself and a box it is kept clear of.</summary>
    public const float CornerGap = 24f;

    /// <summary>
    /// Moves a fitted card right, shrinking it no more than it must, until its body clears a box in the canvas's
    /// bottom-left corner sideways; a card that already clears it, or would clear it from above at that size, stays.
    /// </summary>
    private static void KeepClearOfCorner(SceneObject? fit, Vector2 size, Vector2 box, params SceneObject?[] prints)
    {
        var body = fit?.Transform.Find("Body")?.Object;
        if (fit is null || body is null) return;
        var layout = RectLayout.Of(fit);
        layout.AnchoredPosition = Vector2.Zero;
        if (box.X <= 0 || box.Y <= 0) return;
        float s = fit.Transform.LocalScale.X;
        var half = RectLayout.Of(body).SizeDelta / 2;
        var at = RectLayout.Of(body).AnchoredPosition;
        var centre = size / 2;
        float left = centre.X + (at.X - half.X) * s, bottom = centre.Y + (at.Y + half.Y) * s;
        if (left >= box.X + CornerGap || bottom <= size.Y - box.Y - CornerGap) return;
        // How far the card and its prints reach right of the card's middle, at full size.
        float reach = half.X + at.X;
        foreach (var p in prints)
            if (p is not null && p.ActiveSelf)
            {
                var l = RectLayout.Of(p);
                var corner = (l.AnchorMin - new Vector2(0.5f)) * RectLayout.Of(body).SizeDelta + l.AnchoredPosition - l.Pivot * l.SizeDelta;
                reach = MathF.Max(reach, at.X + corner.X + l.SizeDelta.X);
            }
        // Left edge on the box's side plus the gap, right edge inside the window's margin.
        float room = size.X - EdgeMargin - box.X - CornerGap;
        float beside = MathF.Min(s, room / (reach + half.X - at.X));
        float above = (size.Y - box.Y - CornerGap - centre.Y) / (at.Y + half.Y);
        if (above >= beside)
        {
            fit.Transform.LocalScale = new Vector3(MathF.Min(s, above), MathF.Min(s, above), 1);
            return;
        }
        fit.Transform.LocalScale = new Vector3(beside, beside, 1);
        layout.AnchoredPosition = new Vector2(MathF.Max(0, box.X + CornerGap + (half.X - at.X) * beside - centre.X), 0);
    }

    /// <summary>
    /// Lays a result card out under its fit holder: prints where they were built (beside the card) on a landscape
    /// canvas, side by side over it on a portrait one; the whole shrunk (never grown) to fit the canvas with a margin.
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
            float printHeight = 0, total = -PhotoGap;
            foreach (var p in shown)
            {
                Remember(p);
                var s = RectLayout.Of(p).SizeDelta;
                printHeight = MathF.Max(printHeight, s.Y);
                total += s.X + PhotoGap;
            }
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
            // The card stays centred, so a print reaching past one side needs as much room on the other.
            var half = card / 2;
            foreach (var p in shown)
            {
                var layout = RectLayout.Of(p);
                if (BuiltPlaces.TryGetValue(p, out var box))
                {
                    var was = box.Value;
                    layout.AnchorMin = layout.AnchorMax = was.Anchor;
                    layout.Pivot = was.Pivot;
                    layout.AnchoredPosition = was.Offset;
                }
                var corner = (layout.AnchorMin - new Vector2(0.5f)) * card + layout.AnchoredPosition - layout.Pivot * layout.SizeDelta;
                half = Vector2.Max(half, Vector2.Max(Vector2.Abs(corner), Vector2.Abs(corner + layout.SizeDelta)));
            }
            RectLayout.Of(body).AnchoredPosition = Vector2.Zero;
            footprint = half * 2;
        }
        float scale = MathF.Min(1f, MathF.Min((size.X - 2 * EdgeMargin) / footprint.X, (size.Y - 2 * EdgeMargin) / footprint.Y));
        fit.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private readonly record struct Placement(Vector2 Anchor, Vector2 Pivot, Vector2 Offset);

    // Where each print was built, to go back to when the window turns landscape again.
    private static readonly ConditionalWeakTable<SceneObject, StrongBox<Placement>> BuiltPlaces = new();

    private static void Remember(SceneObject print)
    {
        if (BuiltPlaces.TryGetValue(print, out _)) return;
        var l = RectLayout.Of(print);
        BuiltPlaces.Add(print, new StrongBox<Placement>(new Placement(l.AnchorMin, l.Pivot, l.AnchoredPosition)));
    }

    /// <summary>The print holding a result photo (the photo sits in the print's backdrop).</summary>
    public static SceneObject? PhotosOf(UiImage? picture) => picture?.Transform.Parent?.Parent?.Object;

    private static void Move(Transform? t, Vector2 offset)
    {
        if (t is not null) RectLayout.Of(t.Object).AnchoredPosition = offset;
    }
}
