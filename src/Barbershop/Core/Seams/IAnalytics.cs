namespace Barbershop.Core.Seams;

/// <summary>The analytics channel: one screen or event name at a time.</summary>
public interface IAnalytics
{
    void LogScreen(string screen);
}
