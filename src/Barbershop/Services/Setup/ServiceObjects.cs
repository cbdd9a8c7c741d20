using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Services.Analytics;
using Barbershop.Services.Notifications;
using Barbershop.Services.Rating;
using Barbershop.Services.Region;

namespace Barbershop.Services.Setup;

/// <summary>
/// The services that run for the whole session, made once at start and kept across scenes: the analytics
/// channel, the region lookup, the reminder, the rating prompt and the no-internet warning.
/// </summary>
public static class ServiceObjects
{
    public const string Name = "Services";

    public static void KeepOneAlive(Engine engine)
    {
        AnalyticsObject.KeepOneAlive(engine);
        if (engine.FindFirst<GetRegion>(includeInactive: true) is not null) return;
        var obj = new SceneObject(Name, engine);
        obj.KeepAcrossScenes();
        obj.AddComponent<GetRegion>();
        obj.AddComponent<AppTracking>();
        obj.AddComponent<NotificationController>();
        obj.AddComponent<DOAppNotifications>().messeges = AppNotifications.Default();
        obj.AddComponent<PopupView>();
    }
}
