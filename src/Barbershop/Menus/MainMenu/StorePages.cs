using System.Reflection;
using Barbershop.Ads;
using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;

namespace Barbershop.Menus.MainMenu;

/// <summary>
/// The rating and more-games pages. They belong to the ad facade; until its ShowRating and MoreGames arrive
/// the store addresses of the settings are opened here instead.
/// INTEGRATION: once AddsCalling has ShowRating() and MoreGames(), call them directly and drop the fallback.
/// </summary>
public static class StorePages
{
    public static void ShowRating(Engine engine)
    {
        if (!CallFacade("ShowRating")) ExternalLinks.Of(engine).Open(engine.Settings.StoreUrl);
    }

    public static void MoreGames(Engine engine)
    {
        if (!CallFacade("MoreGames")) ExternalLinks.Of(engine).Open(engine.Settings.MoreGamesUrl);
    }

    private static bool CallFacade(string method)
    {
        var ads = AddsCalling.Instance;
        var call = ads?.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (ads is null || call is null) return false;
        call.Invoke(ads, null);
        return true;
    }
}
