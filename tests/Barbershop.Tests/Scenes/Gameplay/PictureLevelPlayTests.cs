/*
 * Plays the window and sign levels from start to saved result, once carefully and once carelessly
 * each. Picture pixels are turned into window fractions through the camera of the level's own
 * tool, gathered into strokes, and written as one timed input script. A running time passed by
 * reference keeps the strokes in sequence. The script is played, Finish presses the finish button,
 * and the final accuracy is compared with the level's required accuracy, along with the saved
 * cash.
 */
using System.Numerics;
using System.Text;
using Barbershop.Haircut.Picture;
using Barbershop.Platform.Rendering;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>
/// The two picture levels played through the real input path: the window's graffiti rubbed off, the sign's
/// letters painted; a careful player passes, a careless one fails.
/// </summary>
public class PictureLevelPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Level indices, as passed to LevelRun.
    /// </summary>
    private const int Window = 9, Sign = 14;

    /// <summary>Where a picture pixel (x from the left, y from the top row) shows, as fractions of the window.</summary>
    private static Vector2 Fraction(LevelRun run, Camera cam, Vector3 centre, Vector2 size, int w, int h, float x, float y)
    {
        // Half a pixel is added to aim at the pixel's centre, and y is subtracted because rows
        // count downwards while world y goes up. For a picture 2 units wide and 100 pixels across,
        // x = 0 lands at -1 + 0.01 = -0.99 from the centre.
        var world = centre + new Vector3(-size.X / 2 + (x + 0.5f) * size.X / w, size.Y / 2 - (y + 0.5f) * size.Y / h, 0);
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y) / run.Screen;
    }

    /// <summary>
    /// Needs the window level loaded, since the camera comes from the scene's Eraser.
    /// </summary>
    private static Vector2 WindowPoint(LevelRun run, float x, float y) =>
        Fraction(run, run.Engine.FindFirst<Eraser>()!.cam!, PictureStage.WindowCentre, PictureStage.WindowSize, PictureArt.WindowWidth, PictureArt.WindowHeight, x, y);

    /// <summary>
    /// The same for the sign level, where the camera belongs to the Texture_Painter.
    /// </summary>
    private static Vector2 SignPoint(LevelRun run, float x, float y) =>
        Fraction(run, run.Engine.FindFirst<Texture_Painter>()!.cam!, PictureStage.SignCentre, PictureStage.SignSize, PictureArt.SignWidth, PictureArt.SignHeight, x, y);

    /// <summary>One stroke: press on the first point, move through the rest, let go.</summary>
    private static void Stroke(StringBuilder s, ref double t, IReadOnlyList<Vector2> points, double secondsPerPoint)
    {
        // The list must hold at least one point.
        s.AppendLine(LevelRun.Line(t, "press", points[0]));
        t += 0.05;
        for (int i = 1; i < points.Count; i++)
        {
            s.AppendLine(LevelRun.Line(t, "move", points[i], (float)secondsPerPoint));
            // The 0.02 s gap lets each move end before the next begins. With two points at 0.06 s
            // from t = 0, the press is at 0, the move at 0.05, the release at 0.18, and t is left
            // at 0.28 for the next stroke.
            t += secondsPerPoint + 0.02;
        }
        s.AppendLine(LevelRun.F(t + 0.05) + " release");
        t += 0.15;
    }

    /// <summary>Rows back and forth over a box of picture pixels, as one stroke.</summary>
    private static List<Vector2> Zigzag(Func<float, float, Vector2> at, float x0, float x1, float y0, float y1, float step)
    {
        var points = new List<Vector2>();
        bool forward = true;
        // The small tolerance keeps the last row when repeated float additions overshoot y1
        // slightly; if the height is not a multiple of step, the rows stop short of y1.
        for (float y = y0; y <= y1 + 1e-3f; y += step)
        {
            points.Add(at(forward ? x0 : x1, y));
            points.Add(at(forward ? x1 : x0, y));
            forward = !forward;
        }
        return points;
    }

    private float Finish(LevelRun run, string what)
    {
        var summary = run.Summary;
        // Logged before the finish button is pressed, so the output shows the counts the player
        // left behind even when the assertion later fails.
        output.WriteLine($"{what}: wanted {summary.Positive_Count}/{summary.Total_Pos_Colliders}, kept {summary.Negative_Count}/{summary.Total_Neg_Colliders}, live {summary.Accuracy():0.0}");
        run.PressFinish();
        return summary.Final_Progress;
    }

    [Fact]
    public void Window_art_rubbing_off_each_graffiti_passes()
    {
        using var run = new LevelRun(Window);
        var s = new StringBuilder();
        double t = run.Engine.Clock.RealTime + 0.05;
        // Each patch of paint the player sees, rubbed row by row inside its own outline, clear of the gold letters.
        foreach (var (centre, radius) in PictureArt.GraffitiSpots)
        {
            // The row ends are pulled in by 0.6 of the brush radius, so the brush reaches only 0.4
            // of its radius past the spot's sides.
            float r = radius - PictureStage.BrushRadius * 0.6f;
            // No row starts above pixel row 40: a spot centred at y = 60 with radius 30 would be
            // rubbed from 40, not 30.
            Stroke(s, ref t, Zigzag((x, y) => WindowPoint(run, x, y), centre.X - r, centre.X + r, MathF.Max(centre.Y - radius, 40), centre.Y + radius, 8), 0.08);
        }
        run.Play(s.ToString());
        float accuracy = Finish(run, "careful");

        Assert.True(accuracy >= run.Summary.req_accuracy, $"accuracy {accuracy}");
        Assert.Equal(500, run.Saved!.Cash);
    }

    [Fact]
    public void Window_art_scrubbing_the_whole_glass_takes_the_lettering_too_and_fails()
    {
        using var run = new LevelRun(Window);
        var s = new StringBuilder();
        double t = run.Engine.Clock.RealTime + 0.05;
        Stroke(s, ref t, Zigzag((x, y) => WindowPoint(run, x, y), 4, PictureArt.WindowWidth - 4, 4, PictureArt.WindowHeight - 4, 12), 0.06);
        run.Play(s.ToString());
        float accuracy = Finish(run, "careless");

        // Shows that the lettering really was rubbed, so the low score cannot come from strokes
        // that missed the glass.
        Assert.True(run.Summary.Negative_Count > 0);
        Assert.True(accuracy < run.Summary.req_accuracy, $"accuracy {accuracy}");
        // Saved is null when no save file exists, which counts as no cash earned.
        Assert.Equal(0, run.Saved?.Cash ?? 0);
    }

    [Fact]
    public void Sign_painter_tracing_the_pencilled_letters_passes()
    {
        using var run = new LevelRun(Sign);
        var s = new StringBuilder();
        double t = run.Engine.Clock.RealTime + 0.05;
        // Each horizontal run of pencilled cells, one stroke, slowly enough to give every cell its frame of paint.
        int width = PixelLetters.WidthOf(PictureArt.SignLettering);
        // Finds the filled runs in each row of cells. If cells 2 to 4 are filled, end stops at 4,
        // one stroke covers the three, and the search resumes at 5.
        for (int y = 0; y < PixelLetters.Height; y++)
        {
            int x = 0;
            while (x < width)
            {
                if (!PixelLetters.Filled(PictureArt.SignLettering, x, y)) { x++; continue; }
                int end = x;
                while (end + 1 < width && PixelLetters.Filled(PictureArt.SignLettering, end + 1, y)) end++;
                var points = new List<Vector2>();
                for (int c = x; c <= end; c++)
                {
                    var (px, py) = PictureArt.SignCell(c, y);
                    points.Add(SignPoint(run, px, py));
                }
                // A lone cell is doubled so that its stroke has a move, which holds the brush on
                // it for longer than a bare press and release.
                if (points.Count == 1) points.Add(points[0]);
                Stroke(s, ref t, points, 0.06);
                x = end + 1;
            }
        }
        run.Play(s.ToString());
        float accuracy = Finish(run, "careful");

        Assert.True(accuracy >= run.Summary.req_accuracy, $"accuracy {accuracy}");
        Assert.Equal(500, run.Saved!.Cash);
    }

    [Fact]
    public void Sign_painter_scribbling_over_the_whole_board_fails()
    {
        using var run = new LevelRun(Sign);
        var s = new StringBuilder();
        double t = run.Engine.Clock.RealTime + 0.05;
        // Rows are one pixel apart and each adds about 1.04 s (two points at 0.52 s). Play stops
        // stepping after 7200 steps even if the script is unfinished, so the pace and row spacing
        // decide how much of the board is covered.
        Stroke(s, ref t, Zigzag((x, y) => SignPoint(run, x, y), 0, PictureArt.SignWidth - 1, 0, PictureArt.SignHeight - 1, 1), 0.5);
        run.Play(s.ToString());
        float accuracy = Finish(run, "careless");

        Assert.True(accuracy < run.Summary.req_accuracy, $"accuracy {accuracy}");
        Assert.Equal(0, run.Saved?.Cash ?? 0);
    }
}
