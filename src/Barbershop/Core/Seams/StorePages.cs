using Barbershop.Platform.Device;
using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Seams;

/// <summary>The rating and more-games pages: through the ad facade when the scene has one, else straight to the store.</summary>
public static class StorePages
{
    public static void ShowRating(Engine engine)
    {
        if (Seam<IAdFacade>.Read(engine, search: false) is { } ads) ads.ShowRating();
        else OpenStorePage(engine);
    }

    public static void MoreGames(Engine engine)
    {
        if (Seam<IAdFacade>.Read(engine, search: false) is { } ads) ads.MoreGames();
        else OpenDeveloperPage(engine);
    }

    public static void OpenStorePage(Engine engine) => ExternalLinks.Of(engine).Open(engine.Settings.StoreUrl);

    public static void OpenDeveloperPage(Engine engine) => ExternalLinks.Of(engine).Open(engine.Settings.MoreGamesUrl);
}
