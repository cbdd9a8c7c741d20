using System.Numerics;
using Barbershop.Ads.Admob;
using Barbershop.Ads.Placements;
using Barbershop.Ads.Setup;
using Barbershop.Haircut.Hud;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.AdPlacements;

/// <summary>
/// Where the ads go in each screen, when ads are on: the top banner, the reward offer and the settings line in
/// the main menu, the promotion cell beside the level carousel, and in a level no banner while cutting, a
/// medium rectangle beside the result card, and the cutscene banner switch on every cutscene.
/// </summary>
public static class AdPlacements
{
    /// <summary>
    /// The top banner belongs to the main menu: every other screen has its own title or bar at the top, so a
    /// banner switch lives in each of them (a level wires its own below).
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.SceneActivated += scene =>
        {
            if (!AdObjects.Enabled(engine)) return;
            ShopPanel(engine);
            if (string.Equals(scene.Name, GameScenes.MainMenu, StringComparison.OrdinalIgnoreCase)) return;
            if (string.Equals(scene.Name, GameScenes.Gameplay, StringComparison.OrdinalIgnoreCase)) return;
            new SceneObject("No Banner Here", engine).AddComponent<Banner_Handler>();
        };
    }

    /// <summary>
    /// The shop's extra panels are where a native offer would sit; none is shown on the desktop, so their handler
    /// is a quiet one. The shop lives across scenes: it gets its handler once.
    /// </summary>
    public static void ShopPanel(Engine engine)
    {
        var panels = Shop_Manager.Instance(engine)?.Native_Inapp_Panels;
        if (panels is null || panels.IsDestroyed || panels.GetComponent<Native_InApp_Handler>() is not null) return;
        panels.AddComponent<Native_InApp_Handler>();
    }

    /// <summary>
    /// Half the width and the height, in units of a menu canvas of <paramref name="canvas"/> units (scaled by the
    /// shorter side), of the top banner's place at the middle of the top edge; zero when ads are off. It is the
    /// widest fixed banner's, so a smaller one fits in it too.
    /// </summary>
    public static Vector2 TopBannerBand(Engine engine, Vector2 canvas)
    {
        if (!AdObjects.Enabled(engine)) return Vector2.Zero;
        var box = OnCanvas(AdmobAdsManager.TabletBanner, canvas);
        return new Vector2(box.X / 2, box.Y);
    }

    /// <summary>
    /// An ad of <paramref name="dp"/> in units of a canvas of <paramref name="canvas"/> units scaled by the
    /// shorter side. Ads are drawn on a canvas that fits the 1920x1080 reference in the window, so below 16:9
    /// and in portrait they come out smaller than the screen's own pieces.
    /// </summary>
    private static Vector2 OnCanvas(Vector2 dp, Vector2 canvas) =>
        dp * BannerAd.ReferenceUnitsPerDp * MathF.Min(1f, MathF.Min(canvas.X / 1920f, canvas.Y / 1080f));

    /// <summary>The medium rectangle in the bottom-left corner while the result card is up, and the card kept clear of it.</summary>
    public static void ResultCard(Engine engine, HudParts hud)
    {
        if (!AdObjects.Enabled(engine)) return;
        hud.ResultCard.AddComponent<NativeAdsController>();
        hud.ResultCardKeepsClearOf = size => OnCanvas(AdmobAdsManager.TabletMediumRectangle, size);
        hud.Canvas.Reflow();
    }

    public static void MainMenu(Engine engine, SceneObject root, SceneObject settingsPanel)
    {
        if (!AdObjects.Enabled(engine)) return;
        CountdownOffer.Build(engine, root, new Vector2(1, 1), new Vector2(-48, -50));
        if (settingsPanel.Transform.FindDeep("Card")?.Object is { } card) AdSettingsRow.Build(engine, card, 346);
        // The settings card covers the top of the window; the banner would sit on its title.
        settingsPanel.AddComponent<HideBanner>();
    }

    /// <summary>The promotion cell at the bottom left; its box, for the screen to narrow, or null when ads are off.</summary>
    public static RectLayout? LevelSelection(Engine engine, SceneObject root)
    {
        if (!AdObjects.Enabled(engine)) return null;
        PromotionCell.Build(engine, root, new Vector2(0, 1), new Vector2(PromotionLeft, -24), out var view);
        return view;
    }

    public const float PromotionLeft = 40;

    public static void Gameplay(Engine engine, HudParts hud)
    {
        if (!AdObjects.Enabled(engine)) return;
        // No banner over the customer while cutting; it comes back with the next scene.
        new SceneObject("No Banner Here", engine).AddComponent<Banner_Handler>();
        ResultCard(engine, hud);
        foreach (var director in engine.FindAll<TimelineDirector>(includeInactive: true))
            director.Object.AddComponent<TimelineAdsController>();
    }
}
