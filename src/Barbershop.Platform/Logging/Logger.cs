namespace Barbershop.Platform.Logging;

/// <summary>
/// One engine's log: standard output, a copy in the data folder, and an in-memory tail that tests read.
/// Debug lines are kept in memory and in the file only, so the console shows what a player cares about.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogLine> _lines = new();
    private StreamWriter? _file;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lines kept in memory; the oldest are dropped past this count.</summary>
    public int MemoryLimit { get; set; } = 20000;

    public event Action<LogLine>? LineWritten;

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warn, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception e, string where)
    {
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        string formatted = line.ToString();
        lock (_gate)
        {
            _lines.Add(line);
            if (_lines.Count > MemoryLimit) _lines.RemoveRange(0, _lines.Count - MemoryLimit);
            if (WriteToConsole && level != LogLevel.Debug) Console.Out.WriteLine(formatted);
            _file?.WriteLine(formatted);
        }
        LineWritten?.Invoke(line);
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var l in _lines)
                if ((level is null || l.Level == level) && l.Text == text) return true;
        }
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (_gate)
        {
            foreach (var l in _lines) if (l.Text == text) n++;
        }
        return n;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
