/*
 * Checks that an unusable Linux display yields a single-line problem text that names the cause and
 * mentions --headless.
 */
using Barbershop.Platform.Raylib.Display;

namespace Barbershop.Platform.Tests.Startup;

public class WindowProbeTests
{
    /// <summary>
    /// With no DISPLAY, a Wayland name changes the advice to turning on XWayland; an empty DISPLAY
    /// counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "Turn on XWayland")]
    [InlineData(":987", null, "The display :987 cannot be reached")]
    public void A_missing_or_unreachable_display_is_named_with_what_to_do(string? display, string? wayland, string cause)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var check = WindowProbe.Check(display, wayland);

        Assert.False(check.CanOpen);
        Assert.Contains(cause, check.Problem);
        Assert.Contains("--headless", check.Problem);
        Assert.DoesNotContain('\n', check.Problem!);
    }
}
