/*
 * Reads the expected version from Directory.Build.props and compares it with what the program
 * shows. The command-line and log tests run the program as a child process through
 * ChildProgram.Run and look at its exit code and output; the settings card test opens the menu on
 * an engine in this process and searches its labels. RepoRoot finds the props file, so the tests
 * must run from inside the repository.
 */
using System.Xml.Linq;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Tests.Menus;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Startup;

/// <summary>
/// The version a player reads, from the program, its log and the settings card, is the one Directory.Build.props
/// gives the build, without the "+commit" the build appends to the informational version.
/// </summary>
public class VersionTests
{
    /// <summary>
    /// Single throws unless the file has exactly one Version element, and as this is a static
    /// initialiser, that would fail the whole class.
    /// </summary>
    private static readonly string Expected = XDocument.Load(Path.Combine(RepoRoot(), "Directory.Build.props"))
        .Descendants("Version").Single().Value;

    [Fact]
    public void Version_prints_the_build_s_version_and_quits_before_touching_the_data_folder()
    {
        using var home = new TempFolder();
        // With XDG_DATA_HOME removed and HOME set to an empty folder, a data folder derived from
        // HOME would show up in the last check.
        var (code, stdout, stderr) = ChildProgram.Run(new[] { "--version" },
            new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null });
        Assert.Equal(0, code);
        Assert.Equal(new[] { "barbershop " + Expected }, stdout);
        Assert.Empty(stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home.Path));
    }

    [Fact]
    public void The_usage_lists_the_version_option()
    {
        var (code, stdout, _) = ChildProgram.Run(new[] { "--help" });
        Assert.Equal(0, code);
        Assert.Contains(stdout, l => l.TrimStart().StartsWith("--version ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_s_first_line_names_the_version()
    {
        using var data = new TempFolder();
        var (code, stdout, _) = ChildProgram.Run(new[] { "--headless", "--frames", "2", "--data-dir", data.Path });
        Assert.Equal(0, code);
        // The " (" straight after the version matters: a "+commit" suffix would stand between them
        // and break the match.
        string first = $"[info] Version {Expected} (";
        Assert.StartsWith(first, File.ReadLines(data.File(Engine.LogFileName)).First(), StringComparison.Ordinal);
        Assert.StartsWith(first, stdout[0], StringComparison.Ordinal);
    }

    [Fact]
    public void The_settings_card_shows_the_version()
    {
        using var e = MenuScreens.Open("settings");
        var card = e.FindObject("Settings Panel")!.Transform;
        // Hidden labels and those outside the card are left out, so exactly one visible text
        // starting with 'v' may remain.
        var label = Assert.Single(e.FindAll<UiText>(), t => t.IsActiveAndEnabled && t.Transform.IsChildOf(card) && t.Text.StartsWith('v'));
        Assert.Equal("v" + Expected, label.Text);
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder to the first parent holding the solution file; past
        // the drive's root the parent is null and the method throws.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Barbershop.sln"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("Barbershop.sln not found above the test folder");
    }
}
