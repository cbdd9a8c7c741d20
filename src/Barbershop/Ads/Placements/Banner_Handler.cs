using Barbershop.Ads.Admob;
using Barbershop.Ads.AppLovin;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Placements;

/// <summary>No top banner while its object is shown (either network's); the banner is asked for again when it goes.</summary>
public sealed class Banner_Handler : SceneComponent
{
    protected override void OnEnable()
    {
        BannerBlock.Of(Engine).Count++;
        AdmobAdsManager.Instance(Engine)?.HideBanner();
        var slots = IH_AdsManager.Instance(Engine);
        slots?.TopBanner?.HideInhouseAd();
        slots?.SmartBanner?.HideInhouseAd();
        AppLovinAdsManager.Instance(Engine)?.HideBanner();
    }

    protected override void OnDisable()
    {
        var block = BannerBlock.Of(Engine);
        block.Count = Math.Max(0, block.Count - 1);
        AddsCalling.Instance(Engine)?.ShowBanner();
    }
}
