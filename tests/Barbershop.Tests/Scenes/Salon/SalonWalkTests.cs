/*
 * Replays a recorded input script from the main menu to the level selection, then checks what the
 * trip left in the settings and in the save file. The save is written before the engine starts so
 * the game loads with known cash, and it is decoded again at the end to check the sum spent.
 */
using System.Runtime.CompilerServices;
using Barbershop.Core.Progress;
using Barbershop.Data.Settings;
using Barbershop.Platform.Input;
using Barbershop.Scenes;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Salon;

public class SalonWalkTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the script is found beside it
    /// whatever the working directory is. Call it without an argument.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "salon-walk.script");

    [Fact]
    public void A_scripted_player_buys_and_equips_a_chair_in_the_salon_and_goes_on_to_the_level_selection()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.SaveFile, SaveFileFormat.Encode(new GameData { Cash = 500, UnlockedLevel = 2 }));
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.MainMenu));
        ScriptPlayer.Attach(e, InputScript.Load(ScriptPath()));
        // Stops at the level selection or after 960 steps. The limit keeps a script that goes
        // astray from looping forever, and the next check then reports where it ended.
        for (int i = 0; i < 60 * 16 && e.Scenes.ActiveScene.Name != GameScenes.LevelSelection; i++) e.Step();
        Assert.Equal(GameScenes.LevelSelection, e.Scenes.ActiveScene.Name);

        var prefs = e.StoredSettings;
        Assert.Equal(1, prefs.GetInt("chair1"));
        Assert.Equal(new[] { 0, 1, 0, 0, 0 }, Enumerable.Range(0, 5).Select(i => prefs.GetInt("chair_Selected" + i)));
        Assert.Equal(1, prefs.GetInt("chair_Equiped"));
        // The tutorial ran to its end, so the first-visit grant stays.
        Assert.Equal(1, prefs.GetInt(StoredSettingKeys.SalonTutorialEnd));
        Assert.Equal(1, prefs.GetInt(StoredSettingKeys.FirstTime));
        var saved = SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;
        // 500 from the save plus the first-visit grant of 200, less 350 for the chair, gives 350.
        Assert.Equal(500 + 200 - 350, saved.Cash);
        // Every other category keeps its free item equipped.
        foreach (var key in new[] { "wallSticker", "Sofa", "carprtSticker", "wallBgSticker", "Fan", "Lamp", "Table" })
        {
            Assert.Equal(0, prefs.GetInt(key + "_Equiped"));
            // The key is the category name plus the item number, as in "chair1" above, so its
            // absence means the second item was never bought.
            Assert.False(prefs.HasKey(key + "1"));
        }
    }
}
