namespace Barbershop.Platform.Notifications;

/// <summary>A local notification waiting for its time: what it says and when (UTC) it is due.</summary>
public sealed record Reminder(string Title, string Text, DateTime DueUtc);
