/*
 * Checks the in-house panels each frame while either flag is set. NativeAdsController sets the
 * flags and calls Reset when its placement closes, and the countdown started there clears whatever
 * is still set.
 */
using System.Collections;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Ads.Placements;

/// <summary>
/// For 5 s after the native placement closes, hides an in-house native or smart panel that a late banner
/// fallback brings up, once each.
/// </summary>
public sealed class NativeAdsManager : SceneComponent
{
    public const float WatchSeconds = 5f;

    public bool CheckBanner;
    public bool CheckNative;
    private SequenceHandle? _reset;

    public static NativeAdsManager? Instance(Engine engine) => Seam<NativeAdsManager>.Read(engine, search: false);

    protected override void OnCreate() => Seam<NativeAdsManager>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<NativeAdsManager>.Release(Engine, this);

    protected override void OnUpdate()
    {
        if (!CheckBanner && !CheckNative) return;
        var slots = IH_AdsManager.Instance(Engine);
        if (slots is null) return;
        // The smart strip is unwanted only when the policy asks for no banner; otherwise it is
        // left showing.
        if (CheckBanner && (Adds.Instance(Engine)?.Banner ?? BannerType.None) == BannerType.None && slots.SmartBanner is { IsShowing: true } smart)
        {
            smart.HideInhouseAd();
            // Clearing the flag limits the watch to one hide, so a panel shown later stays.
            CheckBanner = false;
        }
        if (CheckNative && slots.Native is { IsShowing: true } native)
        {
            native.HideInhouseAd();
            CheckNative = false;
        }
    }

    public void Reset()
    {
        // A newer closing replaces the running countdown: closings at 0 s and 3 s end the watch at
        // 8 s, not at 5 s.
        if (_reset is { IsRunning: true }) _reset.Stop();
        _reset = StartSequence(ResetAfterWatch());
    }

    private IEnumerator ResetAfterWatch()
    {
        yield return Wait.RealSeconds(WatchSeconds);
        CheckBanner = false;
        CheckNative = false;
    }
}
