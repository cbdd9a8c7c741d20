using System.Text.Json;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Sdk;

/// <summary>
/// Stand-in for the event-analytics and messaging service. Events stay on the machine: each is appended to
/// events.jsonl in the data folder (one JSON object a line), which is moved to events.jsonl.1 once it passes
/// its size limit, so it never grows without bound. The start-up check always reports the service available;
/// messaging hands out a made-up registration token and delivers only the messages a test gives it.
/// </summary>
public sealed class EventAnalytics
{
    public const string FileName = "events.jsonl";
    public const int DefaultMaxBytes = 256 * 1024;

    private readonly Engine _engine;
    private readonly List<string> _recorded = new();
    private Action<string>? _tokenReceived;
    private readonly object _gate = new();

    private EventAnalytics(Engine engine)
    {
        _engine = engine;
        MaxBytes = Math.Max(1024, engine.Settings.GetInt("events_max_bytes", DefaultMaxBytes));
    }

    public static EventAnalytics Of(Engine engine) => engine.GetOrAddService(() => new EventAnalytics(engine));

    public int MaxBytes { get; set; }

    public LogLevel LogLevel { get; set; } = LogLevel.Info;

    /// <summary>The event names of this run, in order.</summary>
    public IReadOnlyList<string> Recorded => _recorded;

    public string? FilePath => _engine.Data?.File(FileName);

    /// <summary>The service's start-up check; its result arrives on a pool thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    public void LogEvent(string name)
    {
        _recorded.Add(name);
        if (LogLevel == LogLevel.Debug) _engine.Log.Debug($"Event analytics: {name}");
        if (FilePath is not { } path) return;
        var line = JsonSerializer.Serialize(new Entry(DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture), name), EngineJson.Default.Entry) + "\n";
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length + line.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            File.AppendAllText(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warn($"Event analytics could not write {FileName} ({e.Message}); the event is kept for this run only");
        }
    }

    /// <summary>Raised with the registration token; a handler added late is told the token at once.</summary>
    public event Action<string> TokenReceived
    {
        add
        {
            lock (_gate) _tokenReceived += value;
            value("stand-in-token-" + Guid.NewGuid().ToString("N"));
        }
        remove
        {
            lock (_gate) _tokenReceived -= value;
        }
    }

    /// <summary>Raised with the sender of each message.</summary>
    public event Action<string>? MessageReceived;

    /// <summary>Delivers a message as the service would (tests).</summary>
    public void Deliver(string from) => MessageReceived?.Invoke(from);

    internal sealed record Entry(string time, string name);
}
