/*
 * Runs the same check once for each index in the level table: load, look at the starting state,
 * press skip, look at what was saved. LevelRun brings the level up. What is expected of tools and
 * pieces depends on the CutPlan made from the level's data, so picture, cutting and mask levels
 * take different branches of one test. The skip comes last because it ends the level and takes
 * control of the tool away.
 */
using Barbershop.Core.Activities;
using Barbershop.Data.Levels;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Logging;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Scenes.Gameplay;

public class EveryLevelTests
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(0, LevelTable.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_loads_starts_its_task_counts_its_pieces_and_completes_through_skip(int index)
    {
        var level = LevelTable.Get(index);
        using var run = new LevelRun(index);

        var activities = ActivityManager.Instance(run.Engine)!;
        Assert.Equal(LevelTable.Count, activities.Activity.Length);
        Assert.True(activities.Activity[index].ActiveSelf);
        // Together with the line above, this shows that the active activity is the one at the
        // level's index.
        Assert.Single(activities.Activity, a => a.ActiveSelf);
        Assert.Equal(level.RequiredAccuracy, run.Summary.req_accuracy);

        var tool = run.Tool;
        var plan = CutPlan.For(level);
        // A picture level has no tool, which is why the check after the skip tests for null first.
        if (level.IsPicture) Assert.Null(tool);
        else
        {
            Assert.True(tool!.CanControl);
            Assert.Equal(level.Tasks.Count, tool.Cutters.Length);
            Assert.Same(tool.Cutters[0], tool.Cutter);
        }

        var hair = run.Hair!;
        Assert.True(hair.Hair!.Count > 4000);
        bool cutsPieces = plan.Scalp || plan.Brows || plan.Foam;
        if (cutsPieces)
        {
            Assert.True(run.Summary.Total_Pos_Colliders > 0, "wanted");
            // The totals that accuracy is worked out from must agree with the hair's own counts of
            // wanted and unwanted pieces.
            Assert.Equal(hair.WantedCount, run.Summary.Total_Pos_Colliders);
            Assert.Equal(hair.UnwantedCount, run.Summary.Total_Neg_Colliders);
        }
        // Foam is left out here: a level that only cuts foam may have no unwanted pieces.
        if (plan.Scalp || plan.Brows) Assert.True(run.Summary.Total_Neg_Colliders > 0, "unwanted");
        if (plan.Mask)
        {
            var mask = Face_Mask.Instance(run.Engine)!;
            var patches = mask.Mask_pieces!.Transform.Children.Count(c => c.Object.CompareTag(HairCutter.FaceMaskTag));
            Assert.Equal(886, patches);
            Assert.False(mask.Mask_Anim!.ActiveSelf);
        }
        if (level.IsTutorial) Assert.Contains(run.Engine.FindAll<UiText>(), t => t.Object.Name == "Line" && t.Object.Transform.Parent!.Object.Name.StartsWith($"Tutorial_Level{index}_", StringComparison.Ordinal) && t.Object.ActiveInHierarchy);

        var skip = run.Engine.FindAll<UiButton>().First(b => b.Name == "Skip Button");
        var at = run.ButtonFraction(skip);
        // The tap is set 0.05 s past the engine's present time, so it lies ahead when the script
        // starts, and 1.5 s more lets the skip take effect.
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 1.5f);

        Assert.Equal(500, run.Saved!.Cash);
        // Only a skip of level 0 moves the unlocked level, to 1; for any later index the saved
        // value stays 0.
        Assert.Equal(index == 0 ? 1 : 0, run.Saved.UnlockedLevel);
        Assert.Contains(run.Engine.Log.Lines, l => l.Text.EndsWith(" Skip", StringComparison.Ordinal));
        if (tool is not null) Assert.False(tool.CanControl);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
