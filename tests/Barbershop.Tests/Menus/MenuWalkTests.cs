using System.Runtime.CompilerServices;
using Barbershop.Content;
using Barbershop.Platform.Input;

namespace Barbershop.Tests.Menus;

public class MenuWalkTests
{
    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "menu-walk.script");

    [Fact]
    public void A_scripted_player_taps_from_the_main_menu_through_the_salon_to_the_level_selection()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        ScriptPlayer.Attach(e, InputScript.Load(ScriptPath()));
        e.RunFor(6.5f);
        Assert.Equal(GameScenes.Salon, e.Scenes.ActiveScene.Name);
        e.RunFor(2f);
        Assert.Equal(GameScenes.LevelSelection, e.Scenes.ActiveScene.Name);
        Assert.True(e.Log.Contains("Scene: ShopCustomization"));
        Assert.True(e.Log.Contains("Scene: Level_Selection"));
    }
}
