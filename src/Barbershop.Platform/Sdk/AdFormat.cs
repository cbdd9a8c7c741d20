namespace Barbershop.Platform.Sdk;

/// <summary>The kinds of ad a network stand-in serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    RewardedInterstitial = 2,
    AppOpen = 3,
    Banner = 4,
    MediumRectangle = 5,
}
