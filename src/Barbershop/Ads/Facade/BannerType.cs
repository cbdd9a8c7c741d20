namespace Barbershop.Ads.Facade;

/// <summary>The banner the game asks for at the top of the window.</summary>
public enum BannerType
{
    TopBanner = 0,
    SmartBanner = 1,
    None = 2,
}
