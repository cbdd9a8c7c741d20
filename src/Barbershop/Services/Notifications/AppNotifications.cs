namespace Barbershop.Services.Notifications;

/// <summary>The reminder texts, one of which is picked each time the game goes to the background.</summary>
public sealed class AppNotifications
{
    public string[] Notifications = Array.Empty<string>();

    /// <summary>The game's own reminders.</summary>
    public static AppNotifications Default() => new()
    {
        Notifications = new[]
        {
            "Your next customer is in the chair. Clippers ready?",
            "The salon is quiet without you. Come back for a trim!",
            "A new look is waiting to be cut. Drop by the shop!",
            "Your regulars are asking for their barber.",
        },
    };
}
