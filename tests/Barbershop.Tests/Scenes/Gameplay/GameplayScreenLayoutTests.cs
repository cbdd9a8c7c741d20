/*
 * Audits the layout of eight gameplay states, each opened as a live scene and then checked in the
 * window shapes listed by ScreenLayoutTests. Open drives the game to the named state, asserts that
 * it got there, and returns a wrapper that exposes the engine and ends the run when disposed.
 * LevelRun and FreeStyleRun are used through two small adapters, so the test handles both alike. A
 * name in Screens must match a case in Open, or the test throws.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.UI;
using Barbershop.Tests.Scenes.FreeStyle;
using Barbershop.Tests.Menus;

namespace Barbershop.Tests.Scenes.Gameplay;

public class GameplayScreenLayoutTests
{
    public static TheoryData<string> Screens() => new()
    {
        "level start", "two tools", "result pass", "result fail", "result pass with ads", "result fail with ads", "free style", "free style result",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_gameplay_screen_reads_and_presses_well_in_every_window_shape(string screen)
    {
        using var run = Open(screen);
        // Faults from all the windows are gathered before the assert, so one failure message shows
        // each shape that breaks, led by its size.
        var faults = new List<string>();
        foreach (var window in ScreenLayoutTests.Windows)
            foreach (var fault in ScreenAudit.Check(run.Engine, window))
                faults.Add($"{window.X}x{window.Y}: {fault}");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>A level as a player sees it: at its start with the wish said, or on its result card.</summary>
    private static IDisposableRun Open(string screen)
    {
        switch (screen)
        {
            case "level start":
                return new Level(new LevelRun(0));
            case "two tools":
            {
                // The first of two tools, with the button that moves on to the second.
                var run = new LevelRun(20);
                Assert.Contains(run.Engine.FindAll<UiButton>(), b => b.Name == "Next Tool Button" && b.IsActiveAndEnabled);
                return new Level(run);
            }
            case "result pass":
            case "result fail":
            case "result pass with ads":
            case "result fail with ads":
            {
                // The two ends of the name pick the variant: "result fail with ads" gives ads true
                // and pass false.
                bool ads = screen.EndsWith("with ads", StringComparison.Ordinal);
                var run = new LevelRun(0, settings: ads ? WithAds() : null);
                bool pass = screen.StartsWith("result pass", StringComparison.Ordinal);
                // Progress is set by hand instead of cutting hair, and has to be in place before
                // Finish ends the level. 90 is well over the 60% level 0 asks for; left alone, the
                // uncut head fails.
                if (pass) run.Summary.Pos_Progress = 90f;
                Finish(run.Engine);
                Assert.True(run.Engine.FindObject(pass ? "Level Completed" : "Level Failed")!.ActiveSelf);
                if (ads)
                {
                    // The medium rectangle beside the card, once any full-screen ad of the level's end is closed.
                    var network = Barbershop.Platform.Sdk.TestAdNetwork.Of(run.Engine, Barbershop.Ads.Admob.AdmobAdsManager.NetworkName);
                    // Closing happens twice because another full-screen ad may come up during the
                    // second in between.
                    network.CloseShowing();
                    run.Engine.RunFor(1f);
                    network.CloseShowing();
                    run.Engine.RunFor(0.5f);
                    // A missing object yields null, which Assert.True also rejects, so an absent
                    // rectangle and a hidden one both fail here.
                    Assert.True(run.Engine.FindObject("Test AdMob medium rectangle")?.ActiveInHierarchy, "no medium rectangle");
                }
                return new Level(run);
            }
            case "free style":
                return new Free(new FreeStyleRun());
            case "free style result":
            {
                var free = new FreeStyleRun();
                Finish(free.Engine);
                Assert.True(free.Hud.ResultCard.ActiveSelf);
                return new Free(free);
            }
            default:
                throw new ArgumentException(screen);
        }
    }

    /// <summary>
    /// The 0.1 s load time is far shorter than the waits in Open, so a test ad has time to load
    /// before it is looked for.
    /// </summary>
    private static Barbershop.Platform.Storage.RuntimeSettings WithAds() =>
        new(new Dictionary<string, string> { ["ads"] = "test", ["ad_load_seconds"] = "0.1", ["ad_fill"] = "1" }, _ => null);

    /// <summary>
    /// Clicks the button directly, without a scripted tap, then runs the engine for the reveal and
    /// 1.5 s more, so the result card is up when the caller checks it.
    /// </summary>
    private static void Finish(Engine e)
    {
        e.FindAll<UiButton>().First(b => b.Name == "Finish Button").Click();
        e.RunFor(1.5f + Barbershop.Haircut.Summary.Summary_Calculator.RevealSeconds);
    }

    private interface IDisposableRun : IDisposable
    {
        Engine Engine { get; }
    }

    private sealed record Level(LevelRun Run) : IDisposableRun
    {
        public Engine Engine => Run.Engine;
        public void Dispose() => Run.Dispose();
    }

    private sealed record Free(FreeStyleRun Run) : IDisposableRun
    {
        public Engine Engine => Run.Engine;
        public void Dispose() => Run.Dispose();
    }
}
