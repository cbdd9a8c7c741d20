/*
 * Builds the in-house promotion panels from code. Big, Native and Strip follow one pattern: Holder
 * makes an always-active object with a window under it, the small helpers fill the window, and a
 * CrossPromoController on the holder receives the window, icon, title, play button and both list
 * addresses. Each window is switched off before the controller is returned, so a panel stays
 * hidden until it is asked for. AdObjects calls these builders once per panel and stores the
 * controllers in its slots.
 */
using System.Numerics;
using Barbershop.Ads.CrossPromo;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Ads.Setup;

/// <summary>
/// The in-house promotion panels: a big card over a dimmed window (it holds the game while shown), a
/// medium rectangle at the bottom left, and top strips in the banners' places. Every one can be closed.
/// </summary>
public static class InHousePanels
{
    private static readonly Color CardColor = Color.FromHex("#FFF4E2");
    private static readonly Color Ink = Color.FromHex("#3A2A20");
    private static readonly Color Accent = Color.FromHex("#2BA39A");
    private static readonly Color Play = Color.FromHex("#4CC67A");

    /// <summary>
    /// The window image covers the whole canvas at 0.82 opacity and the 980 by 760 card sits in its
    /// centre. The panel's name also forms its analytics string, so "Big" gives "Big_Click".
    /// </summary>
    public static CrossPromoController Big(SceneObject canvas, string name, InHouse kind, string list, string bundled)
    {
        var (holder, window) = Holder(canvas, name);
        window.AddComponent(new UiImage { Color = new Color(0.08f, 0.05f, 0.03f, 0.82f) });
        var card = Child(window, "Card");
        RectLayout.Of(card).Place(new Vector2(0.5f, 0.5f), new Vector2(980, 760));
        card.AddComponent(new UiImage { Color = CardColor, CornerRadius = 48, OutlineWidth = 8, OutlineColor = Accent });
        var heading = Label(card, "Heading", "Try our other game", 60, new Vector2(0.5f, 0), new Vector2(860, 90), new Vector2(0, 48));
        heading.Color = Accent;
        var icon = Icon(card, new Vector2(0.5f, 0), 300, new Vector2(0, 160));
        // Starts empty: the controller gets this text object as PromoTitle, just as it gets the
        // icon as PromoImage.
        var title = Label(card, "Title", "", 54, new Vector2(0.5f, 0), new Vector2(860, 80), new Vector2(0, 478));
        var play = Button(card, "Play", "Play", Play, new Vector2(0.5f, 1), new Vector2(420, 120), new Vector2(0, -44), 58);
        var controller = holder.AddComponent(new CrossPromoController
        {
            inHouse = kind, PromoWindow = window, PromoImage = icon, PromoTitle = title, PlayBtn = play,
            DescriptorUrl = list, BundledDescriptorUrl = bundled, GAString = name + "_Click",
        });
        CloseButton(card, controller, new Vector2(1, 0), new Vector2(-22, 22));
        // Only this panel's window carries the pausing component; the rectangle and the strips
        // leave the game running.
        window.AddComponent<PauseOnShow>();
        window.SetActive(false);
        return controller;
    }

    public static CrossPromoController Native(SceneObject canvas, string list, string bundled)
    {
        var (holder, window) = Holder(canvas, "Native");
        // Replaces the full stretch that Holder gave the window. Y grows downwards, so anchor (0,
        // 1) is the bottom left corner and the offset (24, -24) moves the panel inwards from both
        // edges.
        RectLayout.Of(window).Place(new Vector2(0, 1), new Vector2(620, 520), new Vector2(24, -24));
        window.AddComponent(new UiImage { Color = CardColor, CornerRadius = 30, OutlineWidth = 6, OutlineColor = Accent });
        var tag = Label(window, "Tag", "Our games", 34, new Vector2(0, 0), new Vector2(300, 50), new Vector2(28, 18));
        tag.Alignment = TextAlignment.Left;
        tag.Color = Accent;
        var icon = Icon(window, new Vector2(0.5f, 0), 220, new Vector2(0, 80));
        var title = Label(window, "Title", "", 40, new Vector2(0.5f, 0), new Vector2(560, 60), new Vector2(0, 308));
        var play = Button(window, "Play", "Play", Play, new Vector2(0.5f, 1), new Vector2(300, 90), new Vector2(0, -24), 44);
        var controller = holder.AddComponent(new CrossPromoController
        {
            inHouse = InHouse.Native, PromoWindow = window, PromoImage = icon, PromoTitle = title, PlayBtn = play,
            DescriptorUrl = list, BundledDescriptorUrl = bundled, GAString = "Native_Click",
        });
        CloseButton(window, controller, new Vector2(1, 0), new Vector2(-14, 14), 64);
        window.SetActive(false);
        return controller;
    }

    /// <summary>A strip at the top; a width of 0 spans the whole window, as the adaptive banner does.</summary>
    public static CrossPromoController Strip(SceneObject canvas, string name, InHouse kind, Vector2 size, string list, string bundled)
    {
        var (holder, window) = Holder(canvas, name);
        var layout = RectLayout.Of(window);
        // SmartBanner comes with size (0, 84) and takes this branch; TopBanner with (585, 112)
        // gets a fixed, centred box.
        if (size.X <= 0)
        {
            layout.Span(new Vector2(0, 0), new Vector2(1, 0));
            layout.Pivot = new Vector2(0.5f, 0);
            // The anchors already span the full width, so an extra width of 0 makes the strip
            // exactly as wide as the canvas.
            layout.SizeDelta = new Vector2(0, size.Y);
        }
        else
        {
            layout.Place(new Vector2(0.5f, 0), size);
        }
        window.AddComponent(new UiImage { Color = CardColor, OutlineWidth = 4, OutlineColor = Accent });
        // The contents are mostly sized from the strip's height, so one layout suits both strips:
        // at 112 the icon is 89.6 high and the title text 33.6, at 84 they are 67.2 and 25.2.
        float h = size.Y;
        var iconObject = Child(window, "Icon");
        RectLayout.Of(iconObject).Place(new Vector2(0, 0.5f), new Vector2(h * 0.8f, h * 0.8f), new Vector2(h * 0.15f, 0));
        var icon = iconObject.AddComponent(new UiImage { Color = Color.White, CornerRadius = h * 0.12f, PreserveAspect = true });
        var title = Label(window, "Title", "", h * 0.3f, new Vector2(0.5f, 0.5f), new Vector2(560, h * 0.8f), new Vector2(-40, 0));
        // The offset leaves room for the close button at the right edge. At a height of 112 that
        // button reaches 12 + 56 = 68 in from the edge and Play starts at 78.4 + 10 = 88.4, so
        // they do not overlap. A change to either offset has to keep this gap.
        var play = Button(window, "Play", "Play", Play, new Vector2(1, 0.5f), new Vector2(220, h * 0.62f), new Vector2(-h * 0.7f - 10, 0), h * 0.26f);
        var controller = holder.AddComponent(new CrossPromoController
        {
            inHouse = kind, PromoWindow = window, PromoImage = icon, PromoTitle = title, PlayBtn = play,
            DescriptorUrl = list, BundledDescriptorUrl = bundled, GAString = name + "_Click",
        });
        CloseButton(window, controller, new Vector2(1, 0.5f), new Vector2(-12, 0), h * 0.5f);
        window.SetActive(false);
        return controller;
    }

    // The controller sits on an object that stays on (its downloads and rotation run there); the window is shown and hidden.
    private static (SceneObject Holder, SceneObject Window) Holder(SceneObject canvas, string name)
    {
        // The order of parents matters: the window is a child of the holder, so switching the
        // window off leaves the holder and its controller active.
        var holder = new SceneObject(name, canvas.Transform);
        RectLayout.Of(holder).Stretch();
        var window = new SceneObject(name + " Window", holder.Transform);
        RectLayout.Of(window).Stretch();
        return (holder, window);
    }

    private static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    private static UiImage Icon(SceneObject parent, Vector2 anchor, float side, Vector2 offset)
    {
        var obj = Child(parent, "Icon");
        RectLayout.Of(obj).Place(anchor, new Vector2(side, side), offset);
        return obj.AddComponent(new UiImage { Color = Color.White, CornerRadius = side * 0.14f, PreserveAspect = true });
    }

    private static UiText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var obj = Child(parent, name);
        RectLayout.Of(obj).Place(anchor, box, offset);
        // Labels do not wrap; a long text may shrink to half its size instead, so a 60 heading
        // goes no lower than 30.
        return obj.AddComponent(new UiText { Text = text, Size = size, Color = Ink, Shadow = false, Wrap = false, MinSizeToFit = size * 0.5f });
    }

    /// <summary>
    /// No click action is attached here; the callers pass the returned button to the controller as
    /// PlayBtn.
    /// </summary>
    private static UiButton Button(SceneObject parent, string name, string label, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float labelSize)
    {
        var obj = Child(parent, name);
        RectLayout.Of(obj).Place(anchor, size, offset);
        // A radius of half the height rounds the ends fully: a button 120 high gets 60.
        var face = obj.AddComponent(new UiImage { Color = color, CornerRadius = size.Y / 2 });
        var text = Child(obj, "Label");
        RectLayout.Of(text).Stretch(6);
        text.AddComponent(new UiText { Text = label, Size = labelSize, Color = Color.White, Wrap = false, MinSizeToFit = labelSize * 0.5f });
        return obj.AddComponent(new UiButton { Target = face });
    }

    /// <summary>
    /// Added after the controller exists, because the click calls straight into it. It is also
    /// created after the other contents of its parent.
    /// </summary>
    private static void CloseButton(SceneObject parent, CrossPromoController controller, Vector2 anchor, Vector2 offset, float side = 84)
    {
        var obj = Child(parent, "Close");
        RectLayout.Of(obj).Place(anchor, new Vector2(side, side), offset);
        // Half the side as radius makes the square a circle.
        var face = obj.AddComponent(new UiImage { Color = Ink, CornerRadius = side / 2 });
        var text = Child(obj, "Label");
        RectLayout.Of(text).Stretch();
        text.AddComponent(new UiText { Text = "X", Size = side * 0.55f, Color = Color.White, Shadow = false, Wrap = false });
        var button = obj.AddComponent(new UiButton { Target = face });
        // Closing goes through the same HideInhouseAd that the placements call, so the player and
        // the game hide a panel in the same way.
        button.OnClick.Add(controller.HideInhouseAd, nameof(CrossPromoController.HideInhouseAd));
    }
}
