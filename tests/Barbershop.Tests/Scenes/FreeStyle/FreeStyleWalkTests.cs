/*
 * Plays a scripted run of input from the main menu into a free-style session. The test writes a
 * save to a temporary folder, starts an engine on that folder, attaches the script and steps
 * frames until the session reports it has started. The checks then read the log, the active scene
 * and the save on disk.
 */
using System.Runtime.CompilerServices;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Platform.Input;
using Barbershop.Platform.Logging;
using Barbershop.Scenes.FreeStyle;
using Barbershop.Scenes;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.FreeStyle;

public class FreeStyleWalkTests
{
    /// <summary>
    /// CallerFilePath is filled in at compile time with the path of this source file, so the script
    /// is found beside the source and not in the build output.
    /// </summary>
    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "free-style-walk.script");

    [Fact]
    public void A_scripted_player_walks_from_the_main_menu_through_Game_modes_into_a_free_session()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.SaveFile, SaveFileFormat.Encode(new GameData { UnlockedLevel = 9, CurrentLevel = 9, Cash = 1200 }));
        using var e = dir.NewEngine();
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.MainMenu));
        ScriptPlayer.Attach(e, InputScript.Load(ScriptPath()));
        FreeStyleSession? session = null;
        // Stops on the first frame with a started session. The cap of 1800 steps ends a walk that
        // gets stuck, and the asserts below then fail.
        for (int i = 0; i < 60 * 30 && session is not { Started: true }; i++)
        {
            e.Step();
            session = FreeStyleSession.Current(e);
        }
        Assert.NotNull(session);
        Assert.True(session!.Started);
        Assert.True(e.Log.Contains("Scene: Mode_Selection"));
        Assert.True(GameMode.Of(e).FreeStyle);
        Assert.Equal(GameScenes.Gameplay, e.Scenes.ActiveScene.Name);
        Assert.True(e.FindObject("Tool Bar")!.ActiveInHierarchy);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        var saved = SaveFileFormat.Decode(File.ReadAllBytes(dir.SaveFile)).Data!;
        Assert.Equal(1200, saved.Cash);
        Assert.Equal(9, saved.UnlockedLevel);
    }
}
