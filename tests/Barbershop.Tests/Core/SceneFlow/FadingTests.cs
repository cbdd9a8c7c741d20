/*
 * Runs the Fading component on a private engine whose time moves when RunFor is called, and checks
 * the cover's alpha, its input blocking and how often the end callback fires. Build sets up the
 * cover, the component and a counter for three of the tests. The fourth builds its own scene,
 * because there the GameManager is created before the component so that it can take the
 * registration. The engine is disposed by the test, not by Build.
 */
using Barbershop.Core.Gameplay;
using Barbershop.Core.SceneFlow;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Core.SceneFlow;

public class FadingTests
{
    /// <summary>
    /// The last item returned is a function over the local counter, so a call reads the count at
    /// that moment; returning the number itself would freeze it at 0. The caller owns the engine.
    /// </summary>
    private static (Engine, Fading, CanvasGroup, Func<int>) Build(bool fromGameManager = false, bool fadeOutOnLoad = false)
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        var canvas = UiFactory.Canvas(e, "Fade Canvas");
        var cover = UiFactory.Image(canvas.Object, "Cover", Barbershop.Platform.Rendering.Color.Black);
        var group = cover.Object.AddComponent<CanvasGroup>();
        int ends = 0;
        var fading = new SceneObject("Flow", e).AddComponent(new Fading
        {
            InitFromGameManager = fromGameManager,
            FadeOutOnLoad = fadeOutOnLoad,
            Fader = group,
        });
        fading.OnFadeEnd.Add(() => ends++);
        return (e, fading, group, () => ends);
    }

    [Fact]
    public void Fading_in_at_speed_two_takes_half_a_second_and_ends_once()
    {
        var (e, fading, group, ends) = Build();
        using var _ = e;
        // Hiding the cover first shows that DoFading itself switches it on.
        group.Object.SetActive(false);
        fading.DoFading(FadingMode.FadeIn, 2f, 0f);
        Assert.True(group.Object.ActiveSelf);
        Assert.True(group.BlocksInput);
        Assert.Equal(0f, group.Alpha);
        // At speed 2 alpha gains 2 per second, so 0.25 s gives about 0.5. Another 0.3 s makes 0.55
        // s, past the end at 0.5 s, where alpha must be exactly 1.
        e.RunFor(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        e.RunFor(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(group.BlocksInput);
        Assert.Equal(1, ends());
        e.RunFor(1f);
        Assert.Equal(1, ends());
        Assert.True(group.Object.ActiveSelf, "the fader stays up after a fade");
    }

    [Fact]
    public void A_new_fade_mid_way_restarts_from_black_and_the_abandoned_one_never_ends()
    {
        var (e, fading, group, ends) = Build();
        using var _ = e;
        fading.DoFading(FadingMode.FadeOut, 1f, 0f);
        e.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // The last argument is a hold before the fade. Alpha goes back to 1 at once and is still 1
        // after 0.45 s of the 0.5 s hold.
        fading.DoFading(FadingMode.FadeOut, 1f, 0.5f);
        Assert.Equal(1f, group.Alpha);
        e.RunFor(0.45f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, ends());
        // This is 1.6 s after the second call, past its end at 0.5 + 1 = 1.5 s. The first fade
        // would have ended in that time too, so a count of 1 shows that it was dropped.
        e.RunFor(1.15f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, ends());
    }

    [Fact]
    public void With_fade_out_on_load_a_scene_holds_black_for_a_second_then_clears_in_one()
    {
        var (e, _, group, ends) = Build(fadeOutOnLoad: true);
        using var __ = e;
        // The run passes through 0.9 s (still holding), 1.5 s (half clear) and 2.1 s (past the end
        // at 2 s).
        e.RunFor(0.9f);
        Assert.Equal(1f, group.Alpha);
        e.RunFor(0.6f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        e.RunFor(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, ends());
    }

    [Fact]
    public void When_created_it_registers_init_with_the_game_manager_and_waits_for_it()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var manager = new SceneObject("GameManager", e).AddComponent<GameManager>();
        var group = UiFactory.Image(UiFactory.Canvas(e, "C").Object, "Cover", Barbershop.Platform.Rendering.Color.Black).Object.AddComponent<CanvasGroup>();
        // With alpha cleared here, the 1 seen after half a second must come from the init that the
        // manager ran.
        group.Alpha = 0;
        var fading = new SceneObject("Flow", e).AddComponent(new Fading { FadeOutOnLoad = true, Fader = group });
        Assert.Equal(1, manager.m_InitAllBehavior.Count);
        // The manager's start runs the list: the scene starts black, holds 1 s, then clears in 1 s.
        e.RunFor(0.5f);
        Assert.Equal(1f, group.Alpha);
        e.RunFor(2f);
        Assert.Equal(0f, group.Alpha);
        Assert.Same(fading, Fading.Instance(e));
    }
}
