namespace Barbershop.Core.Seams;

/// <summary>Screen views of the cross-promotion, which go through the platform reporter rather than the main one.</summary>
public interface IPromoScreenViews
{
    void LogScreen(string screen);
}
