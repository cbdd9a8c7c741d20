using System.Text.Json;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;

namespace Barbershop.Platform.Notifications;

/// <summary>
/// Local notifications on the desktop: at most one reminder, kept in reminder.json in the data folder so a
/// quit does not lose it, and shown through the desktop's notification service when its time comes while the
/// game still runs. Initialising with cancel-pending removes it.
/// </summary>
public sealed class LocalNotifications : IEngineSystem
{
    public const string FileName = "reminder.json";

    private readonly Engine _engine;
    private double _nextCheck;

    private LocalNotifications(Engine engine)
    {
        _engine = engine;
        Show = engine.Headless
            ? (title, text) => { engine.Log.Info($"Reminder due: {title}: {text}"); return true; }
            : (title, text) => DesktopNotifier.Show(title, title, text, engine.Log);
        Pending = Read();
    }

    public static LocalNotifications Of(Engine engine)
    {
        var made = engine.GetService<LocalNotifications>();
        if (made is not null) return made;
        made = new LocalNotifications(engine);
        engine.SetService(made);
        engine.AddSystem(made);
        return made;
    }

    /// <summary>The wall clock, UTC (tests move it).</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.UtcNow;

    /// <summary>How a due reminder reaches the player (title, text).</summary>
    public Func<string, string, bool> Show { get; set; }

    public Reminder? Pending { get; private set; }

    private string? FilePath => _engine.Data?.File(FileName);

    public void Initialize(bool cancelPending)
    {
        if (!cancelPending || Pending is null && (FilePath is null || !File.Exists(FilePath))) return;
        Pending = null;
        if (FilePath is { } path)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _engine.Log.Warn($"The pending reminder could not be removed from {FileName} ({e.Message})");
            }
        }
    }

    /// <summary>Schedules the one reminder (a later one takes the place of an earlier one). Icons and custom data have no use here.</summary>
    public void Schedule(string title, string text, TimeSpan delay, string? smallIcon = null, string? largeIcon = null, string customData = "")
    {
        Pending = new Reminder(title, text, Now() + delay);
        if (FilePath is not { } path) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(Pending, EngineJson.Default.Reminder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warn($"The reminder could not be kept in {FileName} ({e.Message}); it lives until the game ends");
        }
    }

    void IEngineSystem.Update(float deltaTime)
    {
        if (Pending is null || _engine.Clock.RealTime < _nextCheck) return;
        _nextCheck = _engine.Clock.RealTime + 1.0;
        if (Now() < Pending.DueUtc) return;
        var due = Pending;
        Initialize(cancelPending: true);
        Show(due.Title, due.Text);
    }

    private Reminder? Read()
    {
        if (FilePath is not { } path || !File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), EngineJson.Default.Reminder);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _engine.Log.Warn($"The kept reminder in {FileName} could not be read ({e.Message}); it is dropped");
            return null;
        }
    }
}
