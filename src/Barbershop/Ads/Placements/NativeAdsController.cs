/*
 * Swaps banners for the native placement while its object is enabled, and back again when it is
 * disabled. NativeAdsManager's two flags are cleared on opening and set on closing, and its
 * countdown then ends the watch.
 */
using Barbershop.Ads.Admob;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Placements;

/// <summary>While its panel is open: a medium rectangle (or its in-house stand-in) instead of the top banner.</summary>
public sealed class NativeAdsController : SceneComponent
{
    /// <summary>
    /// A missing policy counts as None, as in the facade.
    /// </summary>
    private bool NoBannerMode => (Adds.Instance(Engine)?.Banner ?? BannerType.None) == BannerType.None;

    protected override void OnEnable()
    {
        if (NativeAdsManager.Instance(Engine) is { } watch)
        {
            // The watch must be off while the panel is open, or it would hide the in-house native
            // ad asked for below.
            watch.CheckBanner = false;
            watch.CheckNative = false;
        }
        AdmobAdsManager.Instance(Engine)?.HideBanner();
        var slots = IH_AdsManager.Instance(Engine);
        slots?.TopBanner?.HideInhouseAd();
        slots?.SmartBanner?.HideInhouseAd();
        AddsCalling.Instance(Engine)?.ShowNativeAd();
        if (NoBannerMode) slots?.SmartBanner?.ShowAd();
    }

    protected override void OnDisable()
    {
        var watch = NativeAdsManager.Instance(Engine);
        if (watch is not null)
        {
            // Armed before the banner is requested, so a late in-house fallback is already being
            // watched for.
            watch.CheckBanner = true;
            watch.CheckNative = true;
        }
        AddsCalling.Instance(Engine)?.ShowBanner();
        var slots = IH_AdsManager.Instance(Engine);
        slots?.Native?.HideInhouseAd();
        AdmobAdsManager.Instance(Engine)?.HideNativeBanner();
        if (NoBannerMode) slots?.SmartBanner?.HideInhouseAd();
        watch?.Reset();
    }
}
