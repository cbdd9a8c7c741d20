/*
 * Plays the level-end HUD through HudDemoScene, which builds the whole HUD with a scripted result.
 * The tests press the real buttons, run the engine for set times and read panels, labels and fill
 * amounts in between. The waits matter, because the card, the money count and the banner light are
 * animated and each check expects a certain moment.
 */
using Barbershop.Core.Hud;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Hosting;
using Barbershop.Scenes.Gameplay;

namespace Barbershop.Tests.Haircut.Hud;

public class HudBuilderTests
{
    [Fact]
    public void Finishing_a_good_level_shows_the_card_counts_the_pay_and_doubles_it_once()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = HudDemoScene.Build(e, HudDemoScene.DemoResult.None);
        e.RunFor(1f); // the demo cuts 30 of 40 wanted strands and 1 of 20 unwanted
        // 30 of 40 wanted is 75%, and 1 of 20 unwanted takes off 5%, which leaves 70%, above the
        // required 60%.
        Assert.Equal("70%", hud.AccuracyLabel.Text);
        Assert.Equal("60%", hud.RequiredLabel.Text);
        Assert.False(hud.ResultCard.ActiveSelf);
        Assert.True(hud.FinishHint.ActiveSelf); // level 0, first time
        Assert.NotEqual("", hud.WishBubble.GetComponent<WishBubble>()!.Line!.Text);

        hud.FinishButton.Click();
        hud.FinishButton.Click(); // a second press does nothing
        e.RunFor(0.6f);
        Assert.True(hud.ResultCard.ActiveSelf);
        Assert.True(hud.CompletedPanel.ActiveSelf);
        Assert.False(hud.InLevel.ActiveSelf);
        Assert.Equal("Task Complete", hud.Headline.Text);
        e.RunFor(2.5f);
        // By now the count has run to its end. Two accepted presses of Finish would have paid more
        // than one reward of 500.
        Assert.Equal("500", hud.CashEarned.Text);
        Assert.Equal("500", hud.CashLabel.Text);
        Assert.Equal(70f, hud.AccuracyBar.Value, 3);

        hud.DoubleRewardButton.Click();
        hud.DoubleRewardButton.Click();
        // The label jumps to the doubled sum at once. It is read again after 1.5 seconds to show
        // that no running count writes over it and that the second press added nothing.
        Assert.Equal("1000", hud.CashEarned.Text);
        e.RunFor(1.5f);
        Assert.Equal("1000", hud.CashEarned.Text);
        Assert.Equal("1000", hud.CashLabel.Text);
    }

    [Fact]
    public void On_a_passed_card_light_runs_out_along_the_banner_again_and_again_and_a_failed_card_has_none()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = HudDemoScene.Build(e, HudDemoScene.DemoResult.Pass);
        var sweep = hud.CompletedPanel.Transform.Find("Banner Sweep")!.Object.GetComponent<Slider_Lerping>()!;
        // The images come in a fixed order: growing and emptying for the left half, then the same
        // for the right.
        var (outLeft, backLeft, outRight, backRight) = (sweep.imgs[0]!, sweep.imgs[1]!, sweep.imgs[2]!, sweep.imgs[3]!);
        while (!hud.ResultCard.ActiveSelf) e.Step();
        // The light waits for its delay, so all four images are still hidden in the frame the card
        // appears.
        Assert.All(sweep.imgs, i => Assert.False(i!.Object.ActiveSelf));

        // After the card's pop-in the two halves grow out from the middle together...
        e.RunFor(sweep.delay + 0.6f);
        Assert.True(outLeft.Object.ActiveSelf && outRight.Object.ActiveSelf);
        Assert.False(backLeft.Object.ActiveSelf || backRight.Object.ActiveSelf);
        Assert.InRange(outLeft.FillAmount, 0.3f, 0.7f);
        Assert.Equal(outLeft.FillAmount, outRight.FillAmount);
        // The fill origins are opposite, so each half grows from the edge it shares with the
        // other.
        Assert.Equal((1, 0), (outLeft.FillOrigin, outRight.FillOrigin));

        // ...then the full halves empty towards the ends, and it starts over.
        e.RunFor(1f);
        Assert.True(backLeft.Object.ActiveSelf && backRight.Object.ActiveSelf);
        Assert.False(outLeft.Object.ActiveSelf);
        Assert.InRange(backLeft.FillAmount, 0.01f, 0.99f);
        e.RunFor(1.25f);
        Assert.True(outLeft.Object.ActiveSelf);

        // A separate engine keeps the failed HUD apart from the passed one, which is still alive.
        using var f = new Engine(new EngineOptions { LogToConsole = false });
        var failed = HudDemoScene.Build(f, HudDemoScene.DemoResult.Fail);
        f.RunFor(3f);
        Assert.True(failed.FailedPanel.ActiveSelf);
        // The sweep sits under the completed panel, so it is hidden through its parent; its own
        // flag alone wouldn't show that.
        Assert.False(failed.CompletedPanel.Transform.Find("Banner Sweep")!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_poor_level_shows_the_failed_card_with_restart()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = HudDemoScene.Build(e, HudDemoScene.DemoResult.Fail);
        e.RunFor(2f);
        Assert.True(hud.FailedPanel.ActiveSelf);
        Assert.False(hud.CompletedPanel.ActiveSelf);
        Assert.Equal("Task Failed", hud.Headline.Text);
        Assert.Equal("0", hud.CashEarned.Text);
        Assert.True(hud.RestartButton.IsInteractable);

        hud.RestartButton.Click();
        // No frame is run after the click, so the loading panel must appear within the press
        // itself.
        Assert.True(hud.LoadingPanel.ActiveSelf);
    }
}
