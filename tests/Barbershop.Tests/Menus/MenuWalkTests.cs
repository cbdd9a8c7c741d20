/*
 * Plays a recorded tap script against the real scenes and checks where the player ends up and what
 * gets saved. Both tests use the same script; the second runs on a save file in a temporary
 * folder, so the result can be read back from disk.
 */
using System.Runtime.CompilerServices;
using Barbershop.Core.Progress;
using Barbershop.Menus.LevelSelect;
using Barbershop.Platform.Input;
using Barbershop.Scenes;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Menus;

public class MenuWalkTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the script is found beside it
    /// whatever the working directory.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "menu-walk.script");

    [Fact]
    public void A_scripted_player_taps_from_the_main_menu_through_the_salon_to_the_level_selection()
    {
        using var e = MenuTestEngine.Open(GameScenes.MainMenu);
        ScriptPlayer.Attach(e, InputScript.Load(ScriptPath()));
        e.RunFor(6.5f);
        Assert.Equal(GameScenes.Salon, e.Scenes.ActiveScene.Name);
        e.RunFor(2.8f);
        Assert.Equal(GameScenes.LevelSelection, e.Scenes.ActiveScene.Name);
        Assert.True(e.Log.Contains("Scene: ShopCustomization"));
        Assert.True(e.Log.Contains("Scene: Level_Selection"));
    }

    [Fact]
    public void The_walk_ends_in_level_1_with_it_saved_as_the_current_level()
    {
        using var dir = new TempFolder();
        // Starts from level index 3 so that the saved 0 can only come from the walk; the 5 must
        // come through unchanged.
        File.WriteAllBytes(dir.SaveFile, SaveFileFormat.Encode(new GameData { UnlockedLevel = 5, CurrentLevel = 3 }));
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.MainMenu));
        ScriptPlayer.Attach(e, InputScript.Load(ScriptPath()));
        // Stops on reaching the gameplay scene, or after 1800 steps so that a lost walk fails
        // instead of hanging.
        for (int i = 0; i < 60 * 30 && e.Scenes.ActiveScene.Name != GameScenes.Gameplay; i++) e.Step();
        Assert.Equal(GameScenes.Gameplay, e.Scenes.ActiveScene.Name);
        var saved = SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;
        Assert.Equal(0, saved.CurrentLevel);
        Assert.Equal(5, saved.UnlockedLevel);
    }
}
