/*
 * Synthesises six clips and checks their length, level, loop seams and repeatability directly on
 * the sample arrays, with no engine or audio device.
 */
using Barbershop.Core.Sounds;


namespace Barbershop.Tests.Core.Sounds;

public class SoundSynthTests
{
    [Fact]
    public void Synthesised_sounds_stay_in_range_and_the_loops_join_smoothly()
    {
        // The order matters: the seam check below picks the loops by their positions 1, 4 and 5.
        var clips = new[] { SoundSynth.Click(), SoundSynth.ClipperBuzz(), SoundSynth.ScissorSnip(), SoundSynth.CashJingle(), SoundSynth.CheerfulLoop(), SoundSynth.CalmLoop() };
        foreach (var c in clips)
        {
            Assert.InRange(c.Length, 0.03f, 20f);
            Assert.All(c.Samples, v => Assert.InRange(v, -1f, 1f));
            // One sample above half level is enough to rule out a silent or very faint clip.
            Assert.Contains(c.Samples, v => MathF.Abs(v) > 0.5f);
        }
        // Going round the seam must be no rougher than the steps inside the clip.
        foreach (var loop in new[] { clips[1], clips[4], clips[5] })
        {
            var x = loop.Samples;
            float inside = 0;
            for (int i = 1; i < x.Length; i++) inside = MathF.Max(inside, MathF.Abs(x[i] - x[i - 1]));
            Assert.True(MathF.Abs(x[0] - x[^1]) <= inside * 1.01f, $"{loop.Name} jumps at its seam");
        }
        // A second synthesis must give the same samples, so the result may not depend on unseeded
        // chance.
        Assert.Equal(SoundSynth.Click().Samples, clips[0].Samples);
    }
}
