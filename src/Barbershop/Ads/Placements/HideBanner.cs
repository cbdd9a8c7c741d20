using Barbershop.Ads.Admob;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Placements;

/// <summary>No AdMob top banner while its object is shown; the banner is asked for again when it goes.</summary>
public sealed class HideBanner : SceneComponent
{
    protected override void OnEnable()
    {
        AdmobAdsManager.Instance(Engine)?.HideBanner();
        var slots = IH_AdsManager.Instance(Engine);
        slots?.TopBanner?.HideInhouseAd();
        slots?.SmartBanner?.HideInhouseAd();
    }

    protected override void OnDisable() => AddsCalling.Instance(Engine)?.ShowBanner();
}
