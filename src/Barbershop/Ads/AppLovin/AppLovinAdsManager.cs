/*
 * Runs AppLovin ads as a chain of callbacks: OnStart reads the ids and starts Initialize, whose
 * callback sets _initialized and requests both full-screen ads. Each answer passes through
 * Answered, is stored in its field and gets handlers from Subscribe, so closing an ad or failing
 * to show it leads through LoadAds to the next request. Loading or showing a full-screen ad does
 * nothing until _initialized is set; the banner methods do not check it. A banner that fails to
 * load hands its place to an in-house panel found through IH_AdsManager.
 */
using System.Collections;
using Barbershop.Ads.Admob;
using Barbershop.Ads.CrossPromo;
using Barbershop.Ads.Facade;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Sdk;
using Barbershop.Platform.Timing;

namespace Barbershop.Ads.AppLovin;

/// <summary>
/// The AppLovin MAX adapter: initialises the network a few seconds after start (only with enough memory),
/// keeps one interstitial and one rewarded ad loaded, shows them when the facade asks and reloads after each.
/// It also carries the app-open permission switch of the AdMob adapter.
/// </summary>
public sealed class AppLovinAdsManager : SceneComponent
{
    public const string NetworkName = "AppLovin";

    public bool ShowDebug;
    /// <summary>
    /// The latest reload; LoadAds stops it before starting another, so two never run side by side.
    /// </summary>
    private SequenceHandle? _reload;
    public string bannerAdUnitId = "";
    public string adUnitId = "";
    public string RewardedadUnitId = "";
    public string mrecAdUnitId = "";
    public bool NativeState;

    private TestAdNetwork? _network;
    private bool _initialized;
    private FullScreenAd? _interstitial, _rewarded;
    /// <summary>
    /// True from a request until its answer, good or bad, so repeated calls cannot request the same
    /// format twice at once.
    /// </summary>
    private bool _interstitialLoading, _rewardedLoading;
    private BannerAd? _banner, _mrec;

    public static AppLovinAdsManager? Instance(Engine engine) => Seam<AppLovinAdsManager>.Read(engine, search: false);

    private TestAdNetwork Network => _network ??= TestAdNetwork.Of(Engine, NetworkName);

    /// <summary>
    /// Without an Adds component memory counts as sufficient. Otherwise Adds compares: 1400 MB
    /// against a need of 1500 gives false, which blocks loading and showing.
    /// </summary>
    private bool HasMemory => Adds.Instance(Engine) is not { } a || a.HaveMemory();

    private IH_AdsManager? InHouse => IH_AdsManager.Instance(Engine);

    protected override void OnCreate() => Seam<AppLovinAdsManager>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<AppLovinAdsManager>.Release(Engine, this);

    protected override void OnStart()
    {
        GetIds();
        StartSequence(Initialize());
    }

    /// <summary>
    /// Fills only the two full-screen ids; the banner and rectangle ids keep whatever was assigned
    /// to their fields.
    /// </summary>
    public void GetIds()
    {
        adUnitId = AddIds.AppLovinInterstitialId(Engine);
        RewardedadUnitId = AddIds.AppLovinRVId(Engine);
    }

    private IEnumerator Initialize()
    {
        yield return Wait.RealSeconds(3f);
        // Giving up here leaves _initialized false for good, because only OnStart starts this
        // sequence.
        if (!HasMemory) yield break;
        Network.SetKey(AddIds.AppLovinSdkKey(Engine));
        Network.Initialize(() =>
        {
            // The answer can come after this component is destroyed, and then nothing may be
            // loaded on its behalf.
            if (!SceneComponent.Alive(this)) return;
            _initialized = true;
            InitializeInterstitialAds();
            InitializeRewardedAds();
        });
        Logger("Initializing");
    }

    public void InitializeInterstitialAds() => LoadInterstitial();

    public void InitializeRewardedAds() => LoadRewardedAd();

    // ---- readiness and showing ----

    public bool isInterstitialLoaded() => _initialized && _interstitial is not null && _interstitial.CanShow();

    public bool isRewardedLoaded() => _initialized && _rewarded is not null && _rewarded.CanShow();

    public void LoadInterstitial()
    {
        if (!_initialized || !HasMemory || isInterstitialLoaded() || _interstitialLoading) return;
        _interstitialLoading = true;
        Network.Load(AdFormat.Interstitial, adUnitId, (ad, error) =>
        {
            // Cleared before the answer is judged, so a failed load does not block later attempts.
            _interstitialLoading = false;
            if (!Answered("Loaded Inter", ad, error)) return;
            _interstitial = ad;
            Subscribe(ad!);
        });
    }

    public void LoadRewardedAd()
    {
        if (!_initialized || !HasMemory || isRewardedLoaded() || _rewardedLoading) return;
        _rewardedLoading = true;
        Network.Load(AdFormat.Rewarded, RewardedadUnitId, (ad, error) =>
        {
            _rewardedLoading = false;
            if (!Answered("Loaded Rewarded", ad, error)) return;
            _rewarded = ad;
            Subscribe(ad!);
        });
    }

    /// <summary>
    /// Returns silently when no ad is ready; a caller that needs to know must ask
    /// isInterstitialLoaded first.
    /// </summary>
    public void ShowInterstitial()
    {
        if (HasMemory && isInterstitialLoaded()) _interstitial!.Show();
    }

    public void ShowRewardedAd()
    {
        if (HasMemory && isRewardedLoaded()) _rewarded!.Show();
    }

    /// <summary>
    /// Judges the answer for both formats. True guarantees a live component and a non-null ad,
    /// which the callers' ad! relies on; an ad arriving after destruction is destroyed here because
    /// no field will hold it.
    /// </summary>
    private bool Answered(string loadedLine, FullScreenAd? ad, string? error)
    {
        if (!SceneComponent.Alive(this))
        {
            ad?.Destroy();
            return false;
        }
        if (ad is null)
        {
            Engine.Log.Info(error ?? "load failed");
            return false;
        }
        Engine.Log.Info(loadedLine);
        return true;
    }

    private void Subscribe(FullScreenAd ad)
    {
        ad.Opened += () =>
        {
            // App-open ads stay forbidden while this ad covers the screen; the end of LoadingAds
            // permits them again.
            AppOpenState(false);
            InHouse?.Big?.HideInhouseAd();
        };
        // An ad that could not be shown takes the same path as a closed one, so the slot is
        // refilled either way.
        ad.FailedToShow += _ => LoadAds();
        ad.Closed += LoadAds;
    }

    // ---- reload ----

    public void LoadAds()
    {
        // Restarting also restarts the one-second wait, and the replacement takes over the duty of
        // permitting app-open ads again.
        if (_reload is { IsRunning: true }) _reload.Stop();
        if (SceneComponent.Alive(this)) _reload = StartSequence(LoadingAds());
    }

    private IEnumerator LoadingAds()
    {
        ClearMemory();
        yield return Wait.Seconds(1f);
        if (HasMemory)
        {
            if (!isInterstitialLoaded()) LoadInterstitial();
            if (!isRewardedLoaded()) LoadRewardedAd();
        }
        // The stored flag gates only the AdMob refill; the AppLovin requests above ignore it.
        if (Engine.StoredSettings.GetInt(StoredSettingKeys.IsRussia) == 0 && AdmobAdsManager.Instance(Engine) is { } admob)
        {
            if (!admob.isInterstitialLoaded()) admob.LoadInterstitial();
            if (!admob.isSecondInterstitialLoaded()) admob.LoadSecondInterstitial();
            if (!admob.isRewardedLoaded()) admob.LoadRewardedAd();
            if (!admob.isRewardedInterstitialLoaded()) admob.LoadRewardedInterstitial();
        }
        // Comes last, so app-open ads stay off for at least the wait after a full-screen ad
        // closes.
        AppOpenState(true);
    }

    public void AppOpenState(bool status)
    {
        if (AdmobAdsManager.Instance(Engine) is { } admob) admob.CanShowAppOpen = status;
    }

    // ---- banner and medium rectangle (public; the game only ever hides the banner) ----

    public void ShowBanner()
    {
        HideBanner();
        _banner = Network.CreateBanner(AdFormat.Banner, bannerAdUnitId, AdmobAdsManager.StandardBanner, AdPosition.TopCentre);
        _banner.Loaded += () =>
        {
            Engine.Log.Info("Loaded Banner");
            InHouse?.TopBanner?.HideInhouseAd();
            InHouse?.SmartBanner?.HideInhouseAd();
        };
        // Handlers are attached before Load, so an answer given during that call is not missed.
        _banner.FailedToLoad += error =>
        {
            Engine.Log.Info(error);
            if (SceneComponent.Alive(this)) StartSequence(ShowInHouseBanner());
        };
        _banner.Load();
        _banner.Show();
    }

    public void HideBanner()
    {
        _banner?.Hide();
        InHouse?.TopBanner?.HideInhouseAd();
        InHouse?.SmartBanner?.HideInhouseAd();
    }

    public void ShowNativeBanner()
    {
        HideNativeBanner();
        // Hiding keeps the old rectangle alive, so it is destroyed here before its field is
        // overwritten.
        _mrec?.Destroy();
        _mrec = Network.CreateBanner(AdFormat.MediumRectangle, mrecAdUnitId, AdmobAdsManager.MediumRectangle, AdPosition.CentreLeft);
        _mrec.Loaded += () =>
        {
            Logger("Loaded MREC");
            InHouse?.Native?.HideInhouseAd();
        };
        _mrec.FailedToLoad += error =>
        {
            Engine.Log.Info(error);
            NativeState = false;
            if (SceneComponent.Alive(this)) StartSequence(ShowInHouseNative());
        };
        _mrec.Load();
        _mrec.Show();
        // Records that the rectangle was requested, not that it has loaded; a later load failure
        // or a hide sets it back to false.
        NativeState = true;
    }

    public void HideNativeBanner()
    {
        _mrec?.Hide();
        NativeState = false;
    }

    public bool NativeStatus() => NativeState;

    public IEnumerator ShowInHouseBanner()
    {
        yield return Wait.RealSeconds(0.1f);
        // The banner mode picks the panel; with no Adds component or another mode, nothing is
        // shown.
        switch (Adds.Instance(Engine)?.Banner ?? BannerType.None)
        {
            case BannerType.TopBanner: InHouse?.TopBanner?.ShowAd(); break;
            case BannerType.SmartBanner: InHouse?.SmartBanner?.ShowAd(); break;
        }
    }

    public IEnumerator ShowInHouseNative()
    {
        yield return Wait.RealSeconds(0.1f);
        InHouse?.Native?.ShowAd();
    }

    /// <summary>The network's own debugging screen; the stand-in has none, so it only says so.</summary>
    public void OpenDebugger() => Engine.Log.Info("The test ad network has no mediation debugger.");

    public void ClearMemory()
    {
        Engine.Assets.UnloadUnused();
        // Only a hint: in optimized mode the runtime may decide against collecting, and the call
        // does not wait for a full collection.
        GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
    }

    public void Logger(string message)
    {
        if (ShowDebug) Engine.Log.Info(message);
    }
}
