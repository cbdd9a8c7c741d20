using Barbershop.Platform.Hosting;
using Barbershop.Platform.Localization;

namespace Barbershop.Content.Localization;

/// <summary>The game's term table, loaded once per engine from the bundled terms.tsv.</summary>
public static class GameText
{
    private static readonly Lazy<TermTable> Table = new(() =>
    {
        using var s = typeof(GameText).Assembly.GetManifestResourceStream("Barbershop.Content.Localization.terms.tsv")
            ?? throw new InvalidOperationException("terms.tsv is not bundled");
        using var r = new StreamReader(s);
        return TermTable.Parse(r.ReadToEnd(), "terms.tsv");
    });

    public static Platform.Localization.Localization For(Engine engine) =>
        engine.GetOrAddService(() => new Platform.Localization.Localization(Table.Value, engine.Data));

    /// <summary>The text of a term in the current language of the running engine.</summary>
    public static string Get(string term) => Engine.Current is { } e ? For(e).Get(term) : term;
}
