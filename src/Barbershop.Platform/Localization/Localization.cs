using System.Globalization;
using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Localization;

/// <summary>
/// Texts the player reads, looked up by term in the current language. The current language is remembered
/// across runs in language.txt in the data folder. A term the table lacks shows as "[term]" so it is
/// noticed on screen; a term with no text in the current language falls back to the first language.
/// </summary>
public sealed class Localization
{
    public const string FileName = "language.txt";

    private readonly TermTable _table;
    private readonly string? _file;
    private int _current;

    public Localization(TermTable table, DataFolder? folder = null)
    {
        if (table.Languages.Count == 0) throw new ArgumentException("A term table needs at least one language.", nameof(table));
        _table = table;
        _file = folder?.File(FileName);
        _current = 0;
        if (_file is not null && File.Exists(_file))
        {
            int i = FindLanguage(File.ReadAllText(_file).Trim(), matchWithoutRegion: true);
            if (i >= 0) _current = i;
        }
    }

    public event Action? LanguageChanged;

    public IReadOnlyList<LanguageInfo> Languages => _table.Languages;
    public LanguageInfo Current => _table.Languages[_current];
    public string CurrentLanguage => Current.Name;
    public TermTable Table => _table;

    /// <summary>Whether the table holds the language, by name or code, optionally ignoring the region.</summary>
    public bool HasLanguage(string name, bool matchWithoutRegion = true) => FindLanguage(name, matchWithoutRegion) >= 0;

    /// <summary>Makes the language current and remembers it. Returns false, changing nothing, when it is not held.</summary>
    public bool SetLanguage(string name, bool matchWithoutRegion = true)
    {
        int i = FindLanguage(name, matchWithoutRegion);
        if (i < 0) return false;
        if (i != _current)
        {
            _current = i;
            LanguageChanged?.Invoke();
        }
        if (_file is not null) AtomicFile.WriteAllText(_file, Current.Name);
        return true;
    }

    public string Get(string term, bool fixRightToLeft = false)
    {
        var text = _table.Find(term, _current) ?? _table.Find(term, 0);
        if (text is null) return "[" + term + "]";
        return fixRightToLeft ? RightToLeft.Fix(text) : text;
    }

    public bool Has(string term) => _table.Find(term, 0) is not null;

    /// <summary>Formats a looked-up text with invariant numbers: Format("Level_N", 3) for "Level {0}".</summary>
    public string Format(string term, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(term), args);

    private int FindLanguage(string name, bool matchWithoutRegion)
    {
        var langs = _table.Languages;
        for (int i = 0; i < langs.Count; i++)
            if (langs[i].Enabled && (langs[i].Name.Equals(name, StringComparison.OrdinalIgnoreCase) || langs[i].Code.Equals(name, StringComparison.OrdinalIgnoreCase)))
                return i;
        if (!matchWithoutRegion) return -1;
        var baseName = LanguageInfo.StripRegion(name);
        var baseCode = name.Split('-', '_')[0];
        for (int i = 0; i < langs.Count; i++)
            if (langs[i].Enabled && (langs[i].BaseName.Equals(baseName, StringComparison.OrdinalIgnoreCase) || langs[i].BaseCode.Equals(baseCode, StringComparison.OrdinalIgnoreCase)))
                return i;
        return -1;
    }
}
