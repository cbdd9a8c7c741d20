using System.Text.RegularExpressions;

namespace Barbershop.Tests.Architecture;

/// <summary>
/// The game's layer order read from source text: Data at the bottom, then Core, then one folder per subsystem,
/// then Scenes. A file may name its own top folder and any folder below its layer; a subsystem never names a
/// sibling. Kept apart from the test so the rule itself can be tried on made-up files.
/// </summary>
public static partial class LayerRules
{
    public static readonly string[] Subsystems = { "Haircut", "CameraRig", "Menus", "Salon", "Characters", "Story", "Ads", "Services" };

    /// <summary>The layer of a top folder: 0 data, 1 core, 2 subsystem, 3 scenes; -1 when the folder is not part of the plan.</summary>
    public static int LayerOf(string topFolder) => topFolder switch
    {
        "Data" => 0,
        "Core" => 1,
        "Scenes" => 3,
        _ => Array.IndexOf(Subsystems, topFolder) >= 0 ? 2 : -1,
    };

    /// <summary>Every fault of one file: a namespace that is not its folder, a folder outside the plan, an arrow up or sideways.</summary>
    public static IEnumerable<string> Faults(string relativePath, string source)
    {
        var parts = relativePath.Replace('\\', '/').Split('/');
        var folders = parts[..^1];
        if (folders.Length == 0)
        {
            yield return $"{relativePath}: a file outside the layer folders";
            yield break;
        }
        string own = folders[0];
        int ownLayer = LayerOf(own);
        if (ownLayer < 0) yield return $"{relativePath}: folder '{own}' is not a layer or subsystem";

        string expected = "Barbershop." + string.Join('.', folders);
        var ns = NamespaceLine().Match(source);
        if (!ns.Success || ns.Groups[1].Value != expected)
            yield return $"{relativePath}: namespace should be {expected}";

        var code = StripCommentsAndStrings(source);
        foreach (var target in ReferencedTopFolders(code))
        {
            if (target == own || target == "Platform") continue;
            int targetLayer = LayerOf(target);
            if (targetLayer < 0) yield return $"{relativePath}: names Barbershop.{target}, which is not a layer";
            else if (targetLayer >= ownLayer) yield return $"{relativePath}: {own} may not depend on {target}";
        }
    }

    /// <summary>The game folders a file names through using lines or full names (Barbershop.X...).</summary>
    public static IEnumerable<string> ReferencedTopFolders(string code)
    {
        var seen = new HashSet<string>();
        foreach (Match m in QualifiedName().Matches(code))
            if (seen.Add(m.Groups[1].Value)) yield return m.Groups[1].Value;
    }

    private static string StripCommentsAndStrings(string source)
    {
        var s = BlockComment().Replace(source, " ");
        s = LineComment().Replace(s, "");
        return StringLiteral().Replace(s, "\"\"");
    }

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"(?<![\w.])Barbershop\.(\w+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComment();

    [GeneratedRegex(@"//.*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"@?""(?:\\.|[^""\\])*""")]
    private static partial Regex StringLiteral();
}
