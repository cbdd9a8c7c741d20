using System.Numerics;
using Barbershop.Ads.Admob;
using Barbershop.Ads.AppLovin;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Ads.Placements;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Ads.Setup;

/// <summary>
/// The ad layer's objects, made once and kept across scenes: the policy, the facade, both network adapters,
/// the native watchdog and the five in-house promotion panels. The "ads" setting switches them on ("test":
/// the networks' test stand-ins, as settings.json ships; anything else or absent: no ads at all).
/// </summary>
public static class AdObjects
{
    public const string ObjectName = "Ads";

    public static bool Enabled(Engine engine) => engine.Settings.GetString("ads", "off").Equals("test", StringComparison.OrdinalIgnoreCase);

    /// <summary>After every scene is built, makes the ad objects if ads are on and none live.</summary>
    public static void KeepOneAlive(Engine engine)
    {
        engine.Scenes.SceneActivated += _ =>
        {
            if (Enabled(engine) && Adds.Instance(engine) is null) Build(engine);
        };
    }

    /// <summary>The bundled promotion list beside the program.</summary>
    public static string BundledDescriptorUrl =>
        new Uri(Path.Combine(AppContext.BaseDirectory, "promo", "promo.json")).AbsoluteUri;

    public static Adds Build(Engine engine)
    {
        var root = new SceneObject(ObjectName, engine);
        var adds = root.AddComponent(new Adds { Banner = BannerType.TopBanner, Ads = AdsPercentage.P50, LowMemoryDevice = Memory._2GB });
        root.AddComponent<AddsCalling>();
        root.AddComponent(new AdmobAdsManager { ShowDebug = true });
        root.AddComponent(new AppLovinAdsManager { ShowDebug = true });
        root.AddComponent<NativeAdsManager>();
        var slots = root.AddComponent<IH_AdsManager>();
        BuildPanels(engine, root, slots);
        // The policy keeps its object itself when it starts; keeping it now spares the first scene change a race.
        root.KeepAcrossScenes();
        return adds;
    }

    private static void BuildPanels(Engine engine, SceneObject root, IH_AdsManager slots)
    {
        var canvasObject = new SceneObject("In-House Promotions", root.Transform);
        RectLayout.Of(canvasObject).Stretch();
        canvasObject.AddComponent(new Canvas { SortOrder = 5000 });

        string list = engine.Settings.PromoUrl;
        string bundled = BundledDescriptorUrl;
        slots.Big = InHousePanels.Big(canvasObject, "Big", InHouse.Big, list, bundled);
        slots.InHouseAd = InHousePanels.Big(canvasObject, "InHouseAd", InHouse.InhouseAd, list, bundled);
        slots.Native = InHousePanels.Native(canvasObject, list, bundled);
        slots.TopBanner = InHousePanels.Strip(canvasObject, "TopBanner", InHouse.TopBanner, new Vector2(585, 112), list, bundled);
        slots.SmartBanner = InHousePanels.Strip(canvasObject, "SmartBanner", InHouse.SmartBanner, new Vector2(0, 84), list, bundled);
    }
}
