/*
 * Claims the manager slot and the IAnalytics seam when created, so callers can reach it by type or
 * by interface, and gives the seam back when destroyed; a screen event becomes one debug line in
 * the engine's log.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;

namespace Barbershop.Services.Analytics;

/// <summary>Event analytics: screen events of the game. (Placeholder until the analytics work lands.)</summary>
public sealed class DOAnalytics : SceneComponent, IAnalytics
{
    public static DOAnalytics? Instance(Engine engine) => ManagerInstance<DOAnalytics>.Read(engine, search: false);

    protected override void OnCreate()
    {
        ManagerInstance<DOAnalytics>.Claim(this);
        Seam<IAnalytics>.Claim(Engine, this);
    }

    protected override void OnDestroyed() => Seam<IAnalytics>.Release(Engine, this);

    public void LogScreen(string screen) => Engine.Log.Debug($"DOAnalytics.LogScreen {screen}");
}
