namespace Barbershop.Ads.Facade;

/// <summary>How many interstitial requests may show: every one, or every second one.</summary>
public enum AdsPercentage
{
    P100 = 0,
    P50 = 1,
}
