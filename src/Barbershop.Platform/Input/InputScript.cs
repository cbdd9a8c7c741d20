using System.Globalization;
using System.Numerics;

namespace Barbershop.Platform.Input;

/// <summary>
/// A timed input script: one command a line, '#' starts a comment, times in seconds since start, positions
/// as fractions of the window from its top-left corner:
/// <code>
/// &lt;t&gt; press &lt;x&gt; &lt;y&gt;            &lt;t&gt; move &lt;x&gt; &lt;y&gt; &lt;secs&gt;      &lt;t&gt; release
/// &lt;t&gt; tap &lt;x&gt; &lt;y&gt;              &lt;t&gt; drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;secs&gt;
/// &lt;t&gt; middle-drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;secs&gt;      &lt;t&gt; scroll &lt;steps&gt;
/// &lt;t&gt; key &lt;name&gt; down|up|tap     &lt;t&gt; pinch &lt;x&gt; &lt;y&gt; &lt;fromFraction&gt; &lt;toFraction&gt; &lt;secs&gt;
/// &lt;t&gt; screenshot &lt;file&gt;          &lt;t&gt; quit
/// </code>
/// A pinch puts two fingers on a level line through (x, y), spread apart by a fraction of the window height.
/// A middle-drag moves the pointer from wherever it is by the offset from (x1, y1) to (x2, y2), so it never jumps.
/// </summary>
public sealed class InputScript
{
    private InputScript(string name, List<InputScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }

    /// <summary>In time order; lines with the same time keep their order in the file.</summary>
    public IReadOnlyList<InputScriptCommand> Commands { get; }

    /// <exception cref="InputScriptException">The file cannot be read, or a line of it is wrong.</exception>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, Directory.Exists(path) ? "is a folder, not a script file" : $"cannot be read ({e.Message})");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string name = "script")
    {
        var commands = new List<InputScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            commands.Add(new LineReader(name, i + 1, words).Read());
        }
        // A stable sort: same-time lines run in file order.
        var ordered = commands.Select((c, index) => (c, index)).OrderBy(p => p.c.Time).ThenBy(p => p.index).Select(p => p.c).ToList();
        return new InputScript(name, ordered);
    }

    private readonly struct LineReader
    {
        private readonly string _name;
        private readonly int _line;
        private readonly string[] _words;

        public LineReader(string name, int line, string[] words)
        {
            _name = name;
            _line = line;
            _words = words;
        }

        public InputScriptCommand Read()
        {
            double time = Number(0, "a time in seconds", allowNegative: false);
            if (_words.Length < 2) throw Fail("a command is missing after the time");
            string verb = _words[1].ToLowerInvariant();
            switch (verb)
            {
                case "press":
                    Count(2, "press <x> <y>");
                    return new(time, InputScriptAction.Press, _line) { From = Point(2) };
                case "move":
                    Count(3, "move <x> <y> <secs>");
                    return new(time, InputScriptAction.Move, _line) { To = Point(2), Seconds = Duration(4) };
                case "release":
                    Count(0, "release");
                    return new(time, InputScriptAction.Release, _line);
                case "tap":
                    Count(2, "tap <x> <y>");
                    return new(time, InputScriptAction.Tap, _line) { From = Point(2) };
                case "drag":
                case "middle-drag":
                    Count(5, verb + " <x1> <y1> <x2> <y2> <secs>");
                    return new(time, verb == "drag" ? InputScriptAction.Drag : InputScriptAction.MiddleDrag, _line)
                    {
                        From = Point(2),
                        To = Point(4),
                        Seconds = Duration(6),
                    };
                case "scroll":
                    Count(1, "scroll <steps>");
                    return new(time, InputScriptAction.Scroll, _line) { Steps = (float)Number(2, "a number of wheel steps", allowNegative: true) };
                case "key":
                    Count(2, "key <name> down|up|tap");
                    if (!KeyNames.TryParse(_words[2], out var key)) throw Fail($"'{_words[2]}' is not a key name");
                    var mode = _words[3].ToLowerInvariant() switch
                    {
                        "down" => KeyScriptMode.Down,
                        "up" => KeyScriptMode.Up,
                        "tap" => KeyScriptMode.Tap,
                        _ => throw Fail($"a key line ends with down, up or tap, not '{_words[3]}'"),
                    };
                    return new(time, InputScriptAction.Key, _line) { Key = key, KeyMode = mode };
                case "pinch":
                    Count(5, "pinch <x> <y> <fromFraction> <toFraction> <secs>");
                    return new(time, InputScriptAction.Pinch, _line)
                    {
                        From = Point(2),
                        SpreadFrom = Spread(4),
                        SpreadTo = Spread(5),
                        Seconds = Duration(6),
                    };
                case "screenshot":
                    if (_words.Length < 3) throw Fail("screenshot needs a file name: screenshot <file>");
                    return new(time, InputScriptAction.Screenshot, _line) { Path = string.Join(' ', _words.Skip(2)) };
                case "quit":
                    Count(0, "quit");
                    return new(time, InputScriptAction.Quit, _line);
                default:
                    throw Fail($"unknown command '{_words[1]}' (press, move, release, tap, drag, middle-drag, scroll, key, pinch, screenshot, quit)");
            }
        }

        private void Count(int args, string usage)
        {
            if (_words.Length - 2 != args) throw Fail($"expected <t> {usage}, got {_words.Length - 2} argument(s)");
        }

        private Vector2 Point(int at) => new(Fraction(at, "x"), Fraction(at + 1, "y"));

        private float Fraction(int at, string what)
        {
            double v = Number(at, $"{what} as a fraction of the window (0 to 1)", allowNegative: false);
            if (v > 1) throw Fail($"{what} = {_words[at]} is outside the window; positions are fractions from 0 to 1");
            return (float)v;
        }

        private float Spread(int at)
        {
            double v = Number(at, "a finger spread as a fraction of the window height", allowNegative: false);
            if (v > 2) throw Fail($"a pinch spread of {_words[at]} is wider than the window");
            return (float)v;
        }

        private float Duration(int at) => (float)Number(at, "a duration in seconds", allowNegative: false);

        private double Number(int at, string what, bool allowNegative)
        {
            if (at >= _words.Length) throw Fail($"missing {what}");
            if (!double.TryParse(_words[at], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
                throw Fail($"'{_words[at]}' is not {what}");
            if (!allowNegative && v < 0) throw Fail($"'{_words[at]}' is negative; expected {what}");
            return v;
        }

        private InputScriptException Fail(string problem) => new(_name, _line, problem);
    }
}
