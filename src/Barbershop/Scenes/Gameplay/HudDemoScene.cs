/*
 * Registers three scenes that share one builder and differ only in the DemoResult they pass to it.
 * The builder makes the two managers, the HUD and the card's ad, then adds a driver component that
 * holds the HUD. Once started, the driver runs a sequence over several frames that sets up the
 * counter and clock, reports cuts and, except for None, brings up the summary.
 */
using System.Collections;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Progress;
using Barbershop.Haircut.Hud;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The level HUD on its own, to look at and to test: "HudDemo" mid-level, "HudDemoPass" and "HudDemoFail" on the
/// result card. Nothing is cut; the demo feeds the counter as if strands were.
/// </summary>
public static class HudDemoScene
{
    public const string Playing = "HudDemo";
    public const string Passed = "HudDemoPass";
    public const string Failed = "HudDemoFail";

    public static void Register(Engine engine)
    {
        var r = engine.Scenes.Registry;
        r.Register(Playing, _ => Build(engine, DemoResult.None));
        r.Register(Passed, _ => Build(engine, DemoResult.Pass));
        r.Register(Failed, _ => Build(engine, DemoResult.Fail));
    }

    public enum DemoResult
    {
        None,
        Pass,
        Fail,
    }

    public static HudParts Build(Engine engine, DemoResult result)
    {
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        new SceneObject("GameManager", engine).AddComponent<GameManager>();
        var hud = HudBuilder.Build(engine);
        // The result card's ad beside it, as in a level.
        AdPlacements.AdPlacements.ResultCard(engine, hud);
        // Hud is set in the initializer, so it is in place before OnStart runs; Play uses it
        // without a null check.
        new SceneObject("Hud Demo", engine).AddComponent(new Driver { Hud = hud, Result = result });
        return hud;
    }

    private sealed class Driver : SceneComponent
    {
        public HudParts? Hud;
        public DemoResult Result;

        protected override void OnStart() => StartSequence(Play());

        private IEnumerator Play()
        {
            var hud = Hud!;
            var summary = hud.Summary;
            summary.Total_Pos_Colliders = 40;
            summary.Total_Neg_Colliders = 20;
            hud.Clock.Set_Timer(42f);
            hud.Clock.StartTimer(true);
            hud.ChargeSlider.Object.SetActive(true);
            hud.ChargeSlider.Value = 0.6f;
            hud.ChargeSlider.Layout.AnchoredPosition = new System.Numerics.Vector2(-420, 180);
            // Out of the 40 set above, 30 cuts are 75% and 16 are 40%. The summary is never told
            // which result is wanted; it only receives these counts. None shares the 30 with Pass.
            int wanted = Result == DemoResult.Fail ? 16 : 30;
            for (int i = 0; i < wanted; i++)
            {
                summary.Positive_Cut();
                // One cut per frame, so the counter climbs over 30 or 16 frames instead of
                // jumping.
                yield return null;
            }
            summary.Negative_Cut();
            // None ends here with the clock started and no summary requested.
            if (Result == DemoResult.None) yield break;
            yield return Wait.Seconds(0.2f);
            summary.Calculte_Progress();
            summary.Show_Summary();
        }
    }
}
