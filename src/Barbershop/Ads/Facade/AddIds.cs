using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;

namespace Barbershop.Ads.Facade;

/// <summary>
/// The identifiers of the ad layer: ad unit ids of both networks, the preferred network's word and the
/// analytics identity. They are settings (settings.json, BARBERSHOP_ overrides) so that no id or key is
/// built into the program; they are handed to the networks and never written to the log.
/// </summary>
public static class AddIds
{
    /// <summary>"Max" or "admob", compared without regard to case.</summary>
    public static string PrefKey(Engine engine) => engine.Settings.GetString("ad_pref_key", "Max");

    public static string AdmobAppId(Engine engine) => Id(engine, "admob_app_id");
    public static string AdmobAOId(Engine engine) => Id(engine, "admob_app_open_id");
    public static string AdmobAOIdStatic(Engine engine) => Id(engine, "admob_app_open_id_static");
    public static string AdmobBannerId(Engine engine) => Id(engine, "admob_banner_id");
    public static string AdmobInterstitialId(Engine engine) => Id(engine, "admob_interstitial_id");
    public static string AdmobInterstitialIdStatic(Engine engine) => Id(engine, "admob_interstitial_id_static");
    public static string AdmobNativeBannerId(Engine engine) => Id(engine, "admob_native_banner_id");
    public static string AdmobRVInt(Engine engine) => Id(engine, "admob_rewarded_interstitial_id");
    public static string AdmobRVId(Engine engine) => Id(engine, "admob_rewarded_id");
    public static string AppLovinInterstitialId(Engine engine) => Id(engine, "applovin_interstitial_id");
    public static string AppLovinRVId(Engine engine) => Id(engine, "applovin_rewarded_id");

    /// <summary>The AppLovin SDK key: a secret, only ever handed to the SDK.</summary>
    public static string AppLovinSdkKey(Engine engine) => Id(engine, "applovin_sdk_key");

    // The analytics identity is read where the analytics can reach it too.
    public static string propertyID(Engine engine) => engine.Settings.AnalyticsPropertyId;
    public static string AppName(Engine engine) => engine.Settings.AppName;
    public static string Package(Engine engine) => engine.Settings.Package;
    public static int Bundle(Engine engine) => engine.Settings.Bundle;

    private static string Id(Engine engine, string name) => engine.Settings.GetString(name, "");
}
