using System.Numerics;
using Barbershop.Ads.Placements;
using Barbershop.Ads.Setup;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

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

    public static void MainMenu(Engine engine, SceneObject root, SceneObject settingsPanel)
    {
        if (!AdObjects.Enabled(engine)) return;
        CountdownOffer.Build(engine, root, new Vector2(1, 1), new Vector2(-48, -50));
        if (settingsPanel.Transform.FindDeep("Card")?.Object is { } card) AdSettingsRow.Build(engine, card, 346);
        // The settings card covers the top of the window; the banner would sit on its title.
        settingsPanel.AddComponent<HideBanner>();
    }

    public static void LevelSelection(Engine engine, SceneObject root)
    {
        if (!AdObjects.Enabled(engine)) return;
        PromotionCell.Build(engine, root, new Vector2(0, 1), new Vector2(40, -24));
    }

    public static void Gameplay(Engine engine, SceneObject resultCard)
    {
        if (!AdObjects.Enabled(engine)) return;
        // No banner over the customer while cutting; it comes back with the next scene.
        new SceneObject("No Banner Here", engine).AddComponent<Banner_Handler>();
        resultCard.AddComponent<NativeAdsController>();
        foreach (var director in engine.FindAll<TimelineDirector>(includeInactive: true))
            director.Object.AddComponent<TimelineAdsController>();
    }
}
