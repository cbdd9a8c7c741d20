/*
 * Runs the countdown offer in a real engine without a window or player, by stepping simulated
 * time. Make builds the engine, the data manager, the ads facade and a canvas holding the offer,
 * and hands all three pieces back to the test. Each test that calls it owns the returned engine
 * and disposes it through a using local. The timing tests read the results from the cash, the
 * clock's time scale, the panel's buttons and the engine's log.
 */
using System.Numerics;
using Barbershop.Ads.Placements;
using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;
using Barbershop.Scenes.AdPlacements;

namespace Barbershop.Tests.Ads;

public class CountdownOfferTests
{
    private static (Engine E, Counter_Ad Offer, DataManager Data) Make()
    {
        var e = new Engine(new EngineOptions { LogToConsole = false });
        var data = new SceneObject("DataManager", e).AddComponent<DataManager>();
        new SceneObject("Ads", e).AddComponent<Barbershop.Ads.Facade.AddsCalling>();
        var root = new SceneObject("Menu", e);
        RectLayout.Of(root).Stretch();
        root.AddComponent(new Canvas());
        var offer = CountdownOffer.Build(e, root, new Vector2(1, 1), Vector2.Zero);
        e.Step();
        return (e, offer, data);
    }

    /// <summary>
    /// The number shown is 5 minus the removed amount, cut down to a whole number: 0.1 leaves 4.9
    /// and shows 4, while 2.5 shows 2.
    /// </summary>
    [Theory]
    [InlineData(0f, "Ad Starting in  5")]
    [InlineData(0.1f, "Ad Starting in  4")]
    [InlineData(2.5f, "Ad Starting in  2")]
    [InlineData(5f, "Ad Starting in  0")]
    public void The_text_counts_whole_segments_left(float removed, string text)
    {
        var (e, offer, _) = Make();
        using var _e = e;
        offer._mat!.SetFloat("_RemoveSegments", removed);
        offer.Update_Text();
        Assert.Equal(text, offer.Counter_text!.Text);
    }

    [Fact]
    public void Waiting_out_the_countdown_pays_500_then_asks_for_a_rewarded_ad_in_real_time_with_the_game_paused()
    {
        var (e, offer, data) = Make();
        using var _e = e;
        int cash = data.Data.Cash;
        offer.Show_Counter_Panel();
        offer.Start_Counter();
        // The time scale is 0 from here on, so the countdown below can only advance on unscaled
        // time.
        Assert.Equal(0f, e.Clock.TimeScale);
        Assert.True(offer.Panel!.ActiveSelf && offer.Close_btn!.ActiveSelf && offer.Get_Now_btn!.ActiveSelf);
        // 0.25 s of delay, then the backdrop (0.5 s) and the ring's spacing (1 s) before segments go.
        e.RunFor(1.6f);
        Assert.Equal("Ad Starting in  5", offer.Counter_text!.Text);
        e.RunFor(2.0f);
        Assert.Equal("Ad Starting in  3", offer.Counter_text.Text);
        // The buttons go when the last segment does (6.65 s); the offer completes half a second later.
        e.RunFor(3.2f);
        // 6.8 s have passed in total, between the buttons going at 6.65 s and completion at about
        // 7.15 s, so nothing is paid yet.
        Assert.Equal(cash, data.Data.Cash);
        Assert.False(offer.Close_btn.ActiveSelf || offer.Get_Now_btn.ActiveSelf);
        Assert.False(e.Log.Contains("AddsCalling.ShowRewardedAds"));
        e.RunFor(0.5f);
        Assert.Equal(cash + Counter_Ad.Reward, data.Data.Cash);
        Assert.Equal(1f, e.Clock.TimeScale);
        Assert.True(e.Log.Contains("AddsCalling.ShowRewardedAds"));
    }

    [Fact]
    public void Closing_during_the_countdown_pays_nothing_runs_the_game_again_and_the_countdown_never_completes()
    {
        var (e, offer, data) = Make();
        using var _e = e;
        int cash = data.Data.Cash;
        offer.Show_Counter_Panel();
        offer.Start_Counter();
        e.RunFor(2f);
        offer.Close_Panel();
        Assert.Equal(1f, e.Clock.TimeScale);
        Assert.True(e.Log.Contains("AddsCalling.ShowAds"));
        // Longer than a full countdown of about 7.15 s, so one still running after the close would
        // have paid by now.
        e.RunFor(8f);
        Assert.Equal(cash, data.Data.Cash);
        Assert.Equal(1f, e.Clock.TimeScale);
        Assert.False(e.Log.Contains("AddsCalling.ShowRewardedAds"));
    }

    [Fact]
    public void Remap_maps_one_range_onto_another()
    {
        Assert.Equal(0.5f, Counter_Ad.Remap(5, 0, 10, 0, 1));
        // 0.5 is halfway through 0 to 1, so the result is halfway from 20 to 40: 20 + 0.5 × 20 =
        // 30.
        Assert.Equal(30f, Counter_Ad.Remap(0.5f, 0, 1, 20, 40));
    }
}
