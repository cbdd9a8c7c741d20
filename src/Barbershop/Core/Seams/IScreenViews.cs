namespace Barbershop.Core.Seams;

/// <summary>
/// Screen views sent straight to the measurement-protocol reporter, as the ad layer and the cross-promotion
/// send them (the event analytics of <see cref="IAnalytics"/> also reaches it, with an event besides).
/// </summary>
public interface IScreenViews
{
    void LogScreen(string screen);
}
