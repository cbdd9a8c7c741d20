using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Gameplay;

/// <summary>
/// Ads and analytics for gameplay and menus, whether or not those services are present. Nothing comes back:
/// a caller that grants a reward grants it itself. Every failure of the services, their absence included, is
/// swallowed so the caller's flow goes on; it is noted in the debug log only.
/// </summary>
public static class Static_Methods
{
    public static void Analytics(Engine engine, string str)
    {
        try
        {
            var analytics = Seam<IAnalytics>.Read(engine, search: false);
            if (analytics is null) return;
            analytics.LogScreen(str);
        }
        catch (Exception e)
        {
            Note(engine, nameof(Analytics), e);
        }
    }

    public static void Interstitial_Ad(Engine engine)
    {
        try
        {
            var ads = Seam<IAdFacade>.Read(engine, search: false);
            if (ads is null) return;
            ads.ShowAds();
        }
        catch (Exception e)
        {
            Note(engine, nameof(Interstitial_Ad), e);
        }
    }

    public static void Rewarded_Ad(Engine engine)
    {
        try
        {
            var ads = Seam<IAdFacade>.Read(engine, search: false);
            if (ads is null) return;
            ads.ShowRewardedAds();
        }
        catch (Exception e)
        {
            Note(engine, nameof(Rewarded_Ad), e);
        }
    }

    // Optional services must never break the game; the debug line is for whoever chases a missing ad.
    private static void Note(Engine engine, string call, Exception e)
    {
        try
        {
            engine.Log.Debug($"Static_Methods.{call} swallowed {e.GetType().Name}: {e.Message}");
        }
        catch (Exception)
        {
            // Even the note is optional.
        }
    }
}
