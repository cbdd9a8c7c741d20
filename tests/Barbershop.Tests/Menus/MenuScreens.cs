using Barbershop.Core.Progress;
using Barbershop.Data.Localization;
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus;

/// <summary>Each screen a player can look at, opened as a player would reach it, in a chosen language.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Each name needs a case in Open, which throws on an unknown one. The layout tests take their
    /// screens from this list, so a name added here is audited there too.
    /// </summary>
    public static readonly string[] Names =
    {
        "splash", "main menu", "settings", "language", "modes", "modes unlocked", "level selection", "shop", "shop over levels", "salon",
    };

    public static Engine Open(string screen, string language = "English", bool ads = false)
    {
        var e = MenuTestEngine.Make(ads: ads);
        Assert.True(GameText.For(e).SetLanguage(language));
        switch (screen)
        {
            case "splash":
                Load(e, GameScenes.Splash);
                e.RunFor(2.5f);
                break;
            case "main menu":
                Load(e, GameScenes.MainMenu);
                e.RunFor(1f);
                break;
            case "settings":
                Load(e, GameScenes.MainMenu);
                e.RunFor(1f);
                Press(e, "Setting_btn");
                break;
            case "language":
                Load(e, GameScenes.MainMenu);
                e.RunFor(1f);
                Press(e, "Setting_btn");
                Press(e, "Language Button");
                break;
            case "modes":
            case "modes unlocked":
                Load(e, GameScenes.MainMenu);
                if (screen == "modes unlocked") DataManager.Instance(e)!.Data.UnlockedLevel = 12;
                Load(e, GameScenes.ModeSelection);
                e.RunFor(1f);
                break;
            case "level selection":
            case "shop over levels":
                Load(e, GameScenes.LevelSelection);
                DataManager.Instance(e)!.Data.UnlockedLevel = 1;
                LevelSelection.Instance(e)!.Update_UI();
                e.RunFor(1f);
                if (screen == "shop over levels") OpenShop(e);
                break;
            case "shop":
                Load(e, GameScenes.MainMenu);
                e.RunFor(1f);
                OpenShop(e);
                break;
            case "salon":
                Load(e, GameScenes.Salon);
                e.RunFor(2f);
                break;
            default:
                throw new ArgumentException(screen);
        }
        return e;
    }

    /// <summary>
    /// <paramref name="screen"/> with the test ads on, once they have come up as at the game's start (the top
    /// banner after a few seconds, the promotions once their lists are read) and the app-open ad is closed.
    /// </summary>
    public static Engine OpenWithAds(string screen)
    {
        var e = Open(screen, ads: true);
        var until = Environment.TickCount64 + 20000;
        for (float t = 0; t < 10f || (Promotions(e) && Environment.TickCount64 < until); t += 1 / 60f)
        {
            e.Step();
            if (t >= 10f) Thread.Sleep(1);
        }
        Barbershop.Platform.Sdk.TestAdNetwork.Of(e, Barbershop.Ads.Admob.AdmobAdsManager.NetworkName).CloseShowing();
        e.RunFor(0.5f);
        return e;
    }

    /// <summary>A promotion cell still waits for its list (read in the background, in wall-clock time).</summary>
    private static bool Promotions(Engine e) =>
        e.FindAll<Barbershop.Ads.Placements.LevelsAdsHandler>(includeInactive: true).Any(h => h.Transform.Parent is null);

    /// <summary>
    /// Asserts the result so that a failed load stops the test instead of leaving it on the
    /// previous scene.
    /// </summary>
    public static void Load(Engine e, string scene) => Assert.True(e.Scenes.LoadSceneImmediately(scene));

    /// <summary>Clicks the button of the object named <paramref name="name"/> and lets its panel settle.</summary>
    public static void Press(Engine e, string name)
    {
        var obj = e.FindObject(name) ?? throw new InvalidOperationException($"no object {name}");
        obj.GetComponent<UiButton>()!.Click();
        e.RunFor(0.6f);
    }

    private static void OpenShop(Engine e)
    {
        // Calls the manager directly instead of a button, which serves both the main menu and the
        // level selection.
        Shop_Manager.Instance(e)!.Open_Shop();
        e.RunFor(1.2f);
    }
}
