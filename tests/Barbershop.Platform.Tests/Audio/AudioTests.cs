/*
 * Checks audio sources by playing generated clips on an engine, advancing its clock with RunFor,
 * and reading IsPlaying and Time. Sources are built by a shared helper; the last test drives the
 * silent device directly, without an engine.
 */
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.5 s gives 500
    /// samples.
    /// </summary>
    private static AudioClip Tone(float seconds) => new("Tone", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(Engine e, AudioClip clip, bool loop = false)
    {
        var s = new SceneObject("Speaker", e).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_a_looping_one_goes_on()
    {
        using var e = new Engine();
        var once = Source(e, Tone(0.5f));
        var loop = Source(e, Tone(0.5f), loop: true);
        once.Play();
        loop.Play();

        e.RunFor(0.4f);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.Time, 0.38f, 0.42f);
        e.RunFor(0.2f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // 0.6 s have passed on a 0.5 s clip, so the looping position has wrapped to about 0.1; the
        // margin of 0.02 is a little over one 60 Hz frame.
        Assert.InRange(loop.Time, 0.08f, 0.12f);
    }

    [Fact]
    public void Pitch_speeds_the_clip_up()
    {
        using var e = new Engine();
        var s = Source(e, Tone(1f));
        s.Pitch = 2f;
        s.Play();
        // At double pitch the 1 s clip is over after 0.5 s.
        e.RunFor(0.55f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pausing_one_source_or_everything_holds_the_position()
    {
        using var e = new Engine();
        var s = Source(e, Tone(1f));
        s.Play();
        e.RunFor(0.25f);
        s.Pause();
        e.RunFor(0.5f);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        s.UnPause();
        Assert.InRange(s.Time, 0.23f, 0.27f);

        var output = e.GetSystem<AudioOutput>();
        // PauseAll holds the source without its own Pause, so clearing the flag resumes it with no
        // UnPause call.
        output.PauseAll = true;
        e.RunFor(0.5f);
        Assert.False(s.IsPlaying);
        output.PauseAll = false;
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.23f, 0.27f);
    }

    [Fact]
    public void One_shots_count_as_playing_and_stop_with_the_source()
    {
        using var e = new Engine();
        var s = Source(e, Tone(2f));
        // Play was not called, so the one-shot alone makes the source count as playing.
        s.PlayOneShot(Tone(0.2f));
        Assert.True(s.IsPlaying);
        e.RunFor(0.3f);
        Assert.False(s.IsPlaying);

        s.Play();
        s.PlayOneShot(Tone(1f));
        // Both the 2 s clip and the 1 s one-shot are running; either one surviving Stop would keep
        // IsPlaying true.
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Mute_keeps_it_playing_and_switching_the_object_off_stops_it()
    {
        using var e = new Engine();
        var s = Source(e, Tone(1f), loop: true);
        s.Play();
        s.Mute = true;
        e.Step();
        Assert.True(s.IsPlaying);
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play(); // an inactive source does not start
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void The_silent_device_runs_out_of_voices_gracefully_and_reuses_them()
    {
        var d = new SilentAudioDevice();
        var clip = Tone(0.1f);
        var ids = new List<int>();
        for (int i = 0; i < 70; i++) ids.Add(d.Play(clip, 1, 1, false));
        // Play returns 0 when no voice is free: 70 requests less 6 refusals leaves 64 voices.
        Assert.Equal(6, ids.Count(id => id == 0));
        // 0.2 s outlasts the 0.1 s clip, so the voices all end and can be taken again.
        d.Update(0.2f);
        Assert.DoesNotContain(ids, id => d.IsPlaying(id));
        int again = d.Play(clip, 1, 1, false);
        Assert.NotEqual(0, again);
        Assert.DoesNotContain(again, ids); // an old id never names the new voice
    }
}
