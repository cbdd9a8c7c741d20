/*
 * Turns an embedded tab-separated table into the list of level definitions, once, on first use.
 * Get indexes All, which triggers the lazy load that hands the resource text to Parse. Parse finds
 * cells by the column names in the header row, so columns may be reordered.
 */
using System.Globalization;
using Barbershop.Platform.Rendering;

namespace Barbershop.Data.Levels;

/// <summary>The 24 levels, read from the bundled levels.tsv.</summary>
public static class LevelTable
{
    public const int Count = 24;

    /// <summary>
    /// Lazy also keeps an exception thrown here, so a bad table fails again on each access instead
    /// of being reread.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelDefinition>> Loaded = new(() =>
    {
        using var s = typeof(LevelTable).Assembly.GetManifestResourceStream("Barbershop.Data.Levels.levels.tsv")
            ?? throw new InvalidOperationException("levels.tsv is not bundled");
        using var r = new StreamReader(s);
        return Parse(r.ReadToEnd());
    });

    public static IReadOnlyList<LevelDefinition> All => Loaded.Value;

    public static LevelDefinition Get(int index) => All[Math.Clamp(index, 0, All.Count - 1)];

    public static IReadOnlyList<LevelDefinition> Parse(string text)
    {
        var list = new List<LevelDefinition>();
        string[]? header = null;
        int lineNo = 0;
        // Unconverted CRLF would leave a carriage return on each line's last cell, header
        // included.
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            // Counts skipped lines too, so errors give the line's real place in the text.
            lineNo++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var cells = raw.Split('\t');
            if (header is null) { header = cells; continue; }
            if (cells.Length != header.Length) throw new FormatException($"levels.tsv:{lineNo}: {cells.Length} cells, the header has {header.Length}");
            string Cell(string name) => cells[Array.IndexOf(header, name)];
            try
            {
                int index = int.Parse(Cell("index"), CultureInfo.InvariantCulture);
                // Keeps list position equal to level index, which Get relies on: the third data
                // row must say 2.
                if (index != list.Count) throw new FormatException($"level {index} is out of order");
                var tasks = Cell("task").Split('+').Select(t => Enum.Parse<LevelTask>(t, ignoreCase: false)).ToList();
                list.Add(new LevelDefinition(
                    index,
                    Cell("title"),
                    tasks,
                    TargetLook.Parse(Cell("target")),
                    Cell("style"),
                    float.Parse(Cell("required"), CultureInfo.InvariantCulture),
                    int.Parse(Cell("skin"), CultureInfo.InvariantCulture),
                    Color.FromHex(Cell("hair")),
                    int.Parse(Cell("build"), CultureInfo.InvariantCulture),
                    Cell("wish"))
                {
                    Tired = Cell("mood") == "tired",
                });
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                // Adds the line number to conversion and order errors; the cell-count error,
                // thrown outside the try, already carries it.
                throw new FormatException($"levels.tsv:{lineNo}: {e.Message}", e);
            }
        }
        return list;
    }
}
