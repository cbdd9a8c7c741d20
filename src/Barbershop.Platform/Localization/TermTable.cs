using System.Text;

namespace Barbershop.Platform.Localization;

/// <summary>
/// Terms by language, read from a tab-separated table: a header "Term", then one column per language as
/// "Name|code"; each later line is a term and its texts. "\n" in a text stands for a line break.
/// </summary>
public sealed class TermTable
{
    private readonly List<LanguageInfo> _languages = new();
    private readonly Dictionary<string, string[]> _terms = new(StringComparer.Ordinal);

    public IReadOnlyList<LanguageInfo> Languages => _languages;
    public IEnumerable<string> Terms => _terms.Keys;

    public static TermTable Parse(string text, string source = "table")
    {
        var table = new TermTable();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int lineNo = 0;
        bool header = true;
        foreach (var raw in lines)
        {
            lineNo++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var cells = raw.Split('\t');
            if (header)
            {
                if (cells[0] != "Term") throw new FormatException($"{source}:{lineNo}: the first row must start with \"Term\"");
                for (int i = 1; i < cells.Length; i++)
                {
                    var parts = cells[i].Split('|');
                    if (parts.Length < 2) throw new FormatException($"{source}:{lineNo}: language column '{cells[i]}' must be Name|code");
                    table._languages.Add(new LanguageInfo(parts[0].Trim(), parts[1].Trim(), parts.Length < 3 || parts[2].Trim() != "off"));
                }
                header = false;
                continue;
            }
            var texts = new string[table._languages.Count];
            for (int i = 0; i < texts.Length; i++)
                texts[i] = i + 1 < cells.Length ? cells[i + 1].Replace("\\n", "\n") : "";
            if (!table._terms.TryAdd(cells[0], texts)) throw new FormatException($"{source}:{lineNo}: term '{cells[0]}' appears twice");
        }
        if (header) throw new FormatException($"{source}: no header row");
        return table;
    }

    /// <summary>
    /// Adds the terms of another table with the same languages in the same order (tables split by area of the
    /// game). A term defined twice is an error, as within one table.
    /// </summary>
    public void Merge(TermTable other, string source = "table")
    {
        if (other._languages.Count != _languages.Count || other._languages.Where((l, i) => l.Code != _languages[i].Code).Any())
            throw new FormatException($"{source}: its languages differ from the first table's");
        foreach (var (term, texts) in other._terms)
            if (!_terms.TryAdd(term, texts)) throw new FormatException($"{source}: term '{term}' is defined in another table too");
    }

    public int IndexOf(string languageName) => _languages.FindIndex(l => l.Name == languageName);

    /// <summary>The text, or null when the table lacks the term or has no text for it in that language.</summary>
    public string? Find(string term, int languageIndex)
    {
        if (!_terms.TryGetValue(term, out var texts) || languageIndex < 0 || languageIndex >= texts.Length) return null;
        var s = texts[languageIndex];
        return s.Length == 0 ? null : s;
    }

    public string ToText()
    {
        var sb = new StringBuilder("Term");
        foreach (var l in _languages) sb.Append('\t').Append(l.Name).Append('|').Append(l.Code);
        sb.Append('\n');
        foreach (var (k, v) in _terms) sb.Append(k).Append('\t').Append(string.Join('\t', v.Select(s => s.Replace("\n", "\\n")))).Append('\n');
        return sb.ToString();
    }
}
