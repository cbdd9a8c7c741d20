/*
 * Pins down which ad appears for a request, given the first-request record, the percentage
 * setting, region flag, memory, preferred network and which ads are loaded. Policy tests call the
 * facade's public entry points, while the chain tests call one named chain directly through Run.
 * ReadyRig prepares those by making chosen ads unavailable before the call. Results are read from
 * the ad on the window and from the rig's list of logged screen views, which must hold nothing but
 * what the call under test added.
 */
using Barbershop.Ads.Facade;
using Barbershop.Platform.Sdk;

namespace Barbershop.Tests.Ads;

public class AdPolicyTests
{
    [Fact]
    public void The_first_interstitial_request_of_an_install_only_records_itself_and_the_next_one_shows()
    {
        using var rig = AdRig.Make(firstRequestDone: false);
        rig.Facade.ShowAds();
        Assert.Null(rig.Showing);
        // The stored flag is what tells the first request from later ones, so it lasts as long as
        // the stored settings do. Other tests have AdRig.Make set it beforehand.
        Assert.Equal(1, rig.E.StoredSettings.GetInt("Show_Ads"));
        rig.Facade.ShowAds();
        Assert.Equal(AdFormat.Interstitial, rig.Showing?.Format);
    }

    [Fact]
    public void At_fifty_percent_requests_alternate_show_skip_beginning_with_a_show_after_each_launch()
    {
        using var rig = AdRig.Make(percentage: AdsPercentage.P50);
        var shown = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            rig.Facade.ShowAds();
            shown.Add(rig.Showing is not null);
            rig.CloseAd();
            // Leaves time for a closed ad to be reloaded, so that an empty window in the next
            // round means a skipped request and not a missing ad.
            rig.Run(1.5f);
        }
        Assert.Equal(new[] { true, false, true, false, true }, shown);
    }

    /// <summary>
    /// Each row crosses the region flag with memory and preference. The test fixes the memory class
    /// at _2GB, under which 2048 MB counts as low and 4096 MB does not. Null for network and kind
    /// means that nothing may show.
    /// </summary>
    public static TheoryData<int, int, string, bool, string?, AdFormat?> Regions => new()
    {
        // region flag, system memory MB, preferred network, rewarded?, network that shows, kind that shows
        { 0, 4096, "Max", false, "AppLovin", AdFormat.Interstitial },
        { 0, 4096, "admob", false, "AdMob", AdFormat.Interstitial },
        { 0, 4096, "Max", true, "AppLovin", AdFormat.Rewarded },
        { 0, 4096, "admob", true, "AdMob", AdFormat.RewardedInterstitial },
        // Low memory: only AdMob interstitials ever load, for rewarded requests too.
        { 0, 2048, "Max", false, "AdMob", AdFormat.Interstitial },
        { 0, 2048, "Max", true, "AdMob", AdFormat.Interstitial },
        // One region uses AppLovin only, whatever the memory.
        { 1, 4096, "admob", false, "AppLovin", AdFormat.Interstitial },
        { 1, 4096, "admob", true, "AppLovin", AdFormat.Rewarded },
        // Any other flag value: no chain runs.
        { 2, 4096, "Max", false, null, null },
        { 2, 4096, "Max", true, null, null },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_region_flag_memory_and_preferred_network_pick_the_chain(int region, int memoryMb, string preference, bool rewarded, string? network, AdFormat? kind)
    {
        using var rig = AdRig.Make(memoryMb: memoryMb, memoryClass: Memory._2GB, isRussia: region, settings: ("ad_pref_key", preference));
        if (rewarded) rig.Facade.ShowRewardedAds();
        else rig.Facade.ShowAds();
        Assert.Equal(network, rig.Showing?.NetworkName);
        Assert.Equal(kind, rig.Showing?.Format);
        // With no chain run, not even a failure event may be logged. This separates a request that
        // was never tried from one whose steps all failed.
        if (network is null) Assert.Empty(rig.Views);
    }

    [Fact]
    public void An_unknown_preference_word_logs_the_error_and_keeps_the_network()
    {
        // The rig starts with an unrecognised word, so the error must already be in the log and
        // the preference must still be Max.
        using var rig = AdRig.Make(settings: ("ad_pref_key", "unity"));
        Assert.True(rig.E.Log.Contains("NO AD PREF KEY FOUND", Barbershop.Platform.Logging.LogLevel.Error));
        Assert.Equal(AdPrefKey.Max, rig.Adds.PrefKey);
    }

    /// <summary>
    /// The threshold itself is not low: 1499 MB is low for _1GB while 1500 MB is not. With class
    /// None even 512 MB is not low, so the check is effectively off.
    /// </summary>
    [Theory]
    [InlineData(Memory.None, 512, false)]
    [InlineData(Memory._1GB, 1499, true)]
    [InlineData(Memory._1GB, 1500, false)]
    [InlineData(Memory._4GB, 4499, true)]
    [InlineData(Memory._4GB, 8192, false)]
    public void A_device_is_low_on_memory_only_below_the_classes_threshold(Memory memoryClass, int memoryMb, bool low)
    {
        using var rig = AdRig.Make(memoryMb: memoryMb, memoryClass: memoryClass);
        Assert.Equal(low, rig.Adds.IsLowMemoryDevice);
        Assert.Equal(!low, rig.Adds.HaveMemory());
    }

    // Which ads are ready: AdMob first and second interstitial, rewarded interstitial, rewarded; AppLovin interstitial, rewarded.
    [Flags]
    public enum Ready
    {
        None = 0,
        AdmobInt = 1,
        AdmobSecond = 2,
        AdmobRvInt = 4,
        AdmobRv = 8,
        AppLovinInt = 16,
        AppLovinRv = 32,
        /// <summary>
        /// The sum of the six flags above, 1 + 2 + 4 + 8 + 16 + 32. A new flag must be added here
        /// as well, or rows using All would leave that ad out.
        /// </summary>
        All = 63,
    }

    /// <summary>
    /// Columns are the chain method, the ready ads, the expected network and kind, and the one
    /// event expected. The event names the step just before the one that served: with only AdmobRv
    /// ready, AppLovinAdmobAds passes three empty steps but logs only "RVIntAds_Failed". Null means
    /// the chain's first step served. Many rows also leave a later or unrelated ad ready, to prove
    /// the order.
    /// </summary>
    public static TheoryData<string, Ready, string, AdFormat, string?> Chains => new()
    {
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.All, "AppLovin", AdFormat.Interstitial, null },
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.AdmobInt | Ready.AdmobRv, "AdMob", AdFormat.Interstitial, "AppLovinIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.AdmobSecond, "AdMob", AdFormat.Interstitial, "AppLovinIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.AdmobRvInt | Ready.AppLovinRv, "AdMob", AdFormat.RewardedInterstitial, "IntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.AdmobRv, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobAds), Ready.AppLovinRv, "AppLovin", AdFormat.Rewarded, "RVVideoAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.All, "AdMob", AdFormat.Interstitial, null },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.AdmobSecond | Ready.AppLovinInt, "AdMob", AdFormat.Interstitial, null },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.AdmobRvInt | Ready.AppLovinInt, "AdMob", AdFormat.RewardedInterstitial, "IntAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.AdmobRv | Ready.AppLovinInt, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.AppLovinInt | Ready.AppLovinRv, "AppLovin", AdFormat.Interstitial, "RVVideoAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinAds), Ready.AppLovinRv, "AppLovin", AdFormat.Rewarded, "AppLovinIntAds_Failed" },
        { nameof(AddsCalling.AdmobAds), Ready.AdmobRvInt | Ready.AdmobRv, "AdMob", AdFormat.RewardedInterstitial, "IntAds_Failed" },
        { nameof(AddsCalling.AdmobAds), Ready.AdmobRv | Ready.AppLovinInt, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAds), Ready.All, "AppLovin", AdFormat.Interstitial, null },
        { nameof(AddsCalling.AppLovinAds), Ready.AppLovinRv | Ready.AdmobInt, "AppLovin", AdFormat.Rewarded, "AppLovinIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobRewardedAds), Ready.All, "AppLovin", AdFormat.Rewarded, null },
        { nameof(AddsCalling.AppLovinAdmobRewardedAds), Ready.AdmobRvInt | Ready.AppLovinInt, "AdMob", AdFormat.RewardedInterstitial, "AppLovinRVAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobRewardedAds), Ready.AdmobRv | Ready.AppLovinInt, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
        { nameof(AddsCalling.AppLovinAdmobRewardedAds), Ready.AppLovinInt | Ready.AdmobInt, "AppLovin", AdFormat.Interstitial, "RVVideoAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinRewardedAds), Ready.All, "AdMob", AdFormat.RewardedInterstitial, null },
        { nameof(AddsCalling.AdmobAppLovinRewardedAds), Ready.AdmobRv | Ready.AppLovinRv, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinRewardedAds), Ready.AppLovinRv | Ready.AppLovinInt, "AppLovin", AdFormat.Rewarded, "RVVideoAds_Failed" },
        { nameof(AddsCalling.AdmobAppLovinRewardedAds), Ready.AppLovinInt | Ready.AdmobInt, "AppLovin", AdFormat.Interstitial, "AppLovinRVAds_Failed" },
        { nameof(AddsCalling.AppLovinRewardedAds), Ready.All, "AppLovin", AdFormat.Rewarded, null },
        { nameof(AddsCalling.AppLovinRewardedAds), Ready.AppLovinInt | Ready.AdmobRv, "AppLovin", AdFormat.Interstitial, "AppLovinRVAds_Failed" },
        { nameof(AddsCalling.AdmobRewardedAds), Ready.All, "AdMob", AdFormat.RewardedInterstitial, null },
        { nameof(AddsCalling.AdmobRewardedAds), Ready.AdmobRv | Ready.AppLovinRv, "AdMob", AdFormat.Rewarded, "RVIntAds_Failed" },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Each_chain_shows_the_first_ready_step_and_names_the_fallback_that_served(string chain, Ready ready, string network, AdFormat kind, string? analyticsEvent)
    {
        using var rig = ReadyRig(ready);
        // Kept from before the run, because both AdMob interstitials report the same network and
        // format. Only object identity shows that the second one served.
        var firstInterstitial = rig.Admob.interstitial;
        Run(rig.Facade, chain);
        Assert.Equal(network, rig.Showing?.NetworkName);
        Assert.Equal(kind, rig.Showing?.Format);
        if (ready == Ready.AdmobSecond) Assert.NotSame(firstInterstitial, rig.Showing);
        // Compares the whole list, so an extra event for an earlier failed step would fail the
        // test too.
        Assert.Equal(analyticsEvent is null ? Array.Empty<string>() : new[] { analyticsEvent }, rig.Views);
        Assert.False(rig.Admob.CanShowAppOpen);
    }

    /// <summary>
    /// The flag says whether the chain has AdMob steps, and therefore whether running it should
    /// start AdMob loads again.
    /// </summary>
    [Theory]
    [InlineData(nameof(AddsCalling.AppLovinAdmobAds), true)]
    [InlineData(nameof(AddsCalling.AdmobAds), true)]
    [InlineData(nameof(AddsCalling.AppLovinRewardedAds), false)]
    public void With_nothing_ready_the_in_house_panel_shows_and_banners_go(string chain, bool admobSteps)
    {
        // Full-screen ads have no fill, but both banner kinds do. They must be visible first for
        // their removal by the failing chain to mean anything.
        using var rig = ReadyRig(Ready.None, ("ad_fill_admob_banner", "1"), ("ad_fill_admob_medium_rectangle", "1"));
        rig.Facade.ShowBanner();
        rig.Admob.RequestNativeBanner();
        rig.Run(0.3f);
        Assert.True(rig.Admob.bannerView?.IsVisible);
        Assert.True(rig.Admob.NativebannerView?.IsVisible);

        Run(rig.Facade, chain);
        Assert.Null(rig.Showing);
        Assert.True(rig.Slots.InHouseAd!.IsShowing);
        Assert.Null(rig.Admob.bannerView);
        Assert.Null(rig.Admob.NativebannerView);
        // In contrast to a served ad, the in-house panel leaves app-open ads allowed.
        Assert.True(rig.Admob.CanShowAppOpen);
        // The panel names the app it shows, then the step is named.
        Assert.Equal(new[] { rig.Slots.InHouseAd.Shown!.AppTitle, "All_Ads_Failed" }, rig.Views);
        // The in-house panel holds the game; the AdMob reload waits in real time, so it refills a second later anyway.
        Assert.Equal(0.0001f, rig.E.Clock.TimeScale);
        int before = rig.AdmobNetwork.PendingLoads;
        // Just past the one second wait but short of the further 0.1 s a load takes, so new loads
        // are still pending when counted. A chain with only AppLovin steps must leave the AdMob
        // count where it was.
        rig.Run(1.05f);
        Assert.Equal(admobSteps, rig.AdmobNetwork.PendingLoads > before);
    }

    [Fact]
    public void Full_screen_ads_switched_off_keep_every_full_screen_request_quiet_and_leave_the_banner()
    {
        using var rig = AdRig.Make();
        // Set after the rig has started, so the switch has to be honoured at request time. It
        // silences the in-house panels as well as network ads, but a banner request still goes
        // through.
        rig.E.StoredSettings.SetInt(AddsCalling.FullScreenAdsOffKey, 1);
        rig.Facade.ShowAds();
        rig.Facade.ShowRewardedAds();
        rig.Facade.ShowInAppsAdds();
        rig.Facade.ShowAppOpenAd();
        Assert.Null(rig.Showing);
        Assert.False(rig.Slots.InHouseAd!.IsShowing || rig.Slots.Big!.IsShowing);
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        Assert.True(rig.Admob.bannerView?.IsVisible);
    }

    [Fact]
    public void SetTime_runs_the_game_for_half_a_real_second_then_puts_the_old_time_scale_back()
    {
        using var rig = AdRig.Make();
        // Starts from a nearly stopped clock, so that the restored value can be told apart from
        // the normal scale of 1.
        rig.E.Clock.TimeScale = 0.0001f;
        rig.Facade.StartSequence(rig.Facade.SetTime());
        rig.E.Step();
        Assert.Equal(1f, rig.E.Clock.TimeScale);
        rig.Run(0.6f);
        Assert.Equal(0.0001f, rig.E.Clock.TimeScale);
    }

    /// <summary>Everything loaded, then all but <paramref name="ready"/> made not ready.</summary>
    internal static AdRig ReadyRig(Ready ready, params (string, string)[] more)
    {
        // Formats that should be missing get a fill of 0 before start-up and so never load. The
        // two AdMob interstitials are loaded and then destroyed one by one, which lets a test keep
        // either of them.
        var unfilled = new List<(string, string)>();
        if (!ready.HasFlag(Ready.AppLovinInt)) unfilled.Add(("ad_fill_applovin_interstitial", "0"));
        if (!ready.HasFlag(Ready.AppLovinRv)) unfilled.Add(("ad_fill_applovin_rewarded", "0"));
        if (!ready.HasFlag(Ready.AdmobRvInt)) unfilled.Add(("ad_fill_admob_rewarded_interstitial", "0"));
        if (!ready.HasFlag(Ready.AdmobRv)) unfilled.Add(("ad_fill_admob_rewarded", "0"));
        // The general fill is switched off only when nothing at all should be ready.
        if (ready == Ready.None) unfilled.Add(("ad_fill", "0"));
        // Added last because AdRig.Make lets a later setting replace an earlier one of the same
        // name, so the caller's choices win.
        unfilled.AddRange(more);
        var rig = AdRig.Make(settings: unfilled.ToArray());
        if (!ready.HasFlag(Ready.AdmobInt)) rig.Admob.interstitial?.Destroy();
        if (!ready.HasFlag(Ready.AdmobSecond)) rig.Admob.secondinterstitial?.Destroy();
        // Destroying ads may leave entries behind, and the tests compare the complete list.
        rig.Views.Clear();
        return rig;
    }

    /// <summary>
    /// Finds the chain by name, so it must be a public method with no parameters and no overloads.
    /// An exception thrown inside arrives wrapped in a TargetInvocationException.
    /// </summary>
    internal static void Run(AddsCalling facade, string chain) =>
        typeof(AddsCalling).GetMethod(chain)!.Invoke(facade, null);
}
