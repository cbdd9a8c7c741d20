using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Services.Analytics;

/// <summary>
/// The analytics channel with its reporters, made once and kept across scenes so every screen's strings,
/// the ad layer's and the cross-promotion's screen views reach them.
/// </summary>
public static class AnalyticsObject
{
    public static DOAnalytics KeepOneAlive(Engine engine)
    {
        if (DOAnalytics.Instance(engine) is { } live) return live;
        var obj = new SceneObject("DOAnalytics", engine);
        obj.KeepAcrossScenes();
        obj.AddComponent<GoogleAnalytics>();
        obj.AddComponent<GoogleAnalytics_Android>();
        return obj.AddComponent<DOAnalytics>();
    }
}
