/*
 * Turns a tab-separated table embedded in the assembly into a list in which a story's position
 * equals its index. The first read of All opens the resource, runs Parse and keeps the result; Get
 * reads through All and answers null outside the range. Parse needs only text, so it also works
 * without the resource.
 */
using System.Globalization;

namespace Barbershop.Data.Story;

/// <summary>The levels' stories, one row per level, read from the bundled stories.tsv.</summary>
public static class StoryTable
{
    public const string Resource = "Barbershop.Data.Story.stories.tsv";

    /// <summary>
    /// Lazy keeps a failure too: after a missing resource or a bad row, later reads of All throw
    /// the same exception again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<StoryDefinition>> Loaded = new(() =>
    {
        using var s = typeof(StoryTable).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException("stories.tsv is not bundled");
        using var r = new StreamReader(s);
        return Parse(r.ReadToEnd());
    });

    public static IReadOnlyList<StoryDefinition> All => Loaded.Value;

    /// <summary>Level <paramref name="index"/>'s story, or none for a level the table does not reach.</summary>
    public static StoryDefinition? Get(int index) => (uint)index < (uint)All.Count ? All[index] : null;

    public static IReadOnlyList<StoryDefinition> Parse(string text)
    {
        var list = new List<StoryDefinition>();
        string[]? header = null;
        int lineNo = 0;
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            // Counted before blank and # lines are skipped, so an error names the real line of the
            // text.
            lineNo++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var cells = raw.Split('\t');
            if (header is null) { header = cells; continue; }
            if (cells.Length != header.Length) throw new FormatException($"stories.tsv:{lineNo}: {cells.Length} cells, the header has {header.Length}");
            string Cell(string name)
            {
                int at = Array.IndexOf(header, name);
                if (at < 0) throw new FormatException($"no '{name}' column");
                return cells[at].Trim();
            }
            try
            {
                int index = int.Parse(Cell("index"), CultureInfo.InvariantCulture);
                // After three stories the next index must be 3, so a gap, a repeat or a swapped
                // row fails here, and Get can use the index as a position.
                if (index != list.Count) throw new FormatException($"story {index} is out of order");
                var lines = Cell("lines").Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                list.Add(new StoryDefinition(index, Cell("name"), Enum.Parse<StoryMood>(Cell("mood"), ignoreCase: false), Enum.Parse<StoryArrival>(Cell("arrival"), ignoreCase: false), lines, Cell("glad"), Cell("sorry")));
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                throw new FormatException($"stories.tsv:{lineNo}: {e.Message}", e);
            }
        }
        return list;
    }
}
