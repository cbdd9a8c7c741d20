using System.Text.RegularExpressions;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;

namespace Barbershop.Services.Analytics;

/// <summary>
/// The game's analytics channel: every analytics string goes out as a screen view of the main reporter and as
/// an event of the event-analytics service, under one sanitised name. At start it connects the messaging
/// service, whose news only reaches the log.
/// </summary>
public sealed partial class DOAnalytics : SceneComponent, IAnalytics
{
    public static DOAnalytics? Instance(Engine engine) => ManagerInstance<DOAnalytics>.Read(engine, search: false);

    // Kept for the messaging handlers, which may run off the main thread.
    private Logger? _log;

    protected override void OnCreate()
    {
        if (ManagerInstance<DOAnalytics>.Claim(this)) Seam<IAnalytics>.Claim(Engine, this);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<DOAnalytics>.Release(this);
        Seam<IAnalytics>.Release(Engine, this);
    }

    protected override void OnStart() => InitCrashlytics();

    /// <summary>
    /// An event name from any text: leading full stops, digits and spaces dropped, spaces made "_", and every
    /// run of other characters than ASCII letters, digits and "_" made one "_".
    /// </summary>
    public static string Filter(string s)
    {
        var trimmed = s.TrimStart(LeadingJunk);
        return OtherCharacters().Replace(trimmed.Replace(' ', '_'), "_");
    }

    private static readonly char[] LeadingJunk = { '.', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ' ' };

    [GeneratedRegex("[^a-zA-Z0-9_]+")]
    private static partial Regex OtherCharacters();

    /// <summary>Sends one analytics string; without a main reporter it fails before the event and the log line.</summary>
    public void LogScreen(string s)
    {
        string t = Filter(s);
        var reporter = GoogleAnalytics.Instance(Engine) ?? throw new InvalidOperationException("There is no measurement reporter to send '" + t + "'");
        reporter.LogScreen(t);
        if (Engine.StoredSettings.GetInt(StoredSettingKeys.AnalyticsOff) != 1) EventAnalytics.Of(Engine).LogEvent(t);
        Engine.Log.Info(t);
    }

    public void InitCrashlytics()
    {
        var service = EventAnalytics.Of(Engine);
        var log = _log = Engine.Log;
        var check = service.CheckAndFixDependenciesAsync();
        service.LogLevel = LogLevel.Debug;
        // The check may end on another thread; its continuation only subscribes or logs.
        check.ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully && done.Result == DependencyStatus.Available)
            {
                service.TokenReceived += OnTokenReceived;
                service.MessageReceived += OnMessageReceived;
            }
            else
            {
                string status = done.IsCompletedSuccessfully ? done.Result.ToString() : done.Exception?.GetBaseException().Message ?? "cancelled";
                log.Error($"Could not resolve all Firebase dependencies: {status}");
            }
        }, TaskScheduler.Default);
    }

    // The token itself is a credential of the install and stays out of the log.
    public void OnTokenReceived(string token) => _log?.Info("Received FCM Registration Token: ");

    public void OnMessageReceived(string from) => _log?.Info("Received FCM a new message from: " + from);
}
