using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;

namespace Barbershop.Services;

/// <summary>Event analytics: screen events of the game. (Placeholder until the analytics work lands.)</summary>
public sealed class DOAnalytics : SceneComponent
{
    public static DOAnalytics? Instance => ManagerInstance<DOAnalytics>.Read(search: false);

    protected override void OnCreate() => ManagerInstance<DOAnalytics>.Claim(this);

    public void LogScreen(string screen) => Engine.Log.Debug($"DOAnalytics.LogScreen {screen}");
}
