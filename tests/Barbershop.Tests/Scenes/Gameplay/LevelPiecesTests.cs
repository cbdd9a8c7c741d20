/*
 * Checks separate parts of a built level: the skull's collider, the sorted hair, the bow tie, the
 * skip button, the tool's glide to the counter and the swipe mark on the mask. Each test opens its
 * own LevelRun, so no state passes between them. Some only inspect what the scene holds once the
 * level has started; the others play timed input scripts through the engine and then read the
 * components, the log or the save file.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>The small pieces a level is put together from, as the real gameplay scene makes and uses them.</summary>
public class LevelPiecesTests
{
    [Fact]
    public void The_skull_s_collider_is_generated_once_and_the_tool_s_face_ray_lands_on_it()
    {
        using var run = new LevelRun(0);
        var skull = run.Head.Find("Skull")!.Object;
        Assert.NotNull(skull.GetComponent<MeshCollider>());
        // The generator component is gone by the time the level has started, and the single log
        // line shows that it added one collider only.
        Assert.Null(skull.GetComponent<GenerateColliders>());
        Assert.Single(run.Engine.Log.Lines, l => l.Text == "Add MeshCollider To Object Named Skull");

        // Aims from the camera at a point on the modelled face surface, so the hit shows that the
        // collider is where the face is and carries the tag for it.
        var face = Vector3.Transform(FaceMeshes.Surface(0f, 10f), run.Head.LocalToWorld);
        var from = run.Camera.Transform.Position;
        Assert.True(Physics.Raycast(run.Engine, from, Vector3.Normalize(face - from), 100f, GameplayLayers.SkinMask, out var hit, hitTriggers: false));
        Assert.Equal(DragObject.FaceTag, hit.Object.Tag);
    }

    [Theory]
    [InlineData(0)]   // clipper: wanted and kept strands
    [InlineData(7)]   // face wash: the foam goes through the sorter too
    public void Every_piece_of_the_hair_model_is_sorted_into_its_group_and_the_totals_count_them(int level)
    {
        using var run = new LevelRun(level);
        var hair = run.Hair!;
        // Inactive pieces are included, as the group totals must cover them too.
        var all = hair.Object.GetComponentsInChildren<Hair_Collider>(includeInactive: true);
        Assert.NotEmpty(all);
        Assert.All(hair.Wanted!.Transform.Children, c => Assert.True(c.Object.GetComponent<Hair_Collider>()!.isPositive));
        Assert.All(hair.Unwanted!.Transform.Children, c => Assert.False(c.Object.GetComponent<Hair_Collider>()!.isPositive));
        // Together with the two checks above, equal totals mean no piece was left outside the
        // groups or counted twice.
        Assert.Equal(all.Count, hair.WantedCount + hair.UnwantedCount);
        Assert.Null(hair.Transform.Find("Unsorted"));
        Assert.Equal(hair.WantedCount, run.Summary.Total_Pos_Colliders);
        Assert.Equal(hair.UnwantedCount, run.Summary.Total_Neg_Colliders);
        Assert.Contains(run.Engine.Log.Lines, l => l.Text == "Sorting Complete");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void Each_customer_s_bow_tie_takes_the_colour_its_level_picks_with_a_darker_knot(int level)
    {
        using var run = new LevelRun(level);
        // The bow tie is one of the customer's touches and may be the one switched off.
        var bow = run.Engine.FindAll<Material_Changer>(includeInactive: true).Single(c => c.Name == "Bow Tie").Object;
        var wings = bow.Transform.Find("Left")!.Object.GetComponent<MeshRenderer>()!.Material!;
        var knot = bow.Transform.Find("Knot")!.Object.GetComponent<MeshRenderer>()!.Material!;
        // The index wraps, so levels past the end of the colour list start it again.
        var wanted = CustomerVariety.BowTieColors[level % CustomerVariety.BowTieColors.Length];
        Assert.Equal(wanted, wings.Color);
        // No channel may be brighter than the wings, and at least one must differ, which makes the
        // knot strictly darker.
        Assert.True(knot.Color.R <= wanted.R && knot.Color.G <= wanted.G && knot.Color.B <= wanted.B && knot.Color != wanted);
        Assert.Equal(2, bow.GetComponentsInChildren<Material_Changer>(includeInactive: true).Count);
    }

    [Fact]
    public void While_the_finish_hint_is_up_skip_stays_in_view_but_does_nothing_and_finishing_still_passes()
    {
        using var run = new LevelRun(0);
        var summary = run.Summary;
        var skip = run.Engine.FindAll<UiButton>().First(b => b.Name == "Skip Button");
        var hint = summary.Finish_Tutorial!;
        Assert.True(skip.Interactable);

        // Cut just enough of the wanted strands to meet the level's 60%.
        while (summary.Pos_Progress < 61f) summary.Positive_Cut();
        // The hint and the skip button are checked only after a step, which lets the scene react
        // to the new progress.
        run.Engine.Step();
        Assert.True(hint.ActiveSelf);
        Assert.True(skip.Object.ActiveInHierarchy);
        Assert.False(skip.Interactable);

        // The tap goes through the input path at the button's place on screen, 0.05 s ahead of the
        // clock, so it tests what a player's press would do.
        var at = run.ButtonFraction(skip);
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 1.5f);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Text.EndsWith(" Skip", StringComparison.Ordinal));
        // Saved is null while no save file exists, which counts here as nothing unlocked.
        Assert.Equal(0, run.Saved?.UnlockedLevel ?? 0);

        run.PressFinish();
        Assert.Equal(1, run.Saved!.UnlockedLevel);
    }

    [Fact]
    public void Once_the_level_is_over_the_tool_glides_onto_the_counter_and_lies_down()
    {
        using var run = new LevelRun(0);
        var glide = run.Engine.FindAll<Lerping>(includeInactive: true).Single();
        var tool = run.Tool!.Transform;
        Assert.Same(tool, glide.Hair);
        Assert.False(glide.Enabled);
        var spot = glide.Target!.Position;
        // The tool must start far from the spot, or the closeness checked at the end would prove
        // nothing about the glide.
        Assert.True(Vector3.Distance(tool.Position, spot) > 1f);

        var skip = run.Engine.FindAll<UiButton>().First(b => b.Name == "Skip Button");
        var at = run.ButtonFraction(skip);
        // Skip ends the level, and the three extra seconds give the glide time to finish.
        run.Play($"{LevelRun.F(run.Engine.Clock.RealTime + 0.05)} tap {LevelRun.F(at.X)} {LevelRun.F(at.Y)}", extraSeconds: 3f);
        Assert.True(glide.Enabled);
        Assert.True(Vector3.Distance(tool.Position, spot) < 0.02f, $"{Vector3.Distance(tool.Position, spot)} from the spot");
        // A quaternion and its negative are the same rotation, hence the absolute value. Above
        // 0.999 the tool is within about five degrees of the wanted pose.
        Assert.True(MathF.Abs(Quaternion.Dot(tool.Rotation, glide.rotaion_Offset)) > 0.999f);
    }

    [Fact]
    public void A_swipe_over_the_whole_mask_leaves_a_light_mark_in_front_of_the_face_that_fades()
    {
        using var run = new LevelRun(4);
        Face_Mask.Instance(run.Engine)!.Change_Mask();
        run.Engine.Step();
        var trail = run.Engine.FindObject("Swipe Trail")!;
        var line = trail.GetComponent<LineRenderer>()!;
        var fade = trail.GetComponent<SwipeTrailFade>()!;
        Assert.NotNull(trail.GetComponent<SwipeDrawer>());

        var start = run.Fraction(Vector3.Transform(FaceMeshes.Surface(-20f, -10f), run.Head.LocalToWorld));
        // The swipe is level and runs 8% of the window's width to the right, which the position
        // checks below rely on.
        var end = start + new Vector2(0.08f, 0f);
        double t = run.Engine.Clock.RealTime + 0.05;
        // Pressed at t, the finger moves from t + 0.05 to t + 0.35, then rests for 0.1 s before
        // the release.
        var player = run.Start($"{LevelRun.Line(t, "press", start)}\n{LevelRun.Line(t + 0.05, "move", end, 0.3f)}\n{LevelRun.F(t + 0.45)} release\n");
        float strongest = 0f;
        for (int i = 0; i < 120 && !player.Finished; i++)
        {
            run.Engine.Step();
            // The peak is kept frame by frame, since the mark may already be fading when the
            // script ends.
            strongest = MathF.Max(strongest, fade.Strength);
        }
        player.Detach();
        Assert.True(strongest > 0.8f, $"strength {strongest}");

        // The mark lies between the camera and the face, on the finger's path, ending where it last was.
        var cam = Camera.MainOf(run.Engine)!;
        var face = Vector3.Transform(FaceMeshes.Surface(-20f, -10f), run.Head.LocalToWorld);
        for (int i = 0; i < 2; i++)
        {
            var p = line.GetPosition(i);
            // A point farther away than the face would be hidden behind it.
            Assert.True(Vector3.Distance(cam.Transform.Position, p) < Vector3.Distance(cam.Transform.Position, face));
            var screen = cam.WorldToScreenPoint(p);
            Assert.InRange(screen.Y / run.Screen.Y, start.Y - 0.01f, start.Y + 0.01f);
            Assert.InRange(screen.X / run.Screen.X, start.X - 0.01f, end.X + 0.01f);
        }
        // Point 0 is the newest end of the line; it may trail the finger's last place by up to 3%
        // of the width.
        Assert.InRange(cam.WorldToScreenPoint(line.GetPosition(0)).X / run.Screen.X, end.X - 0.03f, end.X + 0.01f);

        run.Engine.RunFor(1f);
        // Both values are compared with exactly zero, so the fade has to reach its end within the
        // second, not just come near it.
        Assert.Equal(0f, fade.Strength);
        Assert.Equal(0f, line.StartColor.A);
    }
}
