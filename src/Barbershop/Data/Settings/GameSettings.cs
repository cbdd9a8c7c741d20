using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;

namespace Barbershop.Data.Settings;

/// <summary>
/// The game's names for the engine: its data folder and the prefix of its environment overrides; and the
/// runtime settings the game reads (keys of settings.json) with the game's defaults. The stand-in ad networks
/// read their own (ad_fill, ad_load_seconds, ...).
/// </summary>
public static class GameSettings
{
    public const string FolderName = "barbershop";

    /// <summary>BARBERSHOP_AD_FILL overrides "ad_fill".</summary>
    public const string EnvironmentPrefix = "BARBERSHOP_";

    public static readonly AppIdentity App = new(FolderName, EnvironmentPrefix);

    extension(RuntimeSettings settings)
    {
        /// <summary>Where measurement hits go (the part before "/collect"); empty (the default) sends nothing.</summary>
        public string AnalyticsUrl => settings.GetString("analytics_url", "");

        /// <summary>The IP-echo service of the region lookup; empty (the default) means no lookup.</summary>
        public string IpEchoUrl => settings.GetString("ip_echo_url", "");

        /// <summary>The base of the geolocation service ("/" + address + "/json/" follows); empty means no lookup.</summary>
        public string GeoUrl => settings.GetString("geo_url", "");

        /// <summary>How long each request of the region lookup may take.</summary>
        public float RegionTimeoutSeconds => settings.GetFloat("region_timeout_seconds", 10f);

        /// <summary>The measurement tracking id of the main reporter.</summary>
        public string AnalyticsPropertyId => settings.GetString("analytics_property_id", "");

        /// <summary>The built-in tracking ids of the platform reporters.</summary>
        public string AndroidPropertyId => settings.GetString("analytics_property_id_android", "UA-0000000-1");
        public string AmazonPropertyId => settings.GetString("analytics_property_id_amazon", "UA-0000000-2");
        public string IosPropertyId => settings.GetString("analytics_property_id_ios", "UA-0000000-3");

        /// <summary>The product title.</summary>
        public string AppName => settings.GetString("app_name", "Barbershop");

        /// <summary>The app's package identifier.</summary>
        public string Package => settings.GetString("package", "com.example.barbershop");

        /// <summary>The build number, reported as the app version.</summary>
        public int Bundle => settings.GetInt("bundle", 28);

        /// <summary>The store's app-details address, ending where the package identifier is appended.</summary>
        public string StoreDetailsUrl => settings.GetString("store_details_url", "https://example.com/store/apps/details?id=");

        /// <summary>The alternative store's app-link form, ending where the package identifier is appended.</summary>
        public string AmazonStoreUrl => settings.GetString("amazon_store_url", "https://example.com/amazon/apps/detail?p=");
        /// <summary>The promotion list to download; empty (the default) uses the bundled one.</summary>
        public string PromoUrl => settings.GetString("promo_url", "");
        public string StoreUrl => settings.GetString("store_url", "https://example.com/store/barbershop");
        public string PrivacyUrl => settings.GetString("privacy_url", "https://example.com/barbershop/privacy");
        public string MoreGamesUrl => settings.GetString("more_games_url", "https://example.com/store/developer");
    }
}
