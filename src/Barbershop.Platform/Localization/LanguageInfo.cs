namespace Barbershop.Platform.Localization;

/// <summary>A language a term table holds: its display name ("English (United States)") and code ("en-US").</summary>
public sealed record LanguageInfo(string Name, string Code, bool Enabled = true)
{
    /// <summary>The name without a region in brackets: "English (United States)" gives "English".</summary>
    public string BaseName => StripRegion(Name);

    /// <summary>The code without a region: "pt-BR" gives "pt".</summary>
    public string BaseCode => Code.Split('-', '_')[0];

    public static string StripRegion(string name)
    {
        int i = name.IndexOf('(');
        return (i < 0 ? name : name[..i]).Trim();
    }
}
