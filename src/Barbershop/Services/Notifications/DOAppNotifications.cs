using Barbershop.Data.Settings;
using Barbershop.Platform.Notifications;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;

namespace Barbershop.Services.Notifications;

/// <summary>
/// A reminder for a player who left: going to the background schedules one of the texts 3 hours on, and
/// coming back cancels whatever is pending, so a reminder only fires after 3 hours away.
/// </summary>
public sealed class DOAppNotifications : SceneComponent
{
    public static readonly TimeSpan Delay = new(0, 180, 0);

    public AppNotifications? messeges;
    public string messege = "";
    public int index;

    private AppStateNotifier? _appState;

    protected override void OnEnable()
    {
        _appState = AppStateNotifier.Of(Engine);
        _appState.StateChanged += OnApplicationFocus;
    }

    protected override void OnDisable()
    {
        if (_appState is not null) _appState.StateChanged -= OnApplicationFocus;
        _appState = null;
    }

    private void OnApplicationFocus(AppState state)
    {
        var notifications = LocalNotifications.Of(Engine);
        if (state == AppState.Foreground)
        {
            notifications.Initialize(cancelPending: true);
            return;
        }
        var texts = messeges?.Notifications;
        if (texts is null || texts.Length == 0) return;
        index = Engine.Random.Range(0, texts.Length);
        messege = texts[index];
        notifications.Schedule(Engine.Settings.AppName, messege, Delay, smallIcon: null, largeIcon: null, customData: "");
    }
}
