using Barbershop.Ads.Admob;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Placements;

/// <summary>During a cutscene, an adaptive top banner when the game runs without its usual banner.</summary>
public sealed class TimelineAdsController : SceneComponent
{
    private bool NoBannerMode => (Adds.Instance(Engine)?.Banner ?? BannerType.None) == BannerType.None;

    protected override void OnEnable()
    {
        if (NoBannerMode) AdmobAdsManager.Instance(Engine)?.RequestAdaptiveBanner();
    }

    protected override void OnDisable()
    {
        if (NoBannerMode) AdmobAdsManager.Instance(Engine)?.HideBanner();
    }
}
