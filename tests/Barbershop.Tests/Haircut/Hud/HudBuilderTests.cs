/*
 * Drives the level HUD through HudDemoScene, clicking its buttons and running the engine on so
 * that delayed cards and counting labels can settle before they are read. One test follows a
 * passed level to its doubled pay, the other a failed level to its restart.
 */
using Barbershop.Core.Hud;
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
        // 30 of 40 is 75% and 1 of 20 is 5%; the expected 70% is the difference. It lies above the
        // required 60%, so the level passes.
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
        // The cash labels need this time to reach their final 500.
        e.RunFor(2.5f);
        Assert.Equal("500", hud.CashEarned.Text);
        Assert.Equal("500", hud.CashLabel.Text);
        Assert.Equal(70f, hud.AccuracyBar.Value, 3);

        // Two clicks must double once: 500 becomes 1000, not 2000. The card shows it at once,
        // while the cash label is read only after more running time.
        hud.DoubleRewardButton.Click();
        hud.DoubleRewardButton.Click();
        Assert.Equal("1000", hud.CashEarned.Text);
        e.RunFor(1.5f);
        Assert.Equal("1000", hud.CashEarned.Text);
        Assert.Equal("1000", hud.CashLabel.Text);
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
        Assert.True(hud.LoadingPanel.ActiveSelf);
    }
}
