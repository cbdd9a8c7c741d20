namespace Barbershop.Ads.Facade;

/// <summary>Which network is tried first.</summary>
public enum AdPrefKey
{
    Admob = 0,
    Max = 1,
}
