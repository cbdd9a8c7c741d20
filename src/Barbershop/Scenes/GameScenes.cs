/*
 * Pairs scene names with builder lambdas in the engine's registry. Each lambda captures the engine
 * and builds its scene only when invoked, so registering constructs none of the scenes listed here
 * by name.
 */
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Scenes.Gameplay;
using Barbershop.Scenes.Menus;
using Barbershop.Scenes.Salon;
using Barbershop.Scenes.Splash;

namespace Barbershop.Scenes;

/// <summary>Every scene in the build, registered with the engine by name.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main_Menu";
    /// <summary>
    /// The registered string differs from the constant's name, so look this scene up through the
    /// constant.
    /// </summary>
    public const string Salon = "ShopCustomization";
    public const string LevelSelection = "Level_Selection";
    /// <summary>
    /// Free Style loads by UIManager.GameplayScene, so check that constant too before changing this
    /// string.
    /// </summary>
    public const string Gameplay = "Gameplay";
    public const string ModeSelection = "Mode_Selection";
    public const string Street = "Street";

    public static void Register(Engine engine)
    {
        var r = engine.Scenes.Registry;
        r.Register(Splash, _ => SplashScene.Build(engine));
        r.Register(MainMenu, _ => MainMenuScene.Build(engine));
        r.Register(Salon, _ => SalonScene.Build(engine));
        r.Register(ModeSelection, _ => Menus.ModeSelectionScene.Build(engine));
        r.Register(LevelSelection, _ => Menus.LevelSelectionScene.Build(engine));
        // These calls sit outside any lambda, so they run during Register itself, not on each
        // scene build.
        Barbershop.Menus.Settings.MusicManagerObject.KeepOneAlive(engine);
        Barbershop.Ads.Setup.AdObjects.KeepOneAlive(engine);
        Barbershop.Services.Setup.ServiceObjects.KeepOneAlive(engine);
        AdPlacements.AdPlacements.Register(engine);
        r.Register(Gameplay, _ => GameplayScene.Build(engine));
        // Passes only the engine; no scene name or builder is supplied from here.
        Barbershop.Scenes.Gameplay.HudDemoScene.Register(engine);
        Walk.WalkTestScene.Register(engine);
        Barbershop.Scenes.Street.StreetScene.Register(engine);
    }
}
