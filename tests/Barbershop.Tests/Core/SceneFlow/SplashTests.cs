/*
 * Plays the splash and main menu scenes as GameScenes registers them, on simulated time. Launch
 * gives two of the tests an engine that has just entered the splash; they follow its wait, its
 * count and its change to the menu. The third test loads the menu directly and presses Play
 * through a scripted tap.
 */
using Barbershop.Core.SceneFlow;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Core.SceneFlow;

public class SplashTests
{
    private static Engine Launch()
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(e);
        // The splash has to be the first registered scene.
        Assert.Equal(GameScenes.Splash, e.Scenes.Registry.Names[0]);
        e.Scenes.LoadSceneImmediately(GameScenes.Splash);
        return e;
    }

    [Fact]
    public void The_count_starts_after_two_seconds_and_shows_half_after_three_and_a_half_more()
    {
        // Frames of 1/64 s add up exactly, so the shown percentage is exact.
        const float frame = 1f / 64f;
        using var e = Launch();
        var s = e.FindFirst<splash>()!;
        e.RunFor(2f, frame);
        Assert.False(s.Shop!.ActiveSelf);
        Assert.False(s.loading);
        Assert.Equal(60, Barbershop.Platform.Rendering.RenderSettings.Of(e).TargetFrameRate);
        Assert.True(e.GetService<DisplayOptions>()!.KeepScreenOn);

        // The 128 frames before this make exactly 2 s, and the splash is still waiting; one more
        // frame starts the count.
        e.Step(frame);
        Assert.True(s.Shop.ActiveSelf);
        Assert.True(s.loading);
        // These are 224 frames, or 3.5 s. That shows as 50%, so the full count takes 7 s.
        e.RunFor(3.5f, frame);
        Assert.Equal(3.5f, s.loading_value);
        Assert.Equal(50, s.temp);
        Assert.Equal("50%", s.progress_Text!.Text);
    }

    [Fact]
    public void The_main_menu_comes_about_nine_seconds_after_launch()
    {
        using var e = Launch();
        // The wait of 2 s and the count of 7 s end at about 9 s. At 8.9 s the count stands near
        // 6.9 / 7, or 98%.
        e.RunFor(8.9f);
        Assert.Equal(GameScenes.Splash, e.Scenes.ActiveScene.Name);
        var s = e.FindFirst<splash>()!;
        Assert.InRange(s.temp, 98, 100);
        e.RunFor(0.2f);
        Assert.Equal(GameScenes.MainMenu, e.Scenes.ActiveScene.Name);
        Assert.True(e.Log.Contains("Scene: Main_Menu"));
        Assert.Null(e.FindFirst<splash>());
    }

    [Fact]
    public void The_main_menu_play_button_answers_a_scripted_tap()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        GameScenes.Register(e);
        e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        Barbershop.Platform.Input.ScriptPlayer.Attach(e, Barbershop.Platform.Input.InputScript.Parse("1.0 tap 0.5 0.68"));
        e.RunFor(1.5f);
        // Play opens the loading panel on its way to the salon.
        Assert.True(e.FindObject("loading")?.ActiveInHierarchy);
    }
}
