using System.Numerics;
using Barbershop.Haircut.Picture;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Tools;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>With the mouse up over the customer, the pieces the tool would take light up, and nothing is cut.</summary>
public class HoverPreviewTests(ITestOutputHelper output)
{
    private static CutPreview PreviewOf(LevelRun run) => run.Tool!.GetComponent<CutPreview>()!;

    private static void Hover(LevelRun run, Vector2 fraction, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            run.Engine.Input.Raw.MousePosition = fraction * run.Screen;
            run.Engine.Step();
        }
    }

    private static float Cuts(LevelRun run) => run.Summary.Positive_Count + run.Summary.Negative_Count;

    [Fact]
    public void Hovering_over_the_crown_lights_the_pieces_under_the_tool_and_a_stroke_there_takes_them()
    {
        using var run = new LevelRun(0);
        var preview = PreviewOf(run);
        var hair = run.Hair!;
        var crown = run.FingerFor(run.SkinPoint(0, 76)!.Value);

        Hover(run, crown, 5);
        Assert.True(preview.LitCount > 0, "nothing lit over the crown");
        var lit = Enumerable.Range(0, preview.LitCount).Select(preview.LitAt).ToList();
        output.WriteLine($"{lit.Count} pieces lit over the crown");
        // A lit piece is drawn as its glowing copy instead of itself.
        Assert.All(lit, p => Assert.False(hair.Hair!.IsVisible(p.Item)));
        Assert.Equal(lit.Count, lit[0].Highlights!.LitCount);

        // Hovering, however long and however it wanders over the head, cuts nothing.
        for (int i = 0; i < 120; i++) Hover(run, crown + new Vector2(MathF.Sin(i * 0.2f) * 0.08f, MathF.Cos(i * 0.13f) * 0.03f), 1);
        Hover(run, crown, 2);
        Assert.Equal(0, Cuts(run));
        Assert.All(lit, p => Assert.True(p.Object.ActiveSelf));

        // Off the customer the pieces are drawn as they were.
        Hover(run, new Vector2(0.97f, 0.5f), 2);
        Assert.Equal(0, preview.LitCount);
        Assert.Equal(0, lit[0].Highlights!.LitCount);
        Assert.All(lit, p => Assert.True(hair.Hair!.IsVisible(p.Item)));

        // Charged on the brow and stroked up to the crown, the tool takes what was lit; pressing puts the lights out at once.
        var player = run.Start(run.StrokeScript(new[] { (0f, 30f), (0f, 50f), (0f, 76f), (0f, 76f), (0f, 76f) }, secondsPerPoint: 0.3f));
        int litWhilePressed = 0;
        for (int i = 0; i < 60 * 5 && !player.Finished; i++)
        {
            run.Engine.Step();
            if (run.Engine.Input.GetMouseButton(0)) litWhilePressed += preview.LitCount;
        }
        player.Detach();
        Assert.Equal(0, litWhilePressed);
        var missed = lit.Where(p => p.Object.ActiveSelf).ToList();
        Assert.True(missed.Count == 0, $"{missed.Count} of {lit.Count} lit pieces were not taken");

        // Let go, hovering again takes nothing more.
        float taken = Cuts(run);
        Hover(run, crown, 90);
        Assert.Equal(taken, Cuts(run));
    }

    [Fact]
    public void A_touch_screen_has_no_hover_and_lights_nothing()
    {
        using var run = new LevelRun(0);
        run.Engine.Input.Mobile = true;
        var hair = run.Hair!.Hair!;
        int shown = hair.VisibleCount;
        Hover(run, run.FingerFor(run.SkinPoint(0, 76)!.Value), 30);
        Assert.Equal(0, PreviewOf(run).LitCount);
        Assert.Equal(shown, hair.VisibleCount);
    }

    [Fact]
    public void Hovering_to_and_fro_over_the_head_allocates_nothing()
    {
        using var run = new LevelRun(0);
        var preview = PreviewOf(run);
        var crown = run.FingerFor(run.SkinPoint(0, 76)!.Value) * run.Screen;
        Vector2 At(int i) => crown + new Vector2(MathF.Sin(i * 0.2f) * 0.15f * run.Screen.X, 0);
        // A first pass grows the lists to what this path needs; after it a pass takes nothing more. A steady
        // allocation shows in every try; a stray one from a machine under load does not.
        for (int i = 0; i < 340; i++) preview.Show(At(i));
        long allocated = long.MaxValue;
        int lit = 0;
        for (int tries = 0; tries < 3 && allocated > 0; tries++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 340; i++)
            {
                preview.Show(At(i));
                lit += preview.LitCount;
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(lit > 0);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(14)]
    public void Over_a_picture_a_ring_shows_the_brush_under_the_pointer_and_nothing_is_rubbed_or_painted(int level)
    {
        using var run = new LevelRun(level);
        var ring = run.Engine.FindFirst<BrushRing>()!;
        var cam = ring.cam!;
        var centre = level == 9 ? PictureStage.WindowCentre : PictureStage.SignCentre;
        var screen = cam.WorldToScreenPoint(centre);
        var over = new Vector2(screen.X, screen.Y) / run.Screen;
        int Marks() => run.Engine.FindFirst<Eraser>()?.Strokes ?? run.Engine.FindFirst<Texture_Painter>()!.Painted;

        Hover(run, over, 30);
        Assert.True(ring.Showing);
        var shown = cam.WorldToScreenPoint(ring.Ring!.Transform.Position);
        Assert.InRange(Vector2.Distance(new Vector2(shown.X, shown.Y), over * run.Screen), 0f, 3f);
        Assert.Equal(0, Marks());

        Hover(run, new Vector2(0.5f, 0.02f), 2);
        Assert.False(ring.Showing);

        run.Engine.Input.Mobile = true;
        Hover(run, over, 5);
        Assert.False(ring.Showing);
    }
}
