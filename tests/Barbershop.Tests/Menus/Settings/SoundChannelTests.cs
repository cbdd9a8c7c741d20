/*
 * Checks the game's shared sound: one music manager stays in charge however scenes are loaded, its
 * two channels switch between volume 0 and 1, and a scene's own audio sources follow the same
 * switches. The tests either build the manager on a bare engine or open a whole scene. They step
 * the engine before reading a source, so that start-up work has run by then.
 */
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus.Settings;

public class SoundChannelTests
{
    [Fact]
    public void A_second_music_manager_destroys_its_own_object()
    {
        using var e = MenuTestEngine.Make();
        var first = MusicManagerObject.Build(e);
        var second = MusicManagerObject.Build(e);
        // The second build finds the first manager in place and destroys its own object at once,
        // before any step, so instance still returns the first.
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, MusicManager.instance(e));
        e.Step();
        Assert.True(first.BgAudio!.IsPlaying);
        Assert.Same(MenuSounds.MenuMusic, first.BgAudio.Clip);
    }

    [Theory]
    [InlineData(GameScenes.Splash)]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Salon)]
    [InlineData(GameScenes.ModeSelection)]
    [InlineData(GameScenes.LevelSelection)]
    [InlineData(GameScenes.Gameplay)]
    public void Exactly_one_music_manager_lives_whatever_scene_the_game_starts_in(string scene)
    {
        using var e = MenuTestEngine.Open(scene);
        e.Step();
        Assert.Single(e.FindAll<MusicManager>());
        e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        e.Step();
        Assert.Single(e.FindAll<MusicManager>());
        e.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        e.Step();
        Assert.Same(MenuSounds.LevelMusic, MusicManager.instance(e)!.BgAudio!.Clip);
    }

    [Fact]
    public void The_channels_are_fully_on_or_off_and_the_clips_play_on_the_click_channel()
    {
        using var e = MenuTestEngine.Make();
        var m = MusicManagerObject.Build(e);
        e.Step();
        m.BgVolume(false);
        m.ClickVolume(false);
        Assert.Equal(0f, m.BgAudio!.Volume);
        Assert.False(MusicManager.IsOn(m.ClickAudio));
        m.ClickVolume(true);
        Assert.Equal(1f, m.ClickAudio!.Volume);
        // The failure clip must go to the click source, because the background source is still
        // silenced here.
        m.onFailed();
        Assert.True(m.ClickAudio.IsPlaying);
    }

    [Fact]
    public void A_scene_with_a_music_checker_starts_silent_when_music_is_off()
    {
        using var e = MenuTestEngine.Make();
        var m = MusicManagerObject.Build(e);
        e.Step();
        m.BgVolume(false);
        var obj = new SceneObject("Scene Sounds", e);
        var tune = obj.AddComponent(new AudioSource { Loop = true });
        var radio = obj.AddComponent(new AudioSource { Loop = true });
        var click = obj.AddComponent(new AudioSource());
        // Two looping sources are listed as background, so switching music off has to reach both
        // of them and leave the click source at 1.
        obj.AddComponent(new MusicChecker { BgAudio = { tune, radio }, Click = click });
        e.Step();
        Assert.Equal(0f, tune.Volume);
        Assert.Equal(0f, radio.Volume);
        Assert.Equal(1f, click.Volume);
    }
}
