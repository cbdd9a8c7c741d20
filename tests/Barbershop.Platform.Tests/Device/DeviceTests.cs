/*
 * Checks the device services, most of them fetched from an engine through a static Of call:
 * vibration, device information and external links. Vibration is shown as a shake of the picture
 * that runs on engine time, so its test has to step frames.
 */
using System.Numerics;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Tests.Support;

namespace Barbershop.Platform.Tests.Device;

public class DeviceTests
{
    [Fact]
    public void A_vibration_shakes_the_picture_for_its_length_then_stops()
    {
        using var e = TestEngine.Create();
        var v = Vibration.Of(e);
        v.Vibrate(100);
        e.Step();
        Assert.NotEqual(Vector2.Zero, v.ShakeOffset);
        e.RunFor(0.2f);
        Assert.Equal(Vector2.Zero, v.ShakeOffset);
        Assert.False(v.IsVibrating);

        v.Vibrate(new long[] { 0, 5, 5, 5 });
        v.Cancel();
        // The history keeps requests in call order, including the first one that had already run
        // out and the cancel itself.
        Assert.Equal(new[] { "100 ms", "pattern 0,5,5,5", "cancel" }, v.History);
        Assert.Contains(e.Log.Lines, l => l.Level == Logging.LogLevel.Debug && l.Text == "Vibrate: pattern 0,5,5,5");
    }

    [Fact]
    public void System_memory_comes_from_the_setting_when_given()
    {
        // The lookup function stands in for the process environment and answers one name only,
        // prefix included, so the machine's real variables have no effect.
        var settings = new RuntimeSettings(environment: n => n == "APP_SYSTEM_MEMORY_MB" ? "2099" : null, environmentPrefix: "APP_");
        using var e = new Engine(new EngineOptions { LogToConsole = false, Settings = settings });
        Assert.Equal(2099, DeviceInfo.Of(e).SystemMemoryMb);
        using var plain = TestEngine.Create();
        Assert.True(DeviceInfo.Of(plain).SystemMemoryMb > 0);
    }

    [Fact]
    public void The_install_id_is_kept_in_the_data_folder()
    {
        var dir = TestEngine.TempDir();
        string id;
        // The first engine is disposed before the second opens the same folder, so the id has to
        // outlive the engine that made it.
        using (var e = TestEngine.Create(dir)) id = DeviceInfo.Of(e).UniqueId;
        using (var e = TestEngine.Create(dir)) Assert.Equal(id, DeviceInfo.Of(e).UniqueId);
        Assert.Equal(32, id.Length);
    }

    /// <summary>
    /// Only http and https pass. Other schemes, and text that is no address at all, make Open
    /// return false.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app", true)]
    [InlineData("http://example.com/app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url; rm -rf /", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var e = TestEngine.Create();
        Assert.Equal(opened, ExternalLinks.Of(e).Open(url));
    }
}
