/*
 * Gives the ad code one place to reach the promotion panels: the component claims its engine's
 * seam on creation and releases it on destruction, so callers must allow for a null Instance as
 * well as an unassigned slot.
 */
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.CrossPromo;

/// <summary>The five in-house promotion slots the ad layer shows and hides.</summary>
public sealed class IH_AdsManager : SceneComponent
{
    public CrossPromoController? Big;
    public CrossPromoController? Native;
    public CrossPromoController? TopBanner;
    public CrossPromoController? SmartBanner;
    public CrossPromoController? InHouseAd;

    public static IH_AdsManager? Instance(Engine engine) => Seam<IH_AdsManager>.Read(engine, search: false);

    protected override void OnCreate() => Seam<IH_AdsManager>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<IH_AdsManager>.Release(Engine, this);
}
