/*
 * Checks what the player sees when a level of the gameplay scene opens: the camera's view of the
 * head, the headrest, the wish bubble and the camera hint. Each test starts its own LevelRun.
 * Points on the head are given as azimuth and elevation in degrees, with azimuth 0 at the front
 * and 180 at the back, and Seen turns the visible ones into screen fractions. Those fractions hold
 * for one camera position only, so they are measured again after the camera moves.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Look;
using Barbershop.Data.Settings;
using Barbershop.Platform.UI;
using Barbershop.Scenes;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>The opening view shows the work, the hints teach the camera, and the wish keeps out of the way.</summary>
public class FairViewTests
{
    /// <summary>Screen fractions of the points of the head the camera sees, among those given.</summary>
    private static List<Vector2> Seen(LevelRun run, IEnumerable<(float Az, float El)> points) =>
        points.Select(p => run.SkinPoint(p.Az, p.El)).Where(p => p is not null).Select(p => run.Fraction(p!.Value)).ToList();

    /// <summary>
    /// Samples 24 azimuths at each of 8 elevations, 192 points in all. Azimuth 180 is left out
    /// because it is the same direction as -180 and would count twice.
    /// </summary>
    private static IEnumerable<(float, float)> Crown()
    {
        for (float el = 55; el <= 90; el += 5)
            for (float az = -180; az < 180; az += 15) yield return (az, el);
    }

    [Fact]
    public void Level_0_opens_looking_down_on_the_crown()
    {
        using var run = new LevelRun(0);
        var crown = Crown().ToList();
        var seen = Seen(run, crown);
        float tall = seen.Max(p => p.Y) - seen.Min(p => p.Y);
        // With 192 samples, 60% is 115.2, so at least 116 points must be in view.
        Assert.True(seen.Count > crown.Count * 0.6f, $"{seen.Count} of {crown.Count} crown points in view");
        Assert.All(seen, p => Assert.InRange(p.Y, 0.05f, 0.95f));

        // Seen level from the front, as the haircut view used to open, the crown is a thin strip.
        var camera = CameraHandler.Instance(run.Engine)!;
        // The opening view is already measured above; the half second lets the new view take
        // effect before the same points are projected again.
        camera.Look_From(0f, 14f);
        run.Engine.RunFor(0.5f);
        var level = Seen(run, crown);
        float levelTall = level.Max(p => p.Y) - level.Min(p => p.Y);
        // Both margins must hold. If the level view showed a strip 10% of the screen tall with 80
        // points, the opening view would need more than 15% and more than 104 points.
        Assert.True(tall > levelTall * 1.5f && seen.Count > level.Count * 1.3f, $"the crown is {tall:P0} tall ({seen.Count} points) from above, {levelTall:P0} ({level.Count}) level");
    }

    [Fact]
    public void From_behind_the_headrest_steps_aside_for_the_nape_and_is_back_for_the_front()
    {
        using var run = new LevelRun(16); // opens from behind, on the hair at the neck
        var view = run.Engine.FindFirst<Barbershop.Scenes.Gameplay.ChairClearView>()!;
        var headrest = view.Parts.Where(r => r.Object.Name == "Headrest" && r.Object.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list, so without this the checks on Enabled below could
        // succeed with no headrest found.
        Assert.NotEmpty(headrest);
        Assert.DoesNotContain(view.Parts, r => r.Object.Name == "Seat");

        // The headrest sits on the line from the camera to the nape.
        var nape = run.Fraction(Vector3.Transform(FaceMeshes.Surface(180f, -35f), run.Head.LocalToWorld));
        // The place comes from the renderer's bounds and not from the picture, since the headrest
        // is switched off at this moment.
        var rest = run.Fraction(headrest[0].WorldBounds.Center);
        Assert.True(Vector2.Distance(nape, rest) < 0.12f, $"nape at {nape}, headrest at {rest}");
        Assert.All(headrest, r => Assert.False(r.Enabled));

        // Turns to the front with the same renderer list still in hand, so the check that follows
        // proves those very parts come back.
        CameraHandler.Instance(run.Engine)!.Look_From(0f, 14f);
        run.Engine.RunFor(0.2f);
        Assert.All(headrest, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_brow_level_opens_close_on_the_brows()
    {
        using var run = new LevelRun(3);
        var brows = Seen(run, new[] { (25f, 18f), (-25f, 18f), (12f, 18f), (-12f, 18f) });
        // All four points must be visible first: a hidden one would drop out of Seen and the width
        // would be taken between the wrong ends.
        Assert.Equal(4, brows.Count);
        float wide = brows.Max(p => p.X) - brows.Min(p => p.X);
        // The width runs between the outermost visible points, 25 degrees to either side of the
        // nose line, as a share of the screen.
        Assert.True(wide > 0.22f, $"the brows are {wide:P0} of the screen wide");
        Assert.All(brows, p => Assert.InRange(p.Y, 0.2f, 0.8f));
    }

    [Fact]
    public void The_wish_bubble_keeps_clear_of_the_head()
    {
        using var run = new LevelRun(0);
        run.Engine.RunFor(1f); // the bubble is fully out
        var bubble = run.Engine.FindAll<Barbershop.Core.Hud.WishBubble>().Single();
        var rect = Barbershop.Platform.UI.RectLayout.Of(bubble.Object).ScreenRect;
        // The crown is joined by six points on the face, sides and lower head. ScreenRect is in
        // pixels, so the fractions are multiplied by the screen size before the two are compared.
        var head = Seen(run, Crown().Concat(new[] { (0f, 0f), (60f, 0f), (-60f, 0f), (0f, -40f), (85f, 20f), (-85f, 20f) }))
            .Select(p => p * run.Screen).ToList();
        // A hidden bubble would cover nothing of use to this test, so it has to be showing for the
        // next check to mean anything.
        Assert.True(bubble.Object.ActiveInHierarchy);
        Assert.DoesNotContain(head, p => p.X >= rect.X && p.X <= rect.X + rect.Width && p.Y >= rect.Y && p.Y <= rect.Y + rect.Height);
        // The goal that shows meanwhile keeps out of the way too.
        var goal = run.Engine.FindAll<Barbershop.Platform.UI.UiText>().Single(t => t.Object.Name == "Required_AccuracyTxt").Object.Transform.Parent!.Object;
        // The label's parent is measured, so the whole goal panel has to clear the head and not
        // just its text.
        Assert.True(goal.ActiveInHierarchy);
        var g = Barbershop.Platform.UI.RectLayout.Of(goal).ScreenRect;
        Assert.DoesNotContain(head, p => p.X >= g.X && p.X <= g.X + g.Width && p.Y >= g.Y && p.Y <= g.Y + g.Height);
    }

    [Fact]
    public void The_camera_hint_shows_once_the_wish_is_said_and_goes_for_good_once_the_player_turns()
    {
        using var run = new LevelRun(0);
        var hint = run.Engine.FindFirst<Barbershop.Scenes.Gameplay.CameraHint>()!.Hint!;
        Assert.False(hint.ActiveSelf);
        // The wait is the hint's delay less the level's start delay, so it follows either constant
        // when one changes.
        run.Engine.RunFor(Barbershop.Scenes.Gameplay.CameraHint.ShowAfterSeconds - Barbershop.Scenes.Gameplay.LevelActivities.StartDelaySeconds);
        Assert.True(hint.ActiveSelf);
        run.TurnCamera(200);
        Assert.False(hint.ActiveSelf);
        // The stored value is what has to outlast the scene: the load below builds a new hint,
        // which must stay hidden because of it.
        Assert.Equal(1, run.Engine.StoredSettings.GetInt(StoredSettingKeys.CameraHint));

        // The next head: no hint.
        run.Engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        run.Engine.RunFor(10f);
        var again = run.Engine.FindFirst<Barbershop.Scenes.Gameplay.CameraHint>()!;
        // Proves the scene was really rebuilt; otherwise the last check would only look at the
        // hint that was already dismissed.
        Assert.NotSame(hint, again.Hint);
        Assert.False(again.Hint!.ActiveSelf);
    }

    /// <summary>
    /// With false the level ends while the hint is still waiting to appear; with true it ends with
    /// the hint on screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_hint_stays_off_the_result_card_whether_the_level_ends_before_it_or_while_it_shows(bool shownFirst)
    {
        using var run = new LevelRun(0);
        var hint = run.Engine.FindFirst<Barbershop.Scenes.Gameplay.CameraHint>()!.Hint!;
        if (shownFirst)
        {
            run.Engine.RunFor(Barbershop.Scenes.Gameplay.CameraHint.ShowAfterSeconds - Barbershop.Scenes.Gameplay.LevelActivities.StartDelaySeconds);
            Assert.True(hint.ActiveSelf);
        }
        run.Engine.FindAll<Barbershop.Platform.UI.UiButton>().First(b => b.Name == "Finish Button").Click();
        // Waits out the hint's whole delay as well as the card's reveal, so a hint that was still
        // pending would have come up by now.
        run.Engine.RunFor(Barbershop.Scenes.Gameplay.CameraHint.ShowAfterSeconds + Barbershop.Haircut.Summary.Summary_Calculator.RevealSeconds + 2f);
        // No stroke was made before finishing, so the level ends on the failed card.
        Assert.True(run.Engine.FindObject("Level Failed")!.ActiveSelf);
        // ActiveInHierarchy is also false when only a parent is switched off, so either way of
        // hiding the hint passes.
        Assert.False(hint.ActiveInHierarchy);
        // Not learnt: the next head shows it again.
        Assert.Equal(0, run.Engine.StoredSettings.GetInt(StoredSettingKeys.CameraHint));
    }
}
