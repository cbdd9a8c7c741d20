namespace Barbershop.Core.Seams;

/// <summary>
/// Screen views sent straight to the main measurement reporter, as the ad layer sends them (the event
/// analytics of <see cref="IAnalytics"/> also reaches it, with an event besides; the cross-promotion has
/// <see cref="IPromoScreenViews"/>).
/// </summary>
public interface IScreenViews
{
    void LogScreen(string screen);
}
