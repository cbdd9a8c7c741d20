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
        public string AnalyticsUrl => settings.GetString("analytics_url", "http://127.0.0.1:9/collect");
        public string IpEchoUrl => settings.GetString("ip_echo_url", "http://127.0.0.1:9/ip");
        public string GeoUrl => settings.GetString("geo_url", "http://127.0.0.1:9/geo");
        /// <summary>The promotion list to download; empty (the default) uses the bundled one.</summary>
        public string PromoUrl => settings.GetString("promo_url", "");
        public string StoreUrl => settings.GetString("store_url", "https://example.com/store/barbershop");
        public string PrivacyUrl => settings.GetString("privacy_url", "https://example.com/barbershop/privacy");
        public string MoreGamesUrl => settings.GetString("more_games_url", "https://example.com/store/developer");
    }
}
