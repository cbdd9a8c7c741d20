using Barbershop.Platform.Objects;

namespace Barbershop.Services.Notifications;

/// <summary>The notification facility's settings as the scene gives them: the channel and the icons.</summary>
public sealed class NotificationSettings : SceneComponent
{
    public string ChannelName = "Reminders";
    public string SmallIcon = "";
    public string LargeIcon = "";
}
