/*
 * Builds the shop's object tree in code and hands its parts to a Shop_Manager, which does the
 * opening, closing and page switching afterwards. Build creates everything under a switched-off
 * canvas, calls BuildPage once per category, and switches the canvas on last. Tabs, pages and the
 * manager's index are matched purely by child position, so the three must keep the catalogue's
 * order. Reflow recomputes sizes and tab rows when the canvas reports a new size, and a language
 * change asks the canvas for the same pass.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Data.Localization;
using Barbershop.Data.Shop;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Shop;

/// <summary>
/// The shop overlay as every scene brings it: a dimmed backdrop, a cream window with one tab per salon category and
/// a page of that category's items with their prices. Scenes call <see cref="Build"/>; the first panel made lives
/// on across scene changes and the copies of later scenes remove themselves.
/// </summary>
public static class ShopPanelBuilder
{
    public const int SortOrder = 60;
    /// <summary>
    /// The width is an upper limit; the height is the one-row height, and Reflow adds 96 to it when
    /// the tabs need a second row.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1680, 920);
    /// <summary>
    /// Reflow keeps the height but replaces the width with each tab's share of the row.
    /// </summary>
    private static readonly Vector2 TabSize = new(192, 84);
    /// <summary>
    /// Used both as the labels' smallest size and as the size Reflow measures words at. The two
    /// have to agree, or the choice between one and two rows would rest on a size the labels don't
    /// use.
    /// </summary>
    private const float TabLabelMin = 28;
    private static readonly Vector2 CardSize = new(284, 400);

    /// <summary>
    /// Position 0 is the tab out of view and 1 the tab in view, the same numbers
    /// Shop_Manager.PaintTab uses as its look.
    /// </summary>
    private static readonly Lazy<Texture2D[]> TabSprites = new(() => new[]
    {
        TabSprite("ShopTab_Off", Color.FromHex("#FFFFFF"), Color.FromHex("#EADCC4")),
        TabSprite("ShopTab_On", Color.FromHex("#FFC15A"), Color.FromHex("#E8901F")),
    });

    /// <summary>
    /// Returns the manager that is in charge afterwards, which need not be the one created here:
    /// when an earlier shop is still alive, the new copy destroys itself on waking and the earlier
    /// manager is returned.
    /// </summary>
    public static Shop_Manager Build(Engine engine)
    {
        var canvas = UiFactory.Canvas(engine, "Shop Canvas", SortOrder);
        canvas.Scaling = CanvasScaling.ShorterSide;
        var root = canvas.Object;
        // Built switched off so the manager wakes up (and a later copy removes itself) with every field set.
        root.SetActive(false);
        var manager = root.AddComponent<Shop_Manager>();

        var shop = new SceneObject("Shop", root.Transform);
        RectLayout.Of(shop).Stretch();
        shop.SetActive(false);
        // The manager sits on the canvas object, which stays on while the panel opens and closes,
        // so its own OnEnable doesn't run at each opening. This hook sits on the panel and
        // triggers the redraw instead.
        shop.AddComponent(new ShopPanelEnabledHook { Manager = manager });
        manager.Shop = shop;

        var dim = UiFactory.Image(shop, "Dim", new Color(0.04f, 0.12f, 0.12f, 0.6f));
        // Shares its id with the window's scale tween, so one Restart or PlayBackwards from the
        // manager drives both. It ends at 0.6, the alpha the backdrop was created with, and waits
        // for the manager because AutoPlay is off.
        dim.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Fade, Id = Shop_Manager.ShopTweenId, Duration = 0.25f, UseFrom = true, FromValue = 0f, ToValue = 0.6f,
            ValueGetter = () => dim.Color.A, ValueSetter = a => dim.Color = dim.Color with { A = a }, AutoPlay = false, Ease = Ease.OutQuad,
        });

        var window = new SceneObject("Window", shop.Transform);
        RectLayout.Of(window).Place(new Vector2(0.5f, 0.5f), WindowSize);
        var lip = UiFactory.Image(window, "Lip", Color.FromHex("#C9B08A"), 56);
        // Equal offsets on both corners move the full-size rectangle 12 units down without
        // resizing it, so a strip of it shows below the face drawn over it.
        lip.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 12), new Vector2(0, 12));
        var face = UiFactory.Image(window, "Face", UiPalette.Cream, 56);
        face.GradientBottom = Color.FromHex("#F6E6CC");
        // At 0.3 seconds this is the longer of the two opening tweens. Closing a fully opened
        // panel therefore ends the backdrop's fade before this one rewinds and switches the panel
        // off.
        var pop = window.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Scale, Id = Shop_Manager.ShopTweenId, Duration = 0.3f, UseFrom = true,
            FromVector = new Vector3(0.6f, 0.6f, 1f), ToVector = Vector3.One, AutoPlay = false, Ease = Ease.OutBack,
        });
        // Played backwards to the start, the panel is closed: switch it off so it stops catching the pointer.
        pop.Tween?.OnRewind(() => shop.SetActive(false));

        var title = Localize(UiFactory.Text(window, "Title", "", 76), "Shop_Title");
        title.Color = UiPalette.Ink;
        title.Shadow = false;
        title.Wrap = false;
        title.MinSizeToFit = 48;
        title.Layout.Place(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 24));

        var close = UiFactory.Button(window, "Close Button", "X", UiPalette.Failure, new Vector2(96, 96), 56);
        close.Layout.Place(new Vector2(1f, 0f), new Vector2(96, 96), new Vector2(-34, 30));
        close.OnClick.Add(manager.Close_Shop, nameof(Shop_Manager.Close_Shop));

        var tabs = new SceneObject("Header_Btns", window.Transform);
        RectLayout.Of(tabs).Place(new Vector2(0.5f, 0f), new Vector2(WindowSize.X - 80, TabSize.Y), new Vector2(0, 150));
        // Shop_Manager looks up this group to block the tabs for half a second after a change of
        // category; without it the block would silently do nothing.
        tabs.AddComponent<CanvasGroup>();
        manager.Header_Btns = tabs;
        manager.Header_Btn_Sprites = TabSprites.Value;
        manager.Btn_Colors = new[] { UiPalette.TealDark, Color.White };

        var pages = new SceneObject("Panels", window.Transform);
        // The top offset 262 is 150 down to the tabs, 84 for one row and a gap of 28. Reflow uses
        // the same sum with the real tab height, which gives 358 for two rows.
        RectLayout.Of(pages).Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 262), new Vector2(-40, -110));
        manager.Panels = pages;

        var cats = ShopCatalog.Categories;
        for (int c = 0; c < cats.Count; c++)
        {
            // The click handler needs its own copy, since a for loop has a single variable c and
            // every handler would otherwise see its final value.
            int tabIndex = c;
            var tab = new SceneObject($"Tab {cats[c].Key}", tabs.Transform);
            // Every tab starts in the same corner; Reflow gives each its column, row and width.
            RectLayout.Of(tab).Place(new Vector2(0f, 0f), new Vector2(TabSize.X, TabSize.Y));
            var image = tab.AddComponent(new UiImage { Color = Color.White, Texture = TabSprites.Value[0] });
            var label = Localize(UiFactory.Text(tab, "Label", "", 32), cats[c].NameTerm);
            label.Shadow = false;
            label.MinSizeToFit = TabLabelMin;
            label.LineSpacing = 0.9f;
            label.Layout.Stretch(8);
            var button = tab.AddComponent(new UiButton { Target = image });
            button.OnClick.Add(() => manager.Select_Category(tabIndex), $"Select_Category({tabIndex})");

            // Made in the same pass as the tab, so page c and tab c have the same child position,
            // which the manager relies on when it uses one index for both.
            BuildPage(pages, c, cats[c]);
        }

        var hint = Localize(UiFactory.Text(window, "Hint", "", 34), "Shop_Hint");
        hint.Color = UiPalette.Ink.WithAlpha(0.7f);
        hint.Shadow = false;
        hint.MinSizeToFit = 28;
        hint.Layout.Place(new Vector2(0.5f, 1f), new Vector2(1200, 76), new Vector2(0, -22));

        var language = GameText.For(engine);
        canvas.Resized += size => Reflow(size, window, title, tabs, pages, hint, language);

        var native = new SceneObject("Native_Inapp_Panels", root.Transform);
        RectLayout.Of(native).Stretch();
        native.SetActive(false);
        manager.Native_Inapp_Panels = native;
        // Waking the manager here can destroy this whole tree if another shop is alive, which is
        // why the lines below check IsDestroyed before subscribing and returning.
        root.SetActive(true);
        // The tabs go in one row or two by the length of their words, so a new language lays them out again.
        if (!root.IsDestroyed) language.LanguageChanged += canvas.Reflow;
        return root.IsDestroyed ? Shop_Manager.Instance(engine) ?? manager : manager;
    }

    /// <summary>
    /// Returns the text it was given so that creation and translation fit in one expression.
    /// Callers pass an empty string because the wording belongs to the term.
    /// </summary>
    private static UiText Localize(UiText text, string term)
    {
        text.Object.AddComponent(new LocalizedLabel { Term = term, Target = text });
        return text;
    }

    /// <summary>
    /// The window as wide as the canvas allows up to its full size; when it is narrower the tabs go in two rows
    /// and the pages start lower, so every label keeps its size.
    /// </summary>
    private static void Reflow(Vector2 canvas, SceneObject window, UiText title, SceneObject tabs, SceneObject pages, UiText hint, Platform.Localization.Localization language)
    {
        // The canvas or language can still report a change after the window is gone, and then
        // there is nothing left to lay out.
        if (window.IsDestroyed) return;
        float ww = MathF.Min(WindowSize.X, canvas.X - 48);
        int count = tabs.Transform.ChildCount;
        // One row when every tab's word fits its share of the row at the smallest label size, else two.
        float widest = 0;
        var cats = ShopCatalog.Categories;
        for (int c = 0; c < count && c < cats.Count; c++)
            widest = MathF.Max(widest, UiFont.Bold.MeasureWidth(language.Get(cats[c].NameTerm), TabLabelMin));
        // Up to four tabs stay in one row whatever their words. Beyond that, a word needs 8 units
        // of label inset on each side and the 12-unit gap between tabs. With eight tabs in a full
        // 1680 window each share is 200, so the widest word may measure 172.
        int rows = count <= 4 || widest + 2 * 8 + 12 <= (ww - 80) / count ? 1 : 2;
        // Rounds up, so an odd count puts the extra tab in the first row: seven tabs in two rows
        // become four and three.
        int perRow = (count + rows - 1) / rows;
        float tabsHeight = rows * TabSize.Y + (rows - 1) * 12;
        // A second row adds its 84 plus a gap of 12, giving 1016, but the window never outgrows
        // the canvas less 48.
        float wh = MathF.Min(canvas.Y - 48, WindowSize.Y + (rows - 1) * (TabSize.Y + 12));
        RectLayout.Of(window).SizeDelta = new Vector2(ww, wh);
        // Leaves 150 on each side of the centred title, which clears the close button, whose inner
        // edge lies 130 from the window's right side.
        title.Layout.SizeDelta = new Vector2(MathF.Min(900, ww - 2 * 150), 110);

        var tabsLayout = RectLayout.Of(tabs);
        tabsLayout.SizeDelta = new Vector2(ww - 80, tabsHeight);
        // The lower bound of 1 keeps this division valid when there are no tabs; the loop below,
        // which also divides by perRow, then doesn't run.
        float step = (ww - 80) / Math.Max(1, perRow);
        for (int c = 0; c < count; c++)
        {
            // With four per row, tab 5 lands in row 1, column 1. In a full-width window the step
            // is 400, which places it at x = 406, y = 96.
            int row = c / perRow, col = c % perRow;
            var tab = RectLayout.Of(tabs.Transform.GetChild(c).Object);
            tab.Place(new Vector2(0f, 0f), new Vector2(step - 12, TabSize.Y), new Vector2(col * step + 6, row * (TabSize.Y + 12)));
        }
        RectLayout.Of(pages).Span(new Vector2(0, 0), new Vector2(1, 1), new Vector2(40, 150 + tabsHeight + 28), new Vector2(-40, -110));
        hint.Layout.SizeDelta = new Vector2(ww - 120, 76);
    }

    /// <summary>
    /// Fills one category's page with a sideways-scrolling strip of cards. Prices, pill colour and
    /// the coin's visibility are left to ShopItemCard.Refresh, which runs when a card is enabled.
    /// </summary>
    private static void BuildPage(SceneObject pages, int categoryIndex, ShopCategory category)
    {
        var page = new SceneObject($"Page {category.Key}", pages.Transform);
        RectLayout.Of(page).Stretch();
        page.AddComponent(new UiImage { Color = Color.Clear });
        page.AddComponent<RectMask>();
        var content = new SceneObject("Content", page.Transform);
        // Each card brings a 24-unit gap on its left, and one more closes the strip. Five cards
        // need 1564 and fit the 1600 of a full-width page, while six need 1872 and scroll.
        float width = category.Items.Count * (CardSize.X + 24) + 24;
        var contentLayout = RectLayout.Of(content);
        // Pinned to the page's left edge and stretched over its height, so SizeDelta sets only the
        // width and the strip grows to the right.
        contentLayout.AnchorMin = new Vector2(0, 0);
        contentLayout.AnchorMax = new Vector2(0, 1);
        contentLayout.Pivot = new Vector2(0, 0.5f);
        contentLayout.SizeDelta = new Vector2(width, 0);
        // Shop_Manager.Show_Pages finds this view, pops in the direct children of its Content and
        // scrolls back to the start, so cards have to stay directly under Content.
        page.AddComponent(new ScrollView { Content = contentLayout, Horizontal = true, Vertical = false });

        for (int i = 0; i < category.Items.Count; i++)
        {
            var item = category.Items[i];
            var card = new SceneObject($"Item {i}", content.Transform);
            RectLayout.Of(card).Place(new Vector2(0f, 0.5f), CardSize, new Vector2(24 + i * (CardSize.X + 24), 0));
            var shadow = UiFactory.Image(card, "Shadow", UiPalette.Shade.WithAlpha(0.18f), 36);
            shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 10), new Vector2(0, 10));
            UiFactory.Image(card, "Face", Color.White, 36);
            var picBack = UiFactory.Image(card, "Picture Back", Color.Lerp(item.Tint, Color.White, 0.82f), 28);
            picBack.Layout.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 36, 210), new Vector2(0, 18));
            var pic = UiFactory.Image(card, "Picture", Color.White);
            // The picture is looked up by position, so both indexes must come from the same
            // catalogue order that ShopIcons painted.
            pic.Texture = ShopIcons.Get(categoryIndex, i);
            pic.PreserveAspect = true;
            pic.Layout.Place(new Vector2(0.5f, 0f), new Vector2(200, 200), new Vector2(0, 22));
            var name = UiFactory.Text(card, "Name", GameText.Get(pages.Engine, item.NameTerm), 36);
            name.Color = UiPalette.Ink;
            name.Shadow = false;
            name.MinSizeToFit = 28;
            name.Layout.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 30, 84), new Vector2(0, 234));
            var pill = UiFactory.Image(card, "Price", UiPalette.Amber, 30);
            pill.Layout.Place(new Vector2(0.5f, 1f), new Vector2(196, 60), new Vector2(0, -22));
            var coin = UiFactory.Image(pill.Object, "Coin", Color.White);
            coin.Texture = ShopIcons.Coin;
            coin.Layout.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(12, 0));
            var price = UiFactory.Text(pill.Object, "Label", "", 36);
            // The same span Refresh sets for an item with a coin; it is widened there once the
            // coin is hidden.
            price.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(ShopItemCard.CoinRoom, 0), new Vector2(-10, 0));
            price.Wrap = false;
            price.MinSizeToFit = 28;
            var visit = UiFactory.Button(card, "See In Salon", "", UiPalette.Teal, new Vector2(88, 88));
            visit.Object.GetComponent<RectLayout>()!.Place(new Vector2(1f, 0f), new Vector2(88, 88), new Vector2(-6, 6));
            var glass = UiFactory.Image(visit.Object, "Icon", Color.White);
            glass.Texture = ShopIcons.Look;
            // Lets a press on the icon go through to the button beneath it.
            glass.HitTarget = false;
            glass.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(0, -3));
            var entry = card.AddComponent(new ShopItemCard
            {
                Category = category, Item = i, PriceLabel = price, NameLabel = name, Coin = coin.Object, PricePill = pill, VisitButton = visit.Object,
            });
            visit.OnClick.Add(entry.SeeInSalon, nameof(ShopItemCard.SeeInSalon));
        }
    }

    /// <summary>
    /// Paints a tab background at the same 192 by 84 as TabSize. The corners are rounded after the
    /// gradient, because filling afterwards would paint over them.
    /// </summary>
    private static Texture2D TabSprite(string name, Color top, Color bottom)
    {
        // Rounded in the picture itself: the window backend draws textures with square corners.
        var tex = new Texture2D(192, 84, name) { ClampEdges = true };
        var painter = new PixelPainter(tex);
        painter.Gradient(top, bottom);
        painter.RoundCorners(30);
        tex.Apply();
        return tex;
    }
}
