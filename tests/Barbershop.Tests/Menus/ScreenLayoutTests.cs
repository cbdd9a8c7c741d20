/*
 * Runs ScreenAudit over the menu screens and fails with the list of faults it finds. One test
 * crosses the screen names with three languages; the other opens two screens with the test ads up.
 * In both, a single engine serves the four window sizes in turn, because Check writes the size
 * into the raw input and steps a frame before it measures.
 */
using System.Numerics;
using Barbershop.Core.Progress;
using Barbershop.Data.Localization;
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus;

public class ScreenLayoutTests
{
    public static readonly Vector2[] Windows = { new(1280, 720), new(1920, 1080), new(800, 600), new(720, 1280) };

    public static TheoryData<string, string> Screens()
    {
        // Ten names by three languages give 30 cases, and each case audits four windows.
        var data = new TheoryData<string, string>();
        foreach (var screen in MenuScreens.Names)
            foreach (var language in new[] { "English", "Russian", "German" })
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_reads_and_presses_well_in_every_window_shape(string screen, string language)
    {
        using var e = MenuScreens.Open(screen, language);
        var faults = new List<string>();
        foreach (var window in Windows)
            foreach (var fault in ScreenAudit.Check(e, window))
                faults.Add($"{window.X}x{window.Y}: {fault}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("main menu", "Test AdMob banner")]
    [InlineData("level selection", "Promotion Cell")]
    public void The_ads_leave_every_word_and_button_clear_in_every_window_shape(string screen, string ad)
    {
        using var e = MenuScreens.OpenWithAds(screen);
        // Checked before the audit, which would pass without testing the ads if none were showing;
        // a missing object gives null and fails too.
        Assert.True(e.FindObject(ad)?.ActiveInHierarchy, $"{ad} is not up");
        var faults = new List<string>();
        foreach (var window in Windows)
            foreach (var fault in ScreenAudit.Check(e, window))
                faults.Add($"{window.X}x{window.Y}: {fault}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
