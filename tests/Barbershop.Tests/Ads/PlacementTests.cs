/*
 * Drives the ad placement components against the ad objects that AdRig builds, with the start-up
 * ads already past. Several tests share one pattern: add the component to an inactive object,
 * activate it, let some time run, then read which banner views or in-house panels are up. The
 * rig's test ads take 0.1 s to load, so a run of 0.3 s leaves room for a new banner to appear.
 * Asserts made without a run check what SetActive does within the call itself.
 */
using Barbershop.Ads.Facade;
using Barbershop.Ads.Placements;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;
using Barbershop.Scenes.AdPlacements;

namespace Barbershop.Tests.Ads;

public class PlacementTests
{
    [Fact]
    public void A_banner_switch_hides_the_banner_while_shown_and_asks_for_it_again_when_it_goes()
    {
        using var rig = AdRig.Make();
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        Assert.True(rig.Admob.bannerView?.IsVisible);
        var panel = new SceneObject("Panel", rig.E);
        // Inactive while the component is added, so that SetActive(true) below is the moment the
        // switch takes effect.
        panel.SetActive(false);
        panel.AddComponent<Banner_Handler>();
        panel.SetActive(true);
        // No frame has run since the activation: the banner must go within the call.
        Assert.Null(rig.Admob.bannerView);
        // A request that comes while the switch is up (the start-up call, a card closing) stays unanswered.
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        Assert.Null(rig.Admob.bannerView);
        // Nothing calls ShowBanner after this, so the banner seen below must have been asked for
        // by the switch as it went.
        panel.SetActive(false);
        rig.Run(0.3f);
        Assert.True(rig.Admob.bannerView?.IsVisible);
    }

    [Fact]
    public void The_shop_s_extra_panels_carry_one_quiet_native_handler_across_scenes()
    {
        using var rig = AdRig.Make();
        Barbershop.Scenes.GameScenes.Register(rig.E);
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        // Visiting another scene before the menu gives a handler that is added again on a scene
        // change the chance to show up as a second one.
        Assert.True(rig.E.Scenes.LoadSceneImmediately("Level_Selection"));
        rig.Run(0.5f);
        Assert.True(rig.E.Scenes.LoadSceneImmediately("Main_Menu"));
        rig.Run(0.5f);
        var panels = Barbershop.Menus.Shop.Shop_Manager.Instance(rig.E)!.Native_Inapp_Panels!;
        Assert.Single(panels.GetComponents<Native_InApp_Handler>());

        // Whether a banner is up at this point does not matter to the test, so its state is noted
        // and compared instead of assumed.
        bool banner = rig.Admob.bannerView?.IsVisible ?? false;
        rig.Views.Clear();
        panels.SetActive(true);
        rig.Run(0.3f);
        panels.SetActive(false);
        rig.Run(0.3f);
        Assert.Equal(banner, rig.Admob.bannerView?.IsVisible ?? false);
        Assert.Null(rig.Admob.NativebannerView);
        // The views were cleared just before the panel opened, so an empty list means that neither
        // opening nor closing it logged a screen.
        Assert.Empty(rig.Views);
    }

    [Fact]
    public void The_native_placement_swaps_the_banner_for_a_medium_rectangle_while_its_panel_is_open()
    {
        using var rig = AdRig.Make();
        rig.Facade.ShowBanner();
        rig.Run(0.3f);
        var panel = new SceneObject("Result", rig.E);
        panel.SetActive(false);
        panel.AddComponent<NativeAdsController>();
        panel.SetActive(true);
        rig.Run(0.3f);
        // The two views take turns: the banner is gone while the rectangle is up, and the reverse
        // is checked once the panel closes.
        Assert.Null(rig.Admob.bannerView);
        Assert.True(rig.Admob.NativebannerView?.IsVisible);
        panel.SetActive(false);
        rig.Run(0.3f);
        Assert.Null(rig.Admob.NativebannerView);
        Assert.True(rig.Admob.bannerView?.IsVisible);
    }

    [Fact]
    public void With_no_banner_mode_the_smart_strip_shows_with_the_native_placement_and_a_late_one_is_hidden_for_five_seconds()
    {
        using var rig = AdRig.Make(banner: BannerType.None);
        var panel = new SceneObject("Result", rig.E);
        panel.SetActive(false);
        panel.AddComponent<NativeAdsController>();
        panel.SetActive(true);
        var smart = rig.Slots.SmartBanner!;
        // Read with no run in between, as the in-house strip shows and hides within SetActive and
        // has no test ad to load.
        Assert.True(smart.IsShowing);
        panel.SetActive(false);
        Assert.False(smart.IsShowing);

        // A late fallback brings the strip back within the watch: hidden at the next frame, once.
        rig.Run(2f);
        smart.ShowAd();
        rig.E.Step();
        Assert.False(smart.IsShowing);
        // The first hide used up the watch, so a second return of the strip, still within the five
        // seconds, stays on screen.
        smart.ShowAd();
        rig.E.Step();
        Assert.True(smart.IsShowing);
        smart.HideInhouseAd();

        // After 5 s of real time the watch is over.
        var watch = NativeAdsManager.Instance(rig.E)!;
        // Set by hand so that there is a watch to expire. Reset starts the five seconds afresh:
        // after 4.9 s the flag still stands, and after 5.1 s both flags are down.
        watch.CheckBanner = true;
        watch.Reset();
        rig.Run(4.9f);
        Assert.True(watch.CheckBanner);
        rig.Run(0.2f);
        Assert.False(watch.CheckBanner || watch.CheckNative);
    }

    [Fact]
    public void The_cutscene_banner_does_nothing_in_top_banner_mode_and_an_adaptive_banner_in_no_banner_mode()
    {
        using var top = AdRig.Make(banner: BannerType.TopBanner);
        var cutscene = new SceneObject("Cutscene", top.E);
        cutscene.SetActive(false);
        cutscene.AddComponent<TimelineAdsController>();
        cutscene.SetActive(true);
        top.Run(0.3f);
        Assert.Null(top.Admob.AdaptivebannerView);

        // The second rig has its own engine, and the ad managers are looked up per engine, so the
        // banner mode of the first does not reach it.
        using var none = AdRig.Make(banner: BannerType.None);
        var other = new SceneObject("Cutscene", none.E);
        other.SetActive(false);
        other.AddComponent<TimelineAdsController>();
        other.SetActive(true);
        none.Run(0.3f);
        Assert.True(none.Admob.AdaptivebannerView?.IsVisible);
        other.SetActive(false);
        // Checked without a run: the adaptive banner has to go as soon as its object is switched
        // off.
        Assert.Null(none.Admob.AdaptivebannerView);
    }

    [Fact]
    public void The_promotion_cell_stays_out_of_its_list_until_it_has_an_app_then_takes_its_place()
    {
        using var rig = AdRig.Make();
        var root = new SceneObject("Screen", rig.E);
        RectLayout.Of(root).Stretch();
        root.AddComponent(new Canvas());
        var handler = PromotionCell.Build(rig.E, root, new System.Numerics.Vector2(0, 1), default);
        var content = handler.m_ScrollRect!.Content!.Transform;
        // The cell exists already but is not yet a child of the content, so it takes up no room in
        // the list while it has no app.
        Assert.Empty(content.Children);
        var until = Environment.TickCount64 + 15000;
        // Gaining a parent is the sign that an app has arrived. The wait is bounded by wall time
        // because the list is read in the background; if time runs out, the assert on the parent
        // fails.
        while (handler.Transform.Parent is null && Environment.TickCount64 < until)
        {
            rig.E.Step();
            Thread.Sleep(2);
        }
        Assert.Same(content, handler.Transform.Parent);
        Assert.Equal(0, handler.c);
        Assert.True(handler.m_ScrollViewAdd!.IsShowing);
    }

    [Fact]
    public void The_settings_line_names_the_test_ads_and_switches_full_screen_ads_off_and_on()
    {
        using var rig = AdRig.Make();
        var card = new SceneObject("Card", rig.E);
        var toggle = AdSettingsRow.Build(rig.E, card, 0);
        Assert.Equal("Ads: test ads", card.Transform.Find("Ads Label")!.Object.GetComponent<UiText>()!.Text);
        toggle.Click();
        // The key stores the off state, so 1 means that full-screen ads are off, and the second
        // click must bring it back to 0.
        Assert.Equal(1, rig.E.StoredSettings.GetInt(AddsCalling.FullScreenAdsOffKey));
        Assert.Equal("Full-screen ads: off", toggle.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!.Text);
        toggle.Click();
        Assert.Equal(0, rig.E.StoredSettings.GetInt(AddsCalling.FullScreenAdsOffKey));
    }
}
