/*
 * Checks the percentage label, a load that ends in a new scene, and a load of a name that is not
 * registered. Panel builds the bar, the text and the loader in whichever scene is active, so the
 * loader lives and dies with that scene. The two load tests then call LoadingScreen and step the
 * engine's clock to watch the panel.
 */
using System.Numerics;
using Barbershop.Core.SceneFlow;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Core.SceneFlow;

public class LoadingTests
{
    /// <summary>
    /// The label shows progress divided by 0.9 and capped: 0.45 gives 50%, and 1, which would come
    /// to 111%, stays at 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1f, "100%")]
    public void The_label_counts_to_one_hundred_at_nine_tenths(float progress, string shown)
    {
        Assert.Equal(shown, Loading.PercentText(progress));
    }

    private static Loading Panel(Engine e)
    {
        var canvas = UiFactory.Canvas(e, "Loading Canvas");
        var panel = UiFactory.Panel(canvas.Object, "Panel").Object;
        var slider = UiFactory.Slider(panel, "Bar", new Vector2(800, 40), Color.Gray, Color.White);
        var text = UiFactory.Text(panel, "Percent", "", 40);
        // The panel starts hidden, so finding it active later proves that LoadingScreen opened it.
        panel.SetActive(false);
        return new SceneObject("Loader", e).AddComponent(new Loading { loading = panel, loadingSlider = slider, loadingText = text });
    }

    [Fact]
    public void Loading_a_scene_shows_the_panel_climbs_and_switches()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        e.Scenes.Registry.Register("Target", _ => new SceneObject("Arrived", e));
        var loader = Panel(e);
        Assert.Same(loader, Loading.Instance(e));
        // A stopped clock stands for a paused game; LoadingScreen has to set the scale back to 1
        // itself.
        e.Clock.TimeScale = 0;
        loader.LoadingScreen("Target");
        Assert.Equal(1f, e.Clock.TimeScale);
        Assert.True(loader.loading!.ActiveSelf);
        e.RunFor(0.15f);
        Assert.InRange(loader.loadingSlider!.Value, 0.3f, 0.7f);
        Assert.EndsWith("%", loader.loadingText!.Text);
        e.RunFor(0.3f);
        Assert.Equal("Target", e.Scenes.ActiveScene.Name);
        // The loader belonged to the scene that was replaced, so the instance lookup must find
        // nothing now.
        Assert.Null(Loading.Instance(e));
    }

    [Fact]
    public void An_unknown_scene_shows_an_error_then_closes_the_panel_on_the_same_screen()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        e.Scenes.Registry.Register("Here", _ => { });
        // This comes before Panel, so that the loader is built inside "Here" and the error message
        // has a current scene to name.
        e.Scenes.LoadSceneImmediately("Here");
        var loader = Panel(e);
        loader.LoadingScreen("Nowhere");
        Assert.True(e.Log.Contains("Scene 'Nowhere' is not in the build; staying in 'Here'"));
        Assert.True(loader.loading!.ActiveSelf);
        Assert.Contains("Nowhere", loader.loadingText!.Text);
        e.RunFor(Loading.ErrorSeconds + 0.1f);
        Assert.False(loader.loading.ActiveSelf);
        Assert.False(loader.IsLoading);
        Assert.Equal("Here", e.Scenes.ActiveScene.Name);
    }
}
