using System.Numerics;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Placements;
using Barbershop.Ads.Setup;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.AdPlacements;

/// <summary>
/// A promotion cell in a short list beside the level carousel (the carousel recycles its cells by level, so
/// the cell keeps a list of its own): it joins the list only once it has one of our other games to show.
/// </summary>
public static class PromotionCell
{
    /// <summary>The cell's width where the screen has room; a narrower screen may give it as little as <see cref="MinWidth"/>.</summary>
    public const float Width = 560;

    public const float MinWidth = 440;

    private const float TextLeft = 134, PlayWidth = 124, PlayRight = 18;

    public static LevelsAdsHandler Build(Engine engine, SceneObject parent, Vector2 anchor, Vector2 offset) =>
        Build(engine, parent, anchor, offset, out _);

    /// <summary>The cell, and in <paramref name="view"/> the box to narrow when the screen is short of room.</summary>
    public static LevelsAdsHandler Build(Engine engine, SceneObject parent, Vector2 anchor, Vector2 offset, out RectLayout view)
    {
        var viewObj = new SceneObject("Promotions", parent.Transform);
        view = RectLayout.Of(viewObj).Place(anchor, new Vector2(Width, 130), offset);
        var scroll = viewObj.AddComponent(new ScrollView { Horizontal = true, Vertical = false });
        var content = new SceneObject("Content", viewObj.Transform);
        scroll.Content = RectLayout.Of(content).Stretch();

        var cell = new SceneObject("Promotion Cell", content.Transform);
        RectLayout.Of(cell).Stretch();
        var window = new SceneObject("Promo Window", cell.Transform);
        RectLayout.Of(window).Stretch();
        window.AddComponent(new UiImage { Color = Color.FromHex("#FFF8EC"), CornerRadius = 30, OutlineWidth = 5, OutlineColor = UiPalette.Teal });
        var icon = UiFactory.Image(window, "Icon", Color.White, 18);
        icon.Layout.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(14, 0));
        icon.PreserveAspect = true;
        icon.HitTarget = false;
        // The words take what is left between the icon and the button, so a narrower cell keeps them apart.
        float textRight = -(PlayRight + PlayWidth + 12);
        var tag = UiFactory.Text(window, "Tag", "Our games", 28, TextAlignment.Left);
        tag.Layout.Span(new Vector2(0, 0), new Vector2(1, 0), new Vector2(TextLeft, 14), new Vector2(textRight, 54));
        tag.Color = UiPalette.Teal;
        tag.Shadow = false;
        var title = UiFactory.Text(window, "Title", "", 38, TextAlignment.Left);
        title.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(TextLeft, -74), new Vector2(textRight, -14));
        title.Color = Color.FromHex("#3A2A20");
        title.Shadow = false;
        title.Wrap = false;
        title.MinSizeToFit = 28;
        var play = UiFactory.Button(window, "Play", "Play", UiPalette.Success, new Vector2(PlayWidth, 80), 38);
        play.Object.GetComponent<RectLayout>()!.Place(new Vector2(1, 0.5f), new Vector2(PlayWidth, 80), new Vector2(-PlayRight, 0));

        // The promotion comes first; the list handler takes the cell out of the list as it is made.
        cell.AddComponent(new CrossPromoController
        {
            inHouse = InHouse.Icon, ShowAdOnStart = true, PromoWindow = window, PromoImage = icon, PromoTitle = title,
            PlayBtn = play, DescriptorUrl = engine.Settings.PromoUrl, BundledDescriptorUrl = AdObjects.BundledDescriptorUrl,
            GAString = "Level_Selection_Promo_Click",
        });
        return cell.AddComponent<LevelsAdsHandler>();
    }
}
