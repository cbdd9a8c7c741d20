/*
 * Checks how the mode selection scene unlocks Free Style and where its two cards and Back lead.
 * Progress is written to DataManager after the scene loads but before the first step, so
 * Mode_Selection works from it when it starts. GameMode carries the chosen mode on to the next
 * scene.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.MainMenu;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus.MainMenu;

public class ModeSelectionTests
{
    /// <summary>
    /// Levels count from 0, so an UnlockedLevel of 9 is the tenth level and 8 is still one short.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void Free_Style_opens_once_the_tenth_level_is_unlocked(int unlockedLevel, bool open)
    {
        using var e = MenuTestEngine.Open(GameScenes.ModeSelection);
        DataManager.Instance(e)!.Data.UnlockedLevel = unlockedLevel;
        e.Step();
        var modes = e.FindFirst<Mode_Selection>()!;
        Assert.Equal(open ? 1 : 0, DataManager.Instance(e)!.Data.UnlockedMode);
        Assert.Equal(!open, modes.Lock_Panel!.ActiveSelf);
    }

    [Fact]
    public void A_stored_open_mode_stays_open_and_its_button_plays_Free_Style_in_the_gameplay_scene()
    {
        using var e = MenuTestEngine.Open(GameScenes.ModeSelection);
        DataManager.Instance(e)!.Data.UnlockedMode = 1;
        e.Step();
        var modes = e.FindFirst<Mode_Selection>()!;
        Assert.False(modes.Lock_Panel!.ActiveSelf);

        e.FindObject("Free Style Card")!.GetComponent<UiButton>()!.Click();
        Assert.True(GameMode.Of(e).FreeStyle);
        Assert.True(modes.loading!.ActiveSelf);
        // The scene has not changed after 1.9 s but has after 3.4 s, so the loading panel is given
        // time to be seen.
        e.RunFor(1.9f);
        Assert.Equal(GameScenes.ModeSelection, e.Scenes.ActiveScene.Name);
        e.RunFor(1.5f);
        Assert.Equal(GameScenes.Gameplay, e.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Career_goes_to_the_level_selection_and_Back_to_the_main_menu()
    {
        using var e = MenuTestEngine.Open(GameScenes.ModeSelection);
        // Starting from true proves that the Career card clears the flag itself.
        GameMode.Of(e).FreeStyle = true;
        e.Step();
        e.FindObject("Career Card")!.GetComponent<UiButton>()!.Click();
        Assert.False(GameMode.Of(e).FreeStyle);
        e.RunFor(3.5f);
        Assert.Equal(GameScenes.LevelSelection, e.Scenes.ActiveScene.Name);

        e.Scenes.LoadSceneImmediately(GameScenes.ModeSelection);
        e.Step();
        e.FindFirst<Mode_Selection>()!.Back();
        e.RunFor(3.5f);
        Assert.Equal(GameScenes.MainMenu, e.Scenes.ActiveScene.Name);
    }
}
