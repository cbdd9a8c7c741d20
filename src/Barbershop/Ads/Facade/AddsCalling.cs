/*
 * Turns full-screen ad requests into a walk along a fixed table of steps, showing the first one
 * whose ad is already loaded. A request first passes the stored settings and the Adds policy,
 * which also pick the chain; RunChain then asks IsReady, calls Show and logs the step's event.
 * When no step is ready, AllFailed asks the chain's networks to load again and turns to the
 * in-house panel. App-open ads are switched off before a chain is walked, and only AllFailed
 * switches them on again here. Either adapter may be absent at any call, so both are reached
 * through properties that look them up again.
 */
using System.Collections;
using Barbershop.Ads.Admob;
using Barbershop.Ads.AppLovin;
using Barbershop.Ads.CrossPromo;
using Barbershop.Core.Seams;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Ads.Facade;

/// <summary>
/// The ad facade: every ad request of the game comes here. It decides whether anything is shown, which
/// network goes first and in which order the kinds are tried, names the fallback that served in analytics,
/// and falls back on the game's own promotion. Fire and forget: nothing comes back to the caller.
/// The player's "full-screen ads off" choice (stored as <see cref="FullScreenAdsOffKey"/>) makes every
/// interstitial, rewarded and app-open request return at once; rewarded placements grant before they ask.
/// </summary>
public sealed class AddsCalling : SceneComponent, IAdFacade
{
    /// <summary>1 when the player turned full-screen ads off in the settings.</summary>
    public const string FullScreenAdsOffKey = "FullScreenAdsOff";

    /// <summary>
    /// Cached adapters: read them through Admob and AppLovin below, which replace a reference that
    /// is null or no longer alive.
    /// </summary>
    public AdmobAdsManager? _AdmobAdsManager;
    public AppLovinAdsManager? _AppLovinAdsManager;

    /// <summary>
    /// One value per kind of ad that can be loaded and shown. A new value needs a case in both
    /// IsReady and Show; without one in IsReady it counts as not ready and its chain passes over
    /// it.
    /// </summary>
    private enum Step
    {
        AppLovinInterstitial,
        AdmobInterstitial,
        AdmobSecondInterstitial,
        AdmobRewardedInterstitial,
        AdmobRewarded,
        AppLovinRewarded,
    }

    // Each chain's steps in order, with the analytics event logged when that step serves (null: none).
    private static readonly (Step Step, string? Event)[] AppLovinAdmobChain =
    {
        (Step.AppLovinInterstitial, null), (Step.AdmobInterstitial, "AppLovinIntAds_Failed"),
        (Step.AdmobSecondInterstitial, "AppLovinIntAds_Failed"), (Step.AdmobRewardedInterstitial, "IntAds_Failed"),
        (Step.AdmobRewarded, "RVIntAds_Failed"), (Step.AppLovinRewarded, "RVVideoAds_Failed"),
    };

    /// <summary>
    /// The event tells what was passed over, not what was shown: with both AdMob interstitials
    /// unloaded and the rewarded interstitial loaded, the walk stops at the third step and logs
    /// IntAds_Failed.
    /// </summary>
    private static readonly (Step Step, string? Event)[] AdmobAppLovinChain =
    {
        (Step.AdmobInterstitial, null), (Step.AdmobSecondInterstitial, null),
        (Step.AdmobRewardedInterstitial, "IntAds_Failed"), (Step.AdmobRewarded, "RVIntAds_Failed"),
        (Step.AppLovinInterstitial, "RVVideoAds_Failed"), (Step.AppLovinRewarded, "AppLovinIntAds_Failed"),
    };

    private static readonly (Step Step, string? Event)[] AdmobChain =
    {
        (Step.AdmobInterstitial, null), (Step.AdmobSecondInterstitial, null),
        (Step.AdmobRewardedInterstitial, "IntAds_Failed"), (Step.AdmobRewarded, "RVIntAds_Failed"),
    };

    /// <summary>
    /// Holds AppLovin steps only, so its runner passes admobSteps: false and a failed walk does not
    /// ask AdMob to load.
    /// </summary>
    private static readonly (Step Step, string? Event)[] AppLovinChain =
    {
        (Step.AppLovinInterstitial, null), (Step.AppLovinRewarded, "AppLovinIntAds_Failed"),
    };

    /// <summary>
    /// Rewarded kinds come first and a plain interstitial is the last resort. If AppLovin's
    /// rewarded ad is not loaded but AdMob's rewarded interstitial is, the second step serves and
    /// AppLovinRVAds_Failed is logged.
    /// </summary>
    private static readonly (Step Step, string? Event)[] AppLovinAdmobRewardedChain =
    {
        (Step.AppLovinRewarded, null), (Step.AdmobRewardedInterstitial, "AppLovinRVAds_Failed"),
        (Step.AdmobRewarded, "RVIntAds_Failed"), (Step.AppLovinInterstitial, "RVVideoAds_Failed"),
    };

    private static readonly (Step Step, string? Event)[] AdmobAppLovinRewardedChain =
    {
        (Step.AdmobRewardedInterstitial, null), (Step.AdmobRewarded, "RVIntAds_Failed"),
        (Step.AppLovinRewarded, "RVVideoAds_Failed"), (Step.AppLovinInterstitial, "AppLovinRVAds_Failed"),
    };

    private static readonly (Step Step, string? Event)[] AppLovinRewardedChain =
    {
        (Step.AppLovinRewarded, null), (Step.AppLovinInterstitial, "AppLovinRVAds_Failed"),
    };

    private static readonly (Step Step, string? Event)[] AdmobRewardedChain =
    {
        (Step.AdmobRewardedInterstitial, null), (Step.AdmobRewarded, "RVIntAds_Failed"),
    };

    /// <summary>
    /// Reads the recorded facade without searching the scene, so callers must be ready for null.
    /// </summary>
    public static AddsCalling? Instance(Engine engine) => Seam<AddsCalling>.Read(engine, search: false);

    /// <summary>
    /// Claims the facade under its class and its interface, for callers that know only one of them;
    /// OnDestroyed must release the same two.
    /// </summary>
    protected override void OnCreate()
    {
        Seam<AddsCalling>.Claim(Engine, this);
        Seam<IAdFacade>.Claim(Engine, this);
    }

    /// <summary>
    /// AdObjects adds this component before the two adapters, so they are looked up at start and
    /// not at creation.
    /// </summary>
    protected override void OnStart() => TakeAdapters();

    protected override void OnDestroyed()
    {
        Seam<AddsCalling>.Release(Engine, this);
        Seam<IAdFacade>.Release(Engine, this);
    }

    /// <summary>
    /// Keeps the cached adapter while it is alive, otherwise looks it up and stores the result.
    /// That result can still be null, hence the null checks at each use.
    /// </summary>
    private AdmobAdsManager? Admob => SceneComponent.Alive(_AdmobAdsManager) ? _AdmobAdsManager : (_AdmobAdsManager = AdmobAdsManager.Instance(Engine));
    private AppLovinAdsManager? AppLovin => SceneComponent.Alive(_AppLovinAdsManager) ? _AppLovinAdsManager : (_AppLovinAdsManager = AppLovinAdsManager.Instance(Engine));

    private void TakeAdapters()
    {
        _AdmobAdsManager = AdmobAdsManager.Instance(Engine);
        _AppLovinAdsManager = AppLovinAdsManager.Instance(Engine);
    }

    private int Stored(string key) => Engine.StoredSettings.GetInt(key);

    /// <summary>
    /// Only a stored 1 turns the ads off; any other value leaves them on.
    /// </summary>
    private bool FullScreenAdsOff => Stored(FullScreenAdsOffKey) == 1;

    // ---- full-screen requests ----

    public void ShowAds()
    {
        Engine.Log.Debug("AddsCalling.ShowAds");
        if (FullScreenAdsOff) return;
        var stored = Engine.StoredSettings;
        // The very first request shows nothing: it only stores 1 and returns. The same flag also
        // opens ShowAppOpenAd, which refuses until it is 1.
        if (Stored(StoredSettingKeys.ShowAds) == 0)
        {
            stored.SetInt(StoredSettingKeys.ShowAds, 1);
            return;
        }
        var policy = Adds.Instance(Engine);
        bool halved = policy is not null && policy.Ads == AdsPercentage.P50;
        // Under P50 the LessAds flag alternates. From 0, a request runs the chain and stores 1;
        // the next finds 1, puts it back to 0 and shows nothing; the one after runs again.
        if (halved && Stored(StoredSettingKeys.LessAds) == 1)
        {
            stored.SetInt(StoredSettingKeys.LessAds, 0);
            return;
        }
        RunInterstitialChain();
        // Set after the chain whether or not a loaded ad was found, so a request that ended in
        // AllFailed also uses up its turn.
        if (halved) stored.SetInt(StoredSettingKeys.LessAds, 1);
    }

    public void ShowInAppsAdds()
    {
        // Only the player's choice is checked here: the first-request and every-second-request
        // rules of ShowAds do not apply, and neither flag is changed.
        if (FullScreenAdsOff) return;
        AppOpenState(false);
        RunInterstitialChain();
    }

    public void ShowRewardedAds()
    {
        Engine.Log.Debug("AddsCalling.ShowRewardedAds");
        if (FullScreenAdsOff) return;
        AppOpenState(false);
        switch (Stored(StoredSettingKeys.IsRussia))
        {
            case 0:
                if (IsLowMemoryDevice) AdmobAds();
                else if (PreferredNetwork == AdPrefKey.Max) AppLovinAdmobRewardedAds();
                else AdmobAppLovinRewardedAds();
                break;
            case 1:
                AppLovinRewardedAds();
                break;
        }
    }

    private void RunInterstitialChain()
    {
        // A stored 0 allows both networks and 1 only AppLovin; with any other value no chain runs.
        switch (Stored(StoredSettingKeys.IsRussia))
        {
            case 0:
                // Low memory is tested before the preferred network, so such a device gets the
                // AdMob-only chain even when the preference is Max.
                if (IsLowMemoryDevice) AdmobAds();
                else if (PreferredNetwork == AdPrefKey.Max) AppLovinAdmobAds();
                else AdmobAppLovinAds();
                break;
            case 1:
                AppLovinAds();
                break;
        }
    }

    /// <summary>
    /// Without a policy object the device counts as having enough memory.
    /// </summary>
    private bool IsLowMemoryDevice => Adds.Instance(Engine) is { } a && a.IsLowMemoryDevice;

    /// <summary>
    /// Without a policy object the preference is Max, which puts AppLovin first.
    /// </summary>
    private AdPrefKey PreferredNetwork => Adds.Instance(Engine)?.PrefKey ?? AdPrefKey.Max;

    // ---- the fallback chains ----

    public void AppLovinAdmobAds() => RunChain(AppLovinAdmobChain, admobSteps: true, appLovinSteps: true);

    /// <summary>
    /// The public chain methods go straight to RunChain: a direct caller bypasses the player's
    /// choice, the stored flags and the policy.
    /// </summary>
    public void AdmobAppLovinAds() => RunChain(AdmobAppLovinChain, admobSteps: true, appLovinSteps: true);

    public void AdmobAds() => RunChain(AdmobChain, admobSteps: true, appLovinSteps: false);

    public void AppLovinAds() => RunChain(AppLovinChain, admobSteps: false, appLovinSteps: true);

    public void AppLovinAdmobRewardedAds() => RunChain(AppLovinAdmobRewardedChain, admobSteps: true, appLovinSteps: true);

    public void AdmobAppLovinRewardedAds() => RunChain(AdmobAppLovinRewardedChain, admobSteps: true, appLovinSteps: true);

    public void AppLovinRewardedAds() => RunChain(AppLovinRewardedChain, admobSteps: false, appLovinSteps: true);

    public void AdmobRewardedAds() => RunChain(AdmobRewardedChain, admobSteps: true, appLovinSteps: false);

    /// <summary>
    /// The two flags name the networks AllFailed should ask to load again, so they must match the
    /// networks that appear in the chain.
    /// </summary>
    private void RunChain((Step Step, string? Event)[] chain, bool admobSteps, bool appLovinSteps)
    {
        AppOpenState(false);
        foreach (var (step, analyticsEvent) in chain)
        {
            // Array order is priority: the first ready step ends the walk, and later ones are not
            // even asked.
            if (!IsReady(step)) continue;
            Show(step);
            if (analyticsEvent is not null) GoogleAnalytic(analyticsEvent);
            return;
        }
        AllFailed(admobSteps, appLovinSteps);
    }

    /// <summary>
    /// A missing adapter makes its steps not ready instead of failing, so the walk moves on to the
    /// other network.
    /// </summary>
    private bool IsReady(Step step)
    {
        var admob = Admob;
        var appLovin = AppLovin;
        return step switch
        {
            Step.AppLovinInterstitial => appLovin is not null && appLovin.isInterstitialLoaded(),
            Step.AppLovinRewarded => appLovin is not null && appLovin.isRewardedLoaded(),
            Step.AdmobInterstitial => admob is not null && admob.isInterstitialLoaded(),
            Step.AdmobSecondInterstitial => admob is not null && admob.isSecondInterstitialLoaded(),
            Step.AdmobRewardedInterstitial => admob is not null && admob.isRewardedInterstitialLoaded(),
            Step.AdmobRewarded => admob is not null && admob.isRewardedLoaded(),
            _ => false,
        };
    }

    /// <summary>
    /// RunChain calls this right after IsReady returned true for the same step; nothing here checks
    /// loading again.
    /// </summary>
    private void Show(Step step)
    {
        switch (step)
        {
            case Step.AppLovinInterstitial: AppLovin?.ShowInterstitial(); break;
            case Step.AppLovinRewarded: AppLovin?.ShowRewardedAd(); break;
            case Step.AdmobInterstitial: Admob?.ShowInterstitial(); break;
            case Step.AdmobSecondInterstitial: Admob?.ShowSecondInterstitial(); break;
            case Step.AdmobRewardedInterstitial: Admob?.ShowRewardedInterstitial(); break;
            case Step.AdmobRewarded: Admob?.ShowRewardedAd(); break;
        }
    }

    /// <summary>
    /// Loading is requested only for the chain's own networks, so that a later request may find an
    /// ad, while both AdMob banners are hidden whichever chain failed.
    /// </summary>
    private void AllFailed(bool admobSteps, bool appLovinSteps)
    {
        if (admobSteps) Admob?.LoadAds();
        if (appLovinSteps) AppLovin?.LoadAds();
        IH_AdsManager.Instance(Engine)?.InHouseAd?.ShowAd();
        Admob?.HideNativeBanner();
        Admob?.HideBanner();
        // Undoes the switch-off made at the start of RunChain, since no network ad was shown.
        AppOpenState(true);
        GoogleAnalytic("All_Ads_Failed");
    }

    // The AppLovin adapter carries the permission; without it the AdMob flag is set directly.
    private void AppOpenState(bool status)
    {
        if (AppLovin is { } appLovin) appLovin.AppOpenState(status);
        else if (Admob is { } admob) admob.CanShowAppOpen = status;
    }

    // ---- banners, native, app-open ----

    public void ShowBanner()
    {
        // A screen that keeps banners away wins over a later request (the start-up call, a card closing).
        if (Placements.BannerBlock.Of(Engine).Count > 0) return;
        // No policy object is treated like BannerType.None: no banner is requested.
        var policy = Adds.Instance(Engine);
        if (policy is null || policy.Banner == BannerType.None) return;
        switch (Stored(StoredSettingKeys.IsRussia))
        {
            case 0: Admob?.RequestBanner(); break;
            // With a stored 1 no network banner is requested; the adapter's in-house banner runs
            // as a sequence on this component.
            case 1: if (Admob is { } admob) StartSequence(admob.ShowInHouseBanner()); break;
        }
    }

    public void ShowNativeAd()
    {
        switch (Stored(StoredSettingKeys.IsRussia))
        {
            case 0: Admob?.RequestNativeBanner(); break;
            case 1: if (Admob is { } admob) StartSequence(admob.ShowNativeInhouse()); break;
        }
    }

    public void ShowAppOpenAd()
    {
        if (FullScreenAdsOff) return;
        // Holds app-open ads back until ShowAds has been called once with full-screen ads on.
        if (Stored(StoredSettingKeys.ShowAds) != 1) return;
        switch (Stored(StoredSettingKeys.IsRussia))
        {
            case 0:
                // The large in-house panel is hidden before the network's app-open ad is
                // requested; in the other case that same panel is the ad.
                IH_AdsManager.Instance(Engine)?.Big?.HideInhouseAd();
                StartSequence(SetTime());
                Admob?.ShowAppOpenAd();
                break;
            case 1:
                IH_AdsManager.Instance(Engine)?.Big?.ShowAd();
                break;
        }
    }

    /// <summary>Lets the game run at full speed for half a second of real time, then puts the old time scale back.</summary>
    public IEnumerator SetTime()
    {
        // The wait counts real seconds, so it ends whatever the time scale. A game paused at 0
        // runs at 1 for half a second and returns to 0; a scale of 1 or more is left as it is.
        float remembered = Engine.Clock.TimeScale;
        if (remembered < 1f) Engine.Clock.TimeScale = 1f;
        yield return Wait.RealSeconds(0.5f);
        Engine.Clock.TimeScale = remembered;
    }

    // ---- store and analytics ----

    /// <summary>The store's app-details page of a package: the configured address ending in "?id=", then the id.</summary>
    public static string StoreDetailsUrl(Engine engine, string package) =>
        engine.Settings.StoreDetailsUrl + Uri.EscapeDataString(package);

    /// <summary>The game's own store page (the store_url setting), as every screen's rating button opens it.</summary>
    public void ShowRating()
    {
        StartSequence(SetTime());
        StorePages.OpenStorePage(Engine);
        GoogleAnalytic("RU");
    }

    /// <summary>The developer's page in the store (the more_games_url setting).</summary>
    public void MoreGames() => StorePages.OpenDeveloperPage(Engine);

    /// <summary>
    /// Only logs the event; opening the store page is left to ShowRating.
    /// </summary>
    public void RateAtAppstore() => GoogleAnalytic("RateatAppStore");

    public void RateHere() => GoogleAnalytic("RateHere");

    /// <summary>A screen view through the measurement-protocol reporter; its absence or failure is only noted.</summary>
    public void GoogleAnalytic(string s)
    {
        // A missing reporter is thrown into the same catch as a failing one, so both end in one
        // log line and an ad chain or button that reports here carries on.
        try
        {
            var reporter = Seam<IScreenViews>.Read(Engine, search: false) ?? throw new InvalidOperationException("no screen-view reporter");
            reporter.LogScreen(s);
        }
        catch (Exception)
        {
            Engine.Log.Info("Analytics Error");
        }
    }
}
