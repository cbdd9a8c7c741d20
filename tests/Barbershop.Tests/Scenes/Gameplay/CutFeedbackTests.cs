using Barbershop.Core.Look;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Rendering;
using Barbershop.Tests.Support;
using Xunit.Abstractions;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>Every cut of level 0 answers in layers, each measured from the frame of the cut.</summary>
public class CutFeedbackTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_cut_sounds_flashes_and_drops_clippings_that_land_and_stay()
    {
        using var run = new LevelRun(0);
        var audio = RecordingAudioDevice.Install(run.Engine);
        var clippings = run.Hair!.Clippings!;
        var summary = run.Summary;
        var label = summary.Current_Accuracy!;
        var player = run.Start(run.StrokeScript(LevelRun.Rows(-45, 45, 60, 84, azStep: 5f, elStep: 4f)));

        int cutFrame = -1, flashFrame = -1, clippingFrame = -1, labelFrame = -1, glowing = 0;
        for (int i = 0; i < 60 * 60 && !player.Finished; i++)
        {
            run.Engine.Step();
            int frame = run.Engine.Clock.FrameCount;
            if (cutFrame < 0 && summary.Positive_Count + summary.Negative_Count > 0) cutFrame = frame;
            if (flashFrame < 0 && clippings.FlashCount > 0) (flashFrame, glowing) = (frame, clippings.GlowingCount);
            if (clippingFrame < 0 && clippings.FallingCount > 0) clippingFrame = frame;
            if (labelFrame < 0 && summary.tempInt >= 1) labelFrame = frame;
            if (labelFrame == frame) Assert.Equal(summary.tempInt + "%", label.Text);
        }
        player.Detach();
        Assert.True(cutFrame > 0, "the stroke cut nothing");
        var bites = audio.Log.Where(s => s.Clip == "ClipperBite").ToList();
        output.WriteLine($"cut on frame {cutFrame}, flash {flashFrame}, clippings {clippingFrame}, first bite {bites.FirstOrDefault().Frame}, {bites.Count} bites");

        // The motor runs from the moment the edge goes live, before the first cut.
        Assert.Contains(audio.Log, s => s.Clip == "ClipperBuzz" && s.Loop && s.Frame <= cutFrame);
        // The bite on the cut's own frame, the flash within 20 ms, the clippings within 50 ms.
        Assert.Equal(cutFrame, bites[0].Frame);
        Assert.InRange((flashFrame - cutFrame) * Frame, 0f, 0.02f);
        // The flash is a glowing copy in its own unlit colour, not the piece's own colour lightened: the hair's
        // dye multiplies that, so on dark or dyed hair it hardly showed.
        Assert.True(glowing > 0, "the flash shows no glowing copy");
        var glow = run.Engine.FindAll<StrandHighlight>().Single(h => h.Batch!.Material!.Color == HairClippings.FlashGlow);
        Assert.Equal(ShaderKind.Unlit, glow.Batch!.Material!.Shader);
        Assert.Same(run.Hair!.Hair, glow.Source);
        Assert.InRange((clippingFrame - cutFrame) * Frame, 0f, 0.05f);

        // Repeated bites differ a little in pitch: a spread either way, lifted a little by a run of good cuts.
        Assert.True(bites.Count >= 10, $"{bites.Count} bites");
        Assert.All(bites, b => Assert.InRange(b.Pitch, 1f - DragObject.PitchSpread, 1f + DragObject.PitchSpread + DragObject.MaxStreakPitch));
        Assert.True(bites.Select(b => MathF.Round(b.Pitch, 3)).Distinct().Count() > bites.Count / 2);

        // The clippings flutter down onto the cape and the shoulders, not through them, and stay there.
        run.Engine.RunFor(4f);
        int landed = clippings.LandedCount;
        Assert.Equal(0, clippings.FallingCount);
        Assert.True(landed > 20, $"{landed} landed");
        int onCustomer = 0;
        for (int i = 0; i < clippings.Pool; i++)
        {
            var (at, state) = clippings.BitAt(i);
            if (state == 2 && at.Y > 0.5f && at.Y < CustomerModel.HeadCentre.Y) onCustomer++;
        }
        Assert.True(onCustomer > landed / 2, $"{onCustomer} of {landed} on the customer");
        run.Engine.RunFor(5f);
        Assert.Equal(landed, clippings.LandedCount);
    }

    [Fact]
    public void A_bad_cut_makes_the_customer_wince_at_once()
    {
        using var run = new LevelRun(0);
        var mood = run.Engine.FindFirst<CustomerMood>()!;
        var summary = run.Summary;
        var player = run.Start(run.StrokeScript(LevelRun.Rows(-110, -60, 0, 40, azStep: 5f, elStep: 5f)));
        int badFrame = -1, winceFrame = -1;
        for (int i = 0; i < 60 * 60 && !player.Finished && winceFrame < 0; i++)
        {
            run.Engine.Step();
            int frame = run.Engine.Clock.FrameCount;
            if (badFrame < 0 && summary.Negative_Count > 0) badFrame = frame;
            if (badFrame > 0 && mood.Shape == CustomerModel.Wince) winceFrame = frame;
        }
        player.Detach();
        Assert.True(badFrame > 0);
        Assert.InRange(winceFrame - badFrame, 0, 1);
    }
}
