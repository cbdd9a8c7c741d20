/*
 * Checks how AppSettings turns screen width and memory into a render scale and frame rate, and
 * what it logs while doing so.
 */
using Barbershop.Menus.Settings;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Tests.Menus.Settings;

public class AppSettingsTests
{
    /// <summary>
    /// The scale is 1280 / width held between 0.5 and 1: 2400 gives 0.5333, 1080 is capped at 1 and
    /// 3840 is raised to 0.5. At 2248 MB the scale drops to 0.5 and the rate to 30; one megabyte
    /// more avoids both.
    /// </summary>
    [Theory]
    [InlineData(1080, 4096, 1f, 60)]
    [InlineData(2400, 4096, 0.5333f, 60)]
    [InlineData(2400, 2248, 0.5f, 30)]
    [InlineData(2400, 2249, 0.5333f, 60)]
    [InlineData(3840, 8192, 0.5f, 60)]
    public void The_render_scale_and_frame_rate_follow_the_screen_width_and_memory(int width, int memoryMb, float scale, int fps)
    {
        using var e = MenuTestEngine.Make(memoryMb);
        e.Input.AddSource(new MenuTestEngine.ScreenOfSize(width, 1080));
        // This step writes the screen size into the input, so it must come before the component is
        // added.
        e.Step();
        var settings = new SceneObject("Settings", e).AddComponent<AppSettings>();
        var render = RenderSettings.Of(e);
        Assert.Equal(scale, render.RenderScale, 3);
        Assert.Equal(fps, render.TargetFrameRate);
        Assert.Equal(RenderRes._720p, settings.maxRenderSize);
        Assert.Same(settings, AppSettings.Instance(e));
        // maxScale follows the width alone, so in the 2248 MB row it stays 0.5333 while the render
        // scale is 0.5.
        Assert.Equal(Math.Clamp(1280f / width, 0.5f, 1f), settings.maxScale, 3);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Info && l.Text == "AppManager initializing");
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Settings render scale to {0}% based on _720p", Math.Clamp(1280f / width, 0.5f, 1f) * 100f);
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Info && l.Text == expected);
    }
}
