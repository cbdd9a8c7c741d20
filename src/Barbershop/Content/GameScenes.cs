/*
 * Ties scene names to builder lambdas that close over the engine given to Register, so a scene is
 * put together only when its lambda runs; the HUD demo adds its own registration last.
 */
using Barbershop.Platform.Hosting;

namespace Barbershop.Content;

/// <summary>Every scene in the build, registered with the engine by name.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main_Menu";
    public const string Salon = "ShopCustomization";
    public const string LevelSelection = "Level_Selection";
    public const string Gameplay = "Gameplay";

    public static void Register(Engine engine)
    {
        var r = engine.Scenes.Registry;
        r.Register(Splash, _ => SplashScene.Build(engine));
        r.Register(MainMenu, _ => MainMenuScene.Build(engine));
        r.Register(Gameplay, _ => GameplayScene.Build(engine));
        Hud.HudDemoScene.Register(engine);
    }
}
