/*
 * Holds the source tree to its layer order by reading the files as text, without loading any game
 * code. RepositoryRoot finds the checkout, SourceFiles lists the code to read, and LayerRules
 * judges each file; faults are collected first so that one failure message names them all. A
 * further test keeps the architecture page in step with the folders, and the two theories try the
 * rule itself on made-up sources.
 */
namespace Barbershop.Tests.Architecture;

public class LayerTests
{
    /// <summary>
    /// Climbs from the test binaries until a folder holds Barbershop.sln, so these tests need to
    /// run from inside a checkout and throw otherwise.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Barbershop.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Barbershop.sln not found above the test folder");
    }

    /// <summary>
    /// Skips generated code and build output. The separators on both sides make only whole folder
    /// names match, so a folder such as "Objects" is kept.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    [Fact]
    public void Every_game_file_sits_in_its_layer_and_depends_only_downward()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Barbershop");
        // The path is made relative to the game folder because the rule takes its first part as
        // the layer: "Core/Hud/X.cs" belongs to Core.
        var faults = SourceFiles(game)
            .SelectMany(f => LayerRules.Faults(Path.GetRelativePath(game, f), File.ReadAllText(f)))
            .ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void The_engine_layer_never_names_the_game()
    {
        var platform = Path.Combine(RepositoryRoot(), "src", "Barbershop.Platform");
        // The raw text goes in, without the stripping that Faults does, so even a comment or
        // string that names a game folder after "Barbershop." counts here.
        var faults = SourceFiles(platform)
            .Where(f => LayerRules.ReferencedTopFolders(File.ReadAllText(f)).Any(t => t != "Platform"))
            .Select(f => Path.GetRelativePath(platform, f))
            .ToList();
        Assert.True(faults.Count == 0, "engine files naming the game: " + string.Join(", ", faults));
    }

    [Fact]
    public void The_architecture_page_names_every_game_folder()
    {
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src", "Barbershop");
        var page = File.ReadAllText(Path.Combine(root, "docs", "architecture.md"));
        // Only folders that directly hold a .cs file need an entry. The page must contain the path
        // in backticks with a closing slash, such as `Core/Hud/`, so naming a parent folder does
        // not cover its children.
        var missing = Directory.EnumerateDirectories(game, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(game, d).Replace('\\', '/'))
            .Where(d => !d.StartsWith("bin", StringComparison.Ordinal) && !d.StartsWith("obj", StringComparison.Ordinal))
            .Where(d => Directory.EnumerateFiles(Path.Combine(game, d), "*.cs").Any())
            .Where(d => !page.Contains("`" + d + "/`", StringComparison.Ordinal))
            .ToList();
        Assert.True(missing.Count == 0, "folders docs/architecture.md does not describe: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Core/Hud/X.cs", "using Barbershop.Menus.Shop;\nnamespace Barbershop.Core.Hud;", "Core may not depend on Menus")]
    [InlineData("Data/Levels/X.cs", "using Barbershop.Core.Progress;\nnamespace Barbershop.Data.Levels;", "Data may not depend on Core")]
    [InlineData("Haircut/Tools/X.cs", "using Barbershop.CameraRig;\nnamespace Barbershop.Haircut.Tools;", "Haircut may not depend on CameraRig")]
    [InlineData("Menus/Shop/X.cs", "namespace Barbershop.Menus.Shop;\nclass X { object y = new Barbershop.Scenes.GameScenes(); }", "Menus may not depend on Scenes")]
    [InlineData("Haircut/Tools/X.cs", "namespace Barbershop.Haircut.Setup;", "namespace should be Barbershop.Haircut.Tools")]
    [InlineData("Stuff/X.cs", "namespace Barbershop.Stuff;", "folder 'Stuff' is not a layer or subsystem")]
    public void The_rule_catches_arrows_up_and_sideways(string path, string source, string fault)
    {
        // Each fault starts with the file's path, so only the ending is compared. A target on the
        // same or a higher layer is a fault: Core is 1 and Menus 2, while Haircut and CameraRig
        // are both 2.
        Assert.Contains(LayerRules.Faults(path, source), f => f.EndsWith(fault, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Scenes/Gameplay/X.cs", "using Barbershop.Haircut.Tools;\nusing Barbershop.CameraRig;\nusing Barbershop.Core.Hud;\nnamespace Barbershop.Scenes.Gameplay;")]
    [InlineData("Haircut/Tools/X.cs", "using Barbershop.Core.Seams;\nusing Barbershop.Data.Levels;\n// Barbershop.Menus is only mentioned\nnamespace Barbershop.Haircut.Tools;\nclass X { string s = \"Barbershop.Scenes\"; }")]
    public void The_rule_lets_downward_arrows_comments_and_strings_pass(string path, string source)
    {
        // Scenes is layer 3 and may name the subsystems and Core below it. In the second row, the
        // mentions of Menus and Scenes vanish when comments and strings are stripped.
        Assert.Empty(LayerRules.Faults(path, source));
    }
}
