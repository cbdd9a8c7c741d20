using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Sdk;

/// <summary>
/// The app's foreground and background notifications. The window backend reports focus changes; only a
/// change is passed on, so a window that keeps its focus says nothing.
/// </summary>
public sealed class AppStateNotifier
{
    private AppState _state = AppState.Foreground;

    public static AppStateNotifier Of(Engine engine) => engine.GetOrAddService(static () => new AppStateNotifier());

    public AppState State => _state;

    public event Action<AppState>? StateChanged;

    public void ReportFocus(bool focused) => Report(focused ? AppState.Foreground : AppState.Background);

    public void Report(AppState state)
    {
        if (state == _state) return;
        _state = state;
        StateChanged?.Invoke(state);
    }
}
