using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Services.Analytics;

/// <summary>The analytics channel, made once and kept across scenes so every screen's events reach it.</summary>
public static class AnalyticsObject
{
    public static DOAnalytics KeepOneAlive(Engine engine)
    {
        if (DOAnalytics.Instance(engine) is { } live) return live;
        var obj = new SceneObject("DOAnalytics", engine);
        obj.KeepAcrossScenes();
        return obj.AddComponent<DOAnalytics>();
    }
}
