/*
 * Drives one network's ads through a cycle of load, show and reload. OnStart starts the loads and
 * listens for app state changes; a load answer passes LoadAnswered, lands in its field and gets
 * its handlers from Subscribe. An ad that closes or fails to show leads to LoadAds, which waits a
 * second and then refills the slots with nothing to show. The full-screen formats share
 * CanShowAppOpen, which drops when an ad opens and returns when the refill runs. Banners stay
 * outside this cycle: a failed one starts a short sequence that may show an in-house ad instead.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Barbershop.Ads.AppLovin;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.Timing;

namespace Barbershop.Ads.Admob;

/// <summary>
/// The AdMob adapter: keeps two interstitials, a rewarded ad, a rewarded interstitial and an app-open ad
/// loaded, shows them when the facade asks, shows the top, adaptive and medium-rectangle banners (an in-house
/// slot takes a failed banner's place), and after every full-screen ad refills both networks. It owns the
/// app-open permission and shows the app-open ad when the app comes back to the front.
/// </summary>
public sealed class AdmobAdsManager : SceneComponent
{
    public const string NetworkName = "AdMob";

    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    // Banner sizes in device-independent pixels.
    public static readonly Vector2 StandardBanner = new(320, 50);
    public static readonly Vector2 TabletBanner = new(468, 90);
    public static readonly Vector2 MediumRectangle = new(300, 250);
    public static readonly Vector2 TabletMediumRectangle = new(360, 300);

    /// <summary>Width 0 is the anchored adaptive size: the full width of the window.</summary>
    public static readonly Vector2 AdaptiveFullWidth = new(0, 0);

    public bool ShowDebug;
    /// <summary>
    /// Gate for ShowAppOpenAd. Subscribe clears it when a full-screen ad opens and LoadingAds sets
    /// it again about a second after that ad ends, so coming back to the front in between shows no
    /// app-open ad.
    /// </summary>
    public bool CanShowAppOpen = true;
    /// <summary>
    /// The pending refill, kept so that LoadAds can stop it and have only the latest one run.
    /// </summary>
    private SequenceHandle? _reload;
    public BannerAd? bannerView;
    public BannerAd? AdaptivebannerView;
    public BannerAd? NativebannerView;
    public FullScreenAd? interstitial;
    public FullScreenAd? secondinterstitial;
    /// <summary>
    /// Set when a rewarded ad arrives; cleared when a load fails and when the ad opens, closes or
    /// fails to show. Readiness is read from this flag, not from the ad object.
    /// </summary>
    public bool RewardedAdLoaded;
    public FullScreenAd? rewardedAd;
    public FullScreenAd? rewardedInterstitialAd;
    public bool RewardedInterstitialAdLoaded;

    /// <summary>Engine real time, in seconds, at which the loaded app-open ad goes stale.</summary>
    public double appOpenExpireTime;

    public FullScreenAd? appOpenAd;

    /// <summary>
    /// Filled by the Network property on first use, so code here should read Network and not this
    /// field.
    /// </summary>
    private TestAdNetwork? _network;
    private AppStateNotifier? _appState;

    public static AdmobAdsManager? Instance(Engine engine) => Seam<AdmobAdsManager>.Read(engine, search: false);

    private TestAdNetwork Network => _network ??= TestAdNetwork.Of(Engine, NetworkName);

    /// <summary>
    /// False when there is no facade, so the full set of ads is then loaded.
    /// </summary>
    private bool IsLowMemoryDevice => Adds.Instance(Engine) is { } a && a.IsLowMemoryDevice;

    private IH_AdsManager? InHouse => IH_AdsManager.Instance(Engine);

    protected override void OnCreate() => Seam<AdmobAdsManager>.Claim(Engine, this);

    protected override void OnStart()
    {
        // The pause-while-showing switch of the real SDK is an iOS matter; the stand-in has nothing to switch.
        InitializeAdmob();
        InitializeAppOpen();
    }

    /// <summary>
    /// The notifier is fetched from the engine, so without the unsubscribe it could go on calling a
    /// destroyed component. _appState is null if OnStart never ran.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_appState is not null) _appState.StateChanged -= OnAppStateChanged;
        Seam<AdmobAdsManager>.Release(Engine, this);
    }

    public void InitializeAdmob()
    {
        // Test devices and child-directed treatment are request settings the stand-in does not need.
        Network.Initialize(() => Network.RunOnMainThread(static () => { }));
        LoadInterstitial();
        LoadSecondInterstitial();
        LoadRewardedAd();
        LoadRewardedInterstitial();
        // The app-open load is held back 2 seconds, while the four loads above are requested at
        // once.
        Invoke(nameof(LoadAppOpenAd), 2f, LoadAppOpenAd);
    }

    public void InitializeAppOpen()
    {
        _appState = AppStateNotifier.Of(Engine);
        _appState.StateChanged += OnAppStateChanged;
    }

    // ---- readiness ----

    public bool isInterstitialLoaded() => interstitial is not null && interstitial.CanShow();

    public bool isSecondInterstitialLoaded() => secondinterstitial is not null && secondinterstitial.CanShow();

    public bool isRewardedLoaded() => RewardedAdLoaded;

    public bool isRewardedInterstitialLoaded() => RewardedInterstitialAdLoaded;

    /// <summary>
    /// Needs a showable ad and a time strictly before the expiry. An ad loaded at real time 100 s
    /// expires at 100 + 14400 = 14500 s, and at exactly 14500 it already counts as stale.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShow() && Engine.Clock.RealTime < appOpenExpireTime;

    /// <summary>
    /// True from the moment a medium rectangle is requested, before it has loaded, until it is
    /// hidden or its failure has been handled.
    /// </summary>
    public bool NativeStatus() => NativebannerView is not null;

    // ---- showing ----

    public void ShowInterstitial()
    {
        if (isInterstitialLoaded()) interstitial!.Show();
    }

    public void ShowSecondInterstitial()
    {
        if (isSecondInterstitialLoaded()) secondinterstitial!.Show();
    }

    public void ShowRewardedAd()
    {
        if (IsLowMemoryDevice) return;
        // The flag falls as soon as the ad opens, so a second request while it is on screen ends
        // here.
        if (rewardedAd is null || !RewardedAdLoaded) return;
        // This handler only writes a log line. The invariant culture keeps the decimal point the
        // same in every locale.
        rewardedAd.Rewarded += (_, amount) => AdmobLog("Rewarded ad granted a reward: " + amount.ToString(CultureInfo.InvariantCulture));
        rewardedAd.Show();
    }

    public void ShowRewardedInterstitial()
    {
        if (IsLowMemoryDevice) return;
        if (rewardedInterstitialAd is null)
        {
            AdmobLog("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        rewardedInterstitialAd.Rewarded += (_, amount) => AdmobLog("Rewarded Interstitial ad Rewarded : " + amount.ToString(CultureInfo.InvariantCulture));
        rewardedInterstitialAd.Show();
    }

    /// <summary>
    /// Shows the loaded ad if it is fresh. Otherwise the big in-house ad fills in, unless a
    /// medium-rectangle banner exists, and a new load starts for the next return to the front.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (!CanShowAppOpen) return;
        if (IsAppOpenAdAvailable)
        {
            // Clears an in-house ad left from an earlier return, so that the two don't show
            // together.
            InHouse?.Big?.HideInhouseAd();
            appOpenAd!.Show();
            return;
        }
        if (NativebannerView is null) InHouse?.Big?.ShowAd();
        LoadAppOpenAd();
    }

    // ---- loading ----

    private string InterstitialId => IsLowMemoryDevice ? AddIds.AdmobInterstitialIdStatic(Engine) : AddIds.AdmobInterstitialId(Engine);

    public void LoadInterstitial()
    {
        // The old ad is released and the field emptied before the request, so isInterstitialLoaded
        // is false until the answer comes. After a failed load the slot stays empty until LoadAds
        // next runs.
        interstitial?.Destroy();
        interstitial = null;
        Network.Load(AdFormat.Interstitial, InterstitialId, (ad, error) =>
        {
            if (!LoadAnswered(FullScreenKind.Interstitial, ad, error)) return;
            interstitial = ad;
            Subscribe(ad!, FullScreenKind.Interstitial);
        });
    }

    public void LoadSecondInterstitial()
    {
        secondinterstitial?.Destroy();
        secondinterstitial = null;
        // Uses the same ad id as the first slot; only the field that receives the ad differs.
        Network.Load(AdFormat.Interstitial, InterstitialId, (ad, error) =>
        {
            if (!LoadAnswered(FullScreenKind.Interstitial, ad, error)) return;
            secondinterstitial = ad;
            Subscribe(ad!, FullScreenKind.Interstitial);
        });
    }

    public void LoadRewardedAd()
    {
        // On a low-memory device nothing is requested and the flag stays false, so LoadingAds may
        // call this after every ad at no cost.
        if (IsLowMemoryDevice) return;
        rewardedAd = null;
        Network.Load(AdFormat.Rewarded, AddIds.AdmobRVId(Engine), (ad, error) =>
        {
            if (!LoadAnswered(FullScreenKind.Rewarded, ad, error))
            {
                RewardedAdLoaded = false;
                return;
            }
            rewardedAd = ad;
            RewardedAdLoaded = true;
            Subscribe(ad!, FullScreenKind.Rewarded);
        });
    }

    public void LoadRewardedInterstitial()
    {
        if (IsLowMemoryDevice) return;
        Network.Load(AdFormat.RewardedInterstitial, AddIds.AdmobRVInt(Engine), (ad, error) =>
        {
            if (!LoadAnswered(FullScreenKind.RewardedInterstitial, ad, error))
            {
                RewardedInterstitialAdLoaded = false;
                return;
            }
            rewardedInterstitialAd = ad;
            RewardedInterstitialAdLoaded = true;
            Subscribe(ad!, FullScreenKind.RewardedInterstitial);
        });
    }

    public void LoadAppOpenAd()
    {
        ClearMemory();
        // Keeps an ad that can still be shown, which makes repeated calls harmless. Past this
        // point the held ad is missing, stale or no longer showable, so it can be destroyed.
        if (IsAppOpenAdAvailable) return;
        DestroyAppOpenAd();
        // The stand-in has one orientation; a phone build asks for landscape here.
        string id = IsLowMemoryDevice ? AddIds.AdmobAOIdStatic(Engine) : AddIds.AdmobAOId(Engine);
        Network.Load(AdFormat.AppOpen, id, (ad, error) =>
        {
            if (!LoadAnswered(FullScreenKind.AppOpen, ad, error)) return;
            appOpenAd = ad;
            // Expiry counts from the arrival of the ad, not from the request.
            appOpenExpireTime = Engine.Clock.RealTime + APPOPEN_TIMEOUT.TotalSeconds;
            Subscribe(ad!, FullScreenKind.AppOpen);
        });
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    // ---- full-screen events ----

    private enum FullScreenKind
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        AppOpen,
    }

    /// <summary>
    /// App open is the default branch here and in the two message methods below, so a new kind
    /// without its own case would be logged as an app-open ad.
    /// </summary>
    private static string Prefix(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => "Interstitial ad ",
        FullScreenKind.Rewarded => "Rewarded ad ",
        FullScreenKind.RewardedInterstitial => "Rewarded intersitial ad ",
        _ => "App open ad ",
    };

    private static string LoadedMessage(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => "Interstitial ad loaded.",
        FullScreenKind.Rewarded => "Rewarded ad loaded.",
        FullScreenKind.RewardedInterstitial => "Rewarded interstitial ad loaded.",
        _ => "App Open ad loaded. Please background the app and return.",
    };

    private static string OpenedMessage(FullScreenKind kind) => kind switch
    {
        FullScreenKind.Interstitial => "Interstitial ad opening.",
        FullScreenKind.Rewarded => "Rewarded ad opening.",
        FullScreenKind.RewardedInterstitial => "Rewarded intersitial ad opening.",
        _ => "App open ad opened.",
    };

    // True when an ad arrived; the messages of either answer are logged here.
    private bool LoadAnswered(FullScreenKind kind, FullScreenAd? ad, string? error)
    {
        // An answer can come after this component is destroyed. The ad then has no owner, so it is
        // destroyed here, and false keeps the caller from storing it.
        if (!SceneComponent.Alive(this))
        {
            ad?.Destroy();
            return false;
        }
        if (error is not null)
        {
            AdmobLog(Prefix(kind) + "failed to load with error: " + error);
            return false;
        }
        if (ad is null)
        {
            AdmobLog(Prefix(kind) + "failed to load.");
            return false;
        }
        // Reached only with a non-null ad and no error, which is why callers may write ad! after a
        // true result.
        AdmobLog(LoadedMessage(kind));
        return true;
    }

    /// <summary>
    /// Call once for each loaded ad, since a second call would double the handlers. They capture
    /// the kind and not the field, so both interstitial slots can share them.
    /// </summary>
    private void Subscribe(FullScreenAd ad, FullScreenKind kind)
    {
        string prefix = Prefix(kind);
        ad.Opened += () =>
        {
            AdmobLog(OpenedMessage(kind));
            CanShowAppOpen = false;
            ClearRewardedFlag(kind);
        };
        ad.Closed += () =>
        {
            AdmobLog(prefix + "closed.");
            ClearRewardedFlag(kind);
            // Closing and failing to show both reload. Since Opened cleared CanShowAppOpen, an
            // ending that skipped LoadAds would leave app-open ads blocked.
            LoadAds();
        };
        ad.ImpressionRecorded += () => AdmobLog(prefix + "recorded an impression.");
        ad.Clicked += () => AdmobLog(prefix + "recorded a click.");
        ad.FailedToShow += error =>
        {
            AdmobLog(prefix + "failed to show with error: " + error);
            ClearRewardedFlag(kind);
            LoadAds();
        };
        ad.Paid += (value, currency) =>
            AdmobLog(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", prefix + "received a paid event.", currency, value));
    }

    /// <summary>
    /// Does nothing for interstitial and app-open ads, whose readiness comes from CanShow.
    /// </summary>
    private void ClearRewardedFlag(FullScreenKind kind)
    {
        if (kind == FullScreenKind.Rewarded) RewardedAdLoaded = false;
        else if (kind == FullScreenKind.RewardedInterstitial) RewardedInterstitialAdLoaded = false;
    }

    // ---- app state ----

    public void OnAppStateChanged(AppState state)
    {
        Engine.Log.Info("App State is " + state);
        // The check for a live component sits inside the queued action because the component may
        // be destroyed before the action runs. The request goes through the facade and not
        // straight to ShowAppOpenAd; without a facade nothing is shown.
        Network.RunOnMainThread(() =>
        {
            if (state == AppState.Foreground && SceneComponent.Alive(this)) AddsCalling.Instance(Engine)?.ShowAppOpenAd();
        });
    }

    // ---- reload ----

    public void LoadAds()
    {
        // Restarts the one-second wait when ads end close together, so the slots are refilled once
        // and not twice.
        if (_reload is { IsRunning: true }) _reload.Stop();
        _reload = StartSequence(LoadingAds());
        // Sets normal game speed whatever the scale was before the ad, so a caller that wants the
        // game to stay paused must set its scale again afterwards.
        Engine.Clock.TimeScale = 1f;
    }

    private IEnumerator LoadingAds()
    {
        ClearMemory();
        // Real seconds pass even at a time scale of 0, so a paused game can't stall the refill.
        yield return Wait.RealSeconds(1f);
        // Each slot is tested by itself, so an ad that is still ready is kept and not loaded
        // again.
        if (!isInterstitialLoaded()) LoadInterstitial();
        if (!isSecondInterstitialLoaded()) LoadSecondInterstitial();
        if (!RewardedAdLoaded) LoadRewardedAd();
        if (!RewardedInterstitialAdLoaded) LoadRewardedInterstitial();
        // The second network is refilled from here too, but not on low-memory devices.
        if (!IsLowMemoryDevice && AppLovinAdsManager.Instance(Engine) is { } appLovin)
        {
            if (!appLovin.isInterstitialLoaded()) appLovin.LoadInterstitial();
            if (!appLovin.isRewardedLoaded()) appLovin.LoadRewardedAd();
        }
        // Reopens the gate before the app-open ad is requested. It doesn't wait for the loads
        // above to answer.
        CanShowAppOpen = true;
        LoadAppOpenAd();
    }

    // ---- banners ----

    private bool IsTablet => DeviceTypeChecker.GetDeviceType(Engine) == ENUM_Device_Type.Tablet;

    public void RequestBanner()
    {
        ClearMemory();
        HideBanner();
        var mode = Adds.Instance(Engine)?.Banner ?? BannerType.None;
        // The smart mode wins over the device type: it gives the full window width even on a
        // tablet. Otherwise a tablet gets 468 x 90 and a phone 320 x 50; a missing facade counts
        // as no smart mode.
        var size = mode == BannerType.SmartBanner ? AdaptiveFullWidth : IsTablet ? TabletBanner : StandardBanner;
        bannerView = TopBanner(size, ShowInHouseBanner);
    }

    public void RequestAdaptiveBanner()
    {
        ClearMemory();
        HideBanner();
        AdaptivebannerView = TopBanner(AdaptiveFullWidth, ShowInHouseAdaptiveBanner);
    }

    // Both top banners load alike; a failure falls back on the matching in-house banner.
    private BannerAd TopBanner(Vector2 size, Func<IEnumerator> inHouse)
    {
        var banner = Network.CreateBanner(AdFormat.Banner, AddIds.AdmobBannerId(Engine), size, AdPosition.Top);
        banner.Loaded += () =>
        {
            AdmobLog("Banner ad loaded.");
            // Either in-house slot may be standing in from an earlier failure, so both are hidden
            // once a real banner arrives.
            InHouse?.TopBanner?.HideInhouseAd();
            InHouse?.SmartBanner?.HideInhouseAd();
        };
        banner.FailedToLoad += error =>
        {
            AdmobLog("Banner ad failed to load with error: " + error);
            // The fallback is passed as a function and called here, so each failure gets a fresh
            // sequence, and none starts on a destroyed component.
            if (SceneComponent.Alive(this)) StartSequence(inHouse());
        };
        banner.Opened += () => AdmobLog("Banner ad opening.");
        banner.Closed += () => AdmobLog("Banner ad closed.");
        banner.Load();
        return banner;
    }

    public void RequestNativeBanner()
    {
        ClearMemory();
        HideNativeBanner();
        var size = IsTablet ? TabletMediumRectangle : MediumRectangle;
        var banner = Network.CreateBanner(AdFormat.MediumRectangle, AddIds.AdmobNativeBannerId(Engine), size, AdPosition.BottomLeft);
        // Stored before Load, so the failure sequence can find and destroy this banner.
        NativebannerView = banner;
        banner.Loaded += () =>
        {
            AdmobLog("Native Banner ad loaded.");
            InHouse?.Native?.HideInhouseAd();
        };
        banner.FailedToLoad += error =>
        {
            AdmobLog("Native Banner ad failed to load with error: " + error);
            if (SceneComponent.Alive(this)) StartSequence(ShowNativeInhouse());
        };
        banner.Opened += () => AdmobLog("Native Banner ad opening.");
        banner.Closed += () => AdmobLog("Native Banner ad closed.");
        banner.Load();
    }

    public void HideBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        AdaptivebannerView?.Destroy();
        AdaptivebannerView = null;
        InHouse?.TopBanner?.HideInhouseAd();
        InHouse?.SmartBanner?.HideInhouseAd();
    }

    public void HideNativeBanner()
    {
        NativebannerView?.Destroy();
        NativebannerView = null;
    }

    // ---- in-house fallbacks (they work on this adapter's fields whichever object runs them) ----

    public IEnumerator ShowInHouseBanner()
    {
        // The pause moves the work out of the banner's failure callback. It also gives
        // RequestBanner time to store the banner that TopBanner returns, so the Destroy below
        // reaches it even if Load fails at once.
        yield return Wait.RealSeconds(0.1f);
        bannerView?.Destroy();
        bannerView = null;
        // With no facade, or with a mode other than these two, the place stays empty.
        switch (Adds.Instance(Engine)?.Banner ?? BannerType.None)
        {
            case BannerType.TopBanner: InHouse?.TopBanner?.ShowAd(); break;
            case BannerType.SmartBanner: InHouse?.SmartBanner?.ShowAd(); break;
        }
    }

    public IEnumerator ShowInHouseAdaptiveBanner()
    {
        yield return Wait.RealSeconds(0.1f);
        bannerView?.Destroy();
        bannerView = null;
        // The smart slot is used only when the facade's banner mode is None; a missing facade
        // counts as None.
        if ((Adds.Instance(Engine)?.Banner ?? BannerType.None) == BannerType.None) InHouse?.SmartBanner?.ShowAd();
    }

    public IEnumerator ShowNativeInhouse()
    {
        yield return Wait.RealSeconds(0.1f);
        NativebannerView?.Destroy();
        // Emptying the field makes NativeStatus false, which lets ShowAppOpenAd use the big
        // in-house ad again.
        NativebannerView = null;
        InHouse?.Native?.ShowAd();
    }

    // ---- helpers ----

    /// <summary>Frees what nothing references any more before an ad takes memory.</summary>
    public void ClearMemory()
    {
        Engine.Assets.UnloadUnused();
        // Asks for the youngest generation only and doesn't block. In optimized mode the runtime
        // may decide to skip the collection.
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
    }

    public void AdmobLog(string message)
    {
        // The switch is read on each call, so logging can be turned on while the game runs.
        // Callers build the message text even when it is off.
        if (ShowDebug) Engine.Log.Info(message);
    }
}
