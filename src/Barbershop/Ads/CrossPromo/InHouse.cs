namespace Barbershop.Ads.CrossPromo;

/// <summary>The kind of an in-house promotion slot; the name is also part of its cache files' names.</summary>
public enum InHouse
{
    TopBanner = 0,
    SmartBanner = 1,
    Icon = 2,
    Big = 3,
    Native = 4,
    InhouseAd = 5,
    AppOpen = 6,
}
