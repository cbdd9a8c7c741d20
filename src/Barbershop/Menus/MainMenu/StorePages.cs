using Barbershop.Ads;
using Barbershop.Platform.Hosting;

namespace Barbershop.Menus.MainMenu;

/// <summary>The rating and more-games pages: through the ad facade when the scene has one, else straight to the store.</summary>
public static class StorePages
{
    public static void ShowRating(Engine engine)
    {
        if (AddsCalling.Instance is { } ads) ads.ShowRating();
        else AddsCalling.OpenStorePage(engine);
    }

    public static void MoreGames(Engine engine)
    {
        if (AddsCalling.Instance is { } ads) ads.MoreGames();
        else AddsCalling.OpenDeveloperPage(engine);
    }
}
