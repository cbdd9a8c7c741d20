using Barbershop.Platform.Hosting;
using Barbershop.Platform.Notifications;
using Barbershop.Platform.Objects;

namespace Barbershop.Services.Notifications;

/// <summary>Sets the local notifications up in a scene: puts the settings object under itself and clears what is pending.</summary>
public sealed class NotificationController : SceneComponent
{
    public Func<Engine, Transform?, SceneObject>? Template = DefaultTemplate;

    protected override void OnStart() => Init();

    public void Init()
    {
        Template?.Invoke(Engine, Transform);
        LocalNotifications.Of(Engine).Initialize(cancelPending: true);
    }

    public static SceneObject DefaultTemplate(Engine engine, Transform? parent)
    {
        var obj = parent is null ? new SceneObject("Notification Settings", engine) : new SceneObject("Notification Settings", parent);
        obj.AddComponent<NotificationSettings>();
        return obj;
    }
}
