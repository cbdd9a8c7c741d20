/*
 * Covers the AdMob and AppLovin managers beneath the ad policy: app-open ads on return to the
 * window, ad expiry, low-memory behaviour, logging, rewards, banner forms and in-house
 * replacements. Each test builds a rig whose networks have finished start-up, then calls the
 * facade or a manager and advances the engine's clock. Waits of 0.2 to 0.3 s cover a 0.1 s test
 * load, while those above one second pass the delay that follows a closed full-screen ad.
 */
using System.Numerics;
using Barbershop.Ads.Admob;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Sdk;

namespace Barbershop.Tests.Ads;

public class AdapterTests
{
    /// <summary>
    /// Simulates leaving the window and returning. The step in between gives the background state a
    /// frame of its own before focus comes back, and the two frames after it let the return be
    /// handled.
    /// </summary>
    private static void LeaveAndComeBack(AdRig rig)
    {
        var app = AppStateNotifier.Of(rig.E);
        app.ReportFocus(false);
        rig.E.Step();
        app.ReportFocus(true);
        rig.E.RunFrames(2);
    }

    [Fact]
    public void Coming_back_to_the_window_shows_the_app_open_ad_once_an_interstitial_request_was_made()
    {
        using var fresh = AdRig.Make(firstRequestDone: false);
        LeaveAndComeBack(fresh);
        Assert.Null(fresh.Showing);
        // Both state changes are logged, so the missing ad comes from the unmade interstitial
        // request and not from an unnoticed return.
        Assert.True(fresh.E.Log.Contains("App State is Background") && fresh.E.Log.Contains("App State is Foreground"));

        using var rig = AdRig.Make();
        // The big promotion is opened first to check that the app-open ad takes its place and does
        // not stack on top of it.
        rig.Slots.Big!.ShowAd();
        LeaveAndComeBack(rig);
        Assert.Equal(AdFormat.AppOpen, rig.Showing?.Format);
        Assert.False(rig.Slots.Big.IsShowing);
    }

    [Fact]
    public void A_full_screen_ad_that_just_opened_holds_back_the_app_open_ad_until_a_second_after_it_closes()
    {
        using var rig = AdRig.Make();
        rig.Facade.ShowRewardedAds();
        Assert.Equal(AdFormat.Rewarded, rig.Showing?.Format);
        rig.CloseAd();
        // Returns at once after the close, while the hold is still on. The 1.1 s run below carries
        // the clock just past the one second limit, and the same return then shows the ad.
        LeaveAndComeBack(rig);
        Assert.Null(rig.Showing);
        Assert.False(rig.Admob.CanShowAppOpen);
        rig.Run(1.1f);
        Assert.True(rig.Admob.CanShowAppOpen);
        LeaveAndComeBack(rig);
        Assert.Equal(AdFormat.AppOpen, rig.Showing?.Format);
    }

    [Fact]
    public void An_app_open_ad_four_hours_old_is_not_shown_the_big_promotion_is_and_a_fresh_one_loads()
    {
        using var rig = AdRig.Make();
        Assert.True(rig.Admob.IsAppOpenAdAvailable);
        // A single frame of 14401 s puts the loaded ad one second past the four hour limit.
        rig.E.Step(4 * 3600f + 1f);
        Assert.False(rig.Admob.IsAppOpenAdAvailable);
        rig.Facade.ShowAppOpenAd();
        Assert.Null(rig.Showing);
        Assert.True(rig.Slots.Big!.IsShowing);
        rig.Slots.Big.HideInhouseAd();
        // The refused request also started a replacement load, which has time to finish here.
        rig.Run(0.3f);
        Assert.True(rig.Admob.IsAppOpenAdAvailable);
    }

    [Fact]
    public void Without_an_app_open_ad_a_native_banner_on_screen_keeps_the_big_promotion_away_and_a_load_still_starts()
    {
        using var rig = AdRig.Make(settings: ("ad_fill_admob_app_open", "0"));
        rig.Admob.RequestNativeBanner();
        rig.Run(0.3f);
        // Counted once the native banner has finished loading, so the single extra load below
        // belongs to the app-open request.
        int before = rig.AdmobNetwork.PendingLoads;
        rig.Facade.ShowAppOpenAd();
        Assert.False(rig.Slots.Big!.IsShowing);
        Assert.Equal(before + 1, rig.AdmobNetwork.PendingLoads);
    }

    [Fact]
    public void A_low_memory_device_loads_no_rewarded_kinds_uses_the_lighter_ids_and_never_starts_AppLovin()
    {
        using var rig = AdRig.Make(memoryMb: 1024, memoryClass: Memory._2GB,
            settings: new[] { ("admob_interstitial_id_static", "light-interstitial"), ("admob_app_open_id_static", "light-app-open") });
        Assert.False(rig.Admob.isRewardedLoaded() || rig.Admob.isRewardedInterstitialLoaded());
        Assert.Equal("light-interstitial", rig.Admob.interstitial?.UnitId);
        Assert.Equal("light-app-open", rig.Admob.appOpenAd?.UnitId);
        Assert.False(rig.AppLovinNetwork.IsInitialized);
        // Calls both managers directly, past the facade's choice of chain, to show that each one
        // copes with having no rewarded ad and shows nothing.
        rig.AppLovin.ShowRewardedAd();
        rig.Admob.ShowRewardedAd();
        Assert.Null(rig.Showing);
    }

    [Fact]
    public void A_paid_event_logs_the_pattern_with_no_closing_parenthesis()
    {
        using var rig = AdRig.Make();
        rig.Admob.ShowInterstitial();
        var line = rig.E.Log.Lines.Last(l => l.Text.Contains("paid event", StringComparison.Ordinal)).Text;
        // Matches the whole line, so any change to the wording or punctuation of this message
        // breaks the test.
        Assert.Equal("Interstitial ad received a paid event. (currency: USD, value: 1500", line);
        Assert.True(rig.E.Log.Contains("Interstitial ad opening."));
        rig.CloseAd();
        Assert.True(rig.E.Log.Contains("Interstitial ad closed."));
    }

    [Fact]
    public void A_rewarded_test_ad_counts_down_grants_and_closes_itself_and_the_close_button_works_from_the_start()
    {
        using var rig = AdRig.Make();
        rig.Admob.ShowRewardedAd();
        var ad = rig.Showing!;
        bool granted = false;
        ad.Rewarded += (_, _) => granted = true;
        // The reward must fall between 2.5 and 3.1 s after opening, and the ad must have closed
        // itself by 4.7 s.
        rig.Run(2.5f);
        Assert.False(granted);
        rig.Run(0.6f);
        Assert.True(granted);
        Assert.True(rig.E.Log.Contains("Rewarded ad granted a reward: 1"));
        rig.Run(1.6f);
        Assert.Null(rig.Showing);

        rig.Run(1.5f);
        rig.Admob.ShowInterstitial();
        var close = rig.E.FindObject("Test Ad Cover")!.Transform.FindDeep("Close")!.Object.GetComponent<Barbershop.Platform.UI.UiButton>()!;
        // Clicked without running a frame after the ad opens, so the button may not depend on a
        // countdown.
        close.Click();
        Assert.Null(rig.Showing);
    }

    /// <summary>
    /// The diagonal in pixels divided by dpi gives inches: 720x1280 at 320 dpi is 1469 / 320, about
    /// 4.6, a phone, while the same pixels at 96 dpi make 15.3, a tablet. The 1080x2340 row is
    /// about 16 inches but has a ratio of 2.17, so the shape rule wins. A zero size must also yield
    /// a phone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96f, ENUM_Device_Type.Tablet)]
    [InlineData(720, 1280, 320f, ENUM_Device_Type.Phone)]
    [InlineData(1600, 2560, 160f, ENUM_Device_Type.Tablet)]
    [InlineData(1080, 2340, 160f, ENUM_Device_Type.Phone)]   // 2:1 and more is a phone whatever its size
    [InlineData(1536, 2048, 326f, ENUM_Device_Type.Tablet)]  // 7.9 in at 3:4
    [InlineData(1080, 1920, 441f, ENUM_Device_Type.Phone)]   // 5 in at 9:16
    [InlineData(0, 0, 96f, ENUM_Device_Type.Phone)]
    public void The_device_is_a_phone_at_two_to_one_or_a_diagonal_of_at_most_six_and_a_half_inches(int w, int h, float dpi, ENUM_Device_Type expected)
    {
        Assert.Equal(expected, DeviceTypeChecker.GetDeviceType(w, h, dpi));
    }

    /// <summary>
    /// The first two rows differ only in device class, which changes both sizes. The third keeps
    /// the phone and changes the mode, which affects the banner's size but not the native one.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 320f, BannerType.TopBanner, 320, 50, 300, 250)]
    [InlineData(1600, 2560, 160f, BannerType.TopBanner, 468, 90, 360, 300)]
    [InlineData(720, 1280, 320f, BannerType.SmartBanner, 0, 0, 300, 250)]
    public void Banner_forms_follow_the_device_class_and_the_banner_mode(int w, int h, float dpi, BannerType mode, int bw, int bh, int nw, int nh)
    {
        using var rig = AdRig.Make(banner: mode, screen: new Vector2(w, h), dpi: dpi);
        rig.Facade.ShowBanner();
        rig.Facade.ShowNativeAd();
        Assert.Equal(new Vector2(bw, bh), rig.Admob.bannerView!.Size);
        Assert.Equal(AdPosition.Top, rig.Admob.bannerView.Position);
        Assert.Equal(new Vector2(nw, nh), rig.Admob.NativebannerView!.Size);
        Assert.Equal(AdPosition.BottomLeft, rig.Admob.NativebannerView.Position);
    }

    [Fact]
    public void A_banner_that_fails_gives_its_place_to_the_in_house_strip_and_no_banner_mode_asks_for_nothing()
    {
        using var rig = AdRig.Make(settings: ("ad_fill_admob_banner", "0"));
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        Assert.Null(rig.Admob.bannerView);
        Assert.True(rig.Slots.TopBanner!.IsShowing);
        rig.Admob.HideBanner();
        Assert.False(rig.Slots.TopBanner.IsShowing);

        // The mode is changed on the running rig, so it must be read at each request. Raising the
        // region flag afterwards repeats the check for the AppLovin-only region.
        rig.Adds.Banner = BannerType.None;
        rig.Facade.ShowBanner();
        Assert.Null(rig.Admob.bannerView);
        rig.E.StoredSettings.SetInt("IsRussia", 1);
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        Assert.False(rig.Slots.TopBanner.IsShowing || rig.Slots.SmartBanner!.IsShowing);
    }

    [Fact]
    public void The_adaptive_fallback_in_top_banner_mode_drops_the_top_banner_and_shows_no_strip()
    {
        using var rig = AdRig.Make();
        rig.Admob.RequestBanner();
        rig.Run(0.3f);
        // Runs the adaptive fallback directly while the mode is still the rig's default,
        // TopBanner. The loaded banner must go, yet neither in-house strip may replace it.
        rig.Admob.StartSequence(rig.Admob.ShowInHouseAdaptiveBanner());
        rig.Run(0.2f);
        Assert.Null(rig.Admob.bannerView);
        Assert.False(rig.Slots.TopBanner!.IsShowing || rig.Slots.SmartBanner!.IsShowing);
    }
}
