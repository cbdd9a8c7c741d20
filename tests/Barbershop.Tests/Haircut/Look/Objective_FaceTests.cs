/*
 * Drives the target head a player compares the haircut with: turning it by pixels, its one-time
 * hint, the loading of its hairstyle, and the overlay shown while Tab is held. The smaller tests
 * put an Objective_Face on a bare object in an engine over a temporary folder and call Turn
 * directly. The level tests start a LevelRun and feed scripted input, so picture, camera and tool
 * take part as well. Start-up work happens in engine frames, so each test runs the engine between
 * building its objects and checking them.
 */
using System.Numerics;
using Barbershop.Core.Progress;
using Barbershop.Haircut.Look;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Scenes.Gameplay;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Haircut.Look;

public class Objective_FaceTests
{
    /// <summary>
    /// Rotates the forward axis, minus Z, by q and reads its heading in the XZ plane, which ignores
    /// roll about that axis. Identity gives Atan2(0, 1) = 0, and a turn of +0.5 about Y gives +0.5.
    /// The result lies between minus pi and pi.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(-Vector3.UnitZ, q);
        return MathF.Atan2(-f.X, -f.Z);
    }

    [Fact]
    public void Five_pixels_to_the_right_turn_the_head_half_a_radian_the_other_way()
    {
        using var folder = new TempFolder();
        using var e = folder.NewEngine();
        var face = new SceneObject("Target", e).AddComponent<Objective_Face>();
        e.Step();

        face.Turn(5f);

        // Each pixel is worth 0.1 radian with the sign reversed, so 5 gives -0.5. Turns add up,
        // which is why -5 afterwards ends at zero.
        Assert.Equal(-0.5f, Yaw(face.Transform.Rotation), 3);
        face.Turn(-5f);
        Assert.Equal(0f, Yaw(face.Transform.Rotation), 3);
    }

    [Fact]
    public void The_hint_shows_on_the_first_visit_only_and_gives_way_to_the_close_button_at_the_first_turn()
    {
        using var folder = new TempFolder();
        using (var e = folder.NewEngine())
        {
            new SceneObject("DataManager", e).AddComponent<DataManager>();
            var (face, hint, close) = Build(e);
            e.Step();
            Assert.True(hint.ActiveSelf);
            Assert.False(close.ActiveSelf);
            // The flag is cleared as soon as the hint has been shown, before any turn, so a player
            // who leaves without turning has still used up the first visit.
            Assert.False(DataManager.Instance(e)!.Data.Show_Tutorial[Objective_Face.TutorialFlag]);
            face.Turn(3f);
            Assert.False(hint.ActiveSelf);
            Assert.True(close.ActiveSelf);
        }
        // A new engine over the same folder stands for the next visit: the cleared flag can reach
        // it through the saved data alone, and the close button is there without a turn.
        using (var e = folder.NewEngine())
        {
            new SceneObject("DataManager", e).AddComponent<DataManager>();
            var (_, hint, close) = Build(e);
            e.Step();
            Assert.False(hint.ActiveSelf);
            Assert.True(close.ActiveSelf);
        }
    }

    private static (Objective_Face Face, SceneObject Hint, SceneObject Close) Build(Platform.Hosting.Engine e)
    {
        var hint = new SceneObject("Hint", e);
        var close = new SceneObject("Close", e);
        // Both objects start hidden, so whichever one is active after the first step was switched
        // on by the component.
        hint.SetActive(false);
        close.SetActive(false);
        var face = new SceneObject("Target", e).AddComponent(new Objective_Face { Tutorail = hint, closeBtn = close });
        return (face, hint, close);
    }

    [Fact]
    public void A_missing_target_hairstyle_is_logged_and_the_head_stays_bare()
    {
        using var folder = new TempFolder();
        using var e = folder.NewEngine();
        // Nothing exists at this address. The failure has to end as a log line and a null style,
        // not as an exception out of the frame loop.
        var face = new SceneObject("Target", e).AddComponent(new Objective_Face { HairStylesAddressables = new[] { "Targets/Nowhere" } });
        e.RunFrames(5);
        Assert.Contains(e.Log.Lines, l => l.Text == "Failed to load asset: ");
        Assert.Null(face.Selected_Style);
    }

    [Fact]
    public void The_level_shows_its_target_head_without_the_wanted_pieces_and_a_drag_over_the_view_turns_it()
    {
        using var run = new LevelRun(0);
        var face = run.Engine.FindFirst<Objective_Face>()!;
        var target = face.Selected_Style!.GetComponentInChildren<StrandBatch>()!;
        var hair = run.Hair!;
        Assert.Equal(hair.Hair!.Count, target.Count);
        // The wish is the full set of pieces less the ones to be cut: with 100 pieces and 40
        // wanted cuts, 60 stay visible.
        Assert.Equal(hair.Hair.Count - hair.WantedCount, target.VisibleCount);
        // Its own camera sees it; the shop's camera does not.
        Assert.True(face.Objective_Cam!.DrawsLayer(face.Selected_Style.Layer));
        Assert.False(run.Camera.DrawsLayer(face.Selected_Style.Layer));

        var view = run.Engine.FindObject("Target Picture")!.GetComponent<Platform.UI.UiImage>()!;
        var r = view.Layout.ScreenRect;
        float y = (r.Y + r.Height / 2) / run.Screen.Y;
        // Scripted input takes fractions of the window, so the picture's pixel rectangle is
        // divided by the screen size. Running from 20 to 80 percent of its width keeps the whole
        // drag inside the view.
        float x0 = (r.X + r.Width * 0.2f) / run.Screen.X, x1 = (r.X + r.Width * 0.8f) / run.Screen.X;
        float before = Yaw(face.Transform.Rotation);
        var toolAt = run.Tool!.Transform.Position;
        var t = run.Engine.Clock.RealTime + 0.05;
        run.Play($"{LevelRun.F(t)} drag {LevelRun.F(x0)} {LevelRun.F(y)} {LevelRun.F(x1)} {LevelRun.F(y)} 0.5");

        float turned = Yaw(face.Transform.Rotation) - before;
        // A drag to the right turns the head the negative way, as Turn does with positive pixels.
        Assert.True(turned < -0.5f, $"turned {turned}");
        Assert.True(Vector3.Distance(toolAt, run.Tool.Transform.Position) < 0.01f, "the drag over the view leaves the tool where it rests");
    }

    [Fact]
    public void Holding_tab_lays_the_wish_over_the_customer_from_the_players_viewpoint_and_letting_go_puts_it_back()
    {
        using var run = new LevelRun(0);
        var overlay = run.Engine.FindFirst<TargetOverlay>()!;
        var face = overlay.Face!;
        // Leaves the head at -0.4 radian, so that the turn put back at the end can be told from
        // the unturned pose the overlay uses.
        face.Turn(4f);
        var turned = face.Transform.Rotation;
        var t = run.Engine.Clock.RealTime + 0.05;
        var player = Platform.Input.ScriptPlayer.Attach(run.Engine, Platform.Input.InputScript.Parse($"{LevelRun.F(t)} key Tab down\n{LevelRun.F(t + 0.5)} key Tab up", "test"));
        // Tab goes down at 0.05 s and up at 0.55 s, so 0.3 s lands while it is held.
        run.Engine.RunFor(0.3f);

        Assert.True(overlay.Showing);
        Assert.True(overlay.Picture!.Object.ActiveInHierarchy);
        Assert.True(overlay.OverlayCamera!.Enabled);
        Assert.Equal(run.Screen.X, overlay.OverlayCamera.TargetTexture!.Width);
        Assert.Same(overlay.OverlayCamera.TargetTexture, overlay.Picture.LiveTexture);
        // The overlay camera stands to the wish as the player's camera stands to the customer.
        var fromCustomer = run.Camera.Transform.Position - run.Head.Position;
        var fromTarget = overlay.OverlayCamera.Transform.Position - overlay.TargetHead!.Position;
        Assert.True(Vector3.Distance(fromCustomer, fromTarget) < 1e-3f, $"{fromCustomer} vs {fromTarget}");
        Assert.Equal(Quaternion.Identity, face.Transform.Rotation);

        while (!player.Finished) run.Engine.Step();
        // Gives the release one more frame to take effect before the checks.
        run.Engine.Step();
        player.Detach();
        Assert.False(overlay.Showing);
        Assert.False(overlay.Picture.Object.ActiveSelf);
        Assert.False(overlay.OverlayCamera.Enabled);
        Assert.Equal(turned, face.Transform.Rotation);
    }
}
