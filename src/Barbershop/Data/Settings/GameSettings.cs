using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;

namespace Barbershop.Data.Settings;

/// <summary>
/// The game's names for the engine: its data folder and the prefix of its environment overrides; and the
/// runtime settings the game reads (keys of settings.json) with the game's defaults.
/// </summary>
public static class GameSettings
{
    public const string FolderName = "barbershop";

    /// <summary>BARBERSHOP_AD_FILL overrides "ad_fill".</summary>
    public const string EnvironmentPrefix = "BARBERSHOP_";

    public static readonly AppIdentity App = new(FolderName, EnvironmentPrefix);

    extension(RuntimeSettings settings)
    {
        public string AnalyticsUrl => settings.GetString("analytics_url", "http://127.0.0.1:9/collect");
        public string IpEchoUrl => settings.GetString("ip_echo_url", "http://127.0.0.1:9/ip");
        public string GeoUrl => settings.GetString("geo_url", "http://127.0.0.1:9/geo");
        public string PromoUrl => settings.GetString("promo_url", "http://127.0.0.1:9/promo.json");
        public string StoreUrl => settings.GetString("store_url", "https://example.com/store/barbershop");
        public string PrivacyUrl => settings.GetString("privacy_url", "https://example.com/barbershop/privacy");
        public string MoreGamesUrl => settings.GetString("more_games_url", "https://example.com/store/developer");
        public float AdFill => settings.GetFloat("ad_fill", 1f);
        public float AdLoadSeconds => settings.GetFloat("ad_load_seconds", 1.5f);
    }
}
