using Barbershop.Platform.Hosting;
using Barbershop.Platform.Localization;

namespace Barbershop.Data.Localization;

/// <summary>The game's term table, loaded once per engine from the bundled terms.tsv.</summary>
public static class GameText
{
    private const string Prefix = "Barbershop.Data.Localization.";

    // terms.tsv holds the shared texts; each area of the game may bundle its own terms-*.tsv beside it.
    private static readonly Lazy<TermTable> Table = new(() =>
    {
        var assembly = typeof(GameText).Assembly;
        TermTable? table = null;
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".tsv", StringComparison.Ordinal)).OrderBy(n => n == Prefix + "terms.tsv" ? "" : n, StringComparer.Ordinal))
        {
            using var s = assembly.GetManifestResourceStream(name)!;
            using var r = new StreamReader(s);
            var part = TermTable.Parse(r.ReadToEnd(), name[Prefix.Length..]);
            if (table is null) table = part;
            else table.Merge(part, name[Prefix.Length..]);
        }
        return table ?? throw new InvalidOperationException("No term table is bundled");
    });

    public static Platform.Localization.Localization For(Engine engine) =>
        engine.GetOrAddService(() => new Platform.Localization.Localization(Table.Value, engine.Data));

    /// <summary>The text of a term in the current language of the running engine.</summary>
    public static string Get(Engine engine, string term) => For(engine).Get(term);
}
