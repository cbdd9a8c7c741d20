/*
 * Wraps a silent device and logs each Play call before passing it on. Install builds the recorder
 * and hands it to the engine's AudioOutput. Voice state, pausing and time stay with the inner
 * device, so playback queries get its answers.
 */
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;

namespace Barbershop.Tests.Support;

/// <summary>A silent device that writes down every sound started: on which frame, which clip, at what pitch.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _inner = new();
    private readonly Engine _engine;

    public RecordingAudioDevice(Engine engine) => _engine = engine;

    public readonly record struct Started(int Frame, string Clip, float Pitch, float Volume, bool Loop);

    /// <summary>
    /// Entries stand in the order of the Play calls and keep the values at the start; later
    /// SetPitch, SetVolume or SetLoop calls leave them unchanged.
    /// </summary>
    public List<Started> Log { get; } = new();

    /// <summary>Puts a recorder in place of <paramref name="engine"/>'s sound device.</summary>
    public static RecordingAudioDevice Install(Engine engine)
    {
        var device = new RecordingAudioDevice(engine);
        engine.GetSystem<AudioOutput>().UseDevice(device);
        return device;
    }

    public string Name => "recording";
    public bool IsSilent => true;
    public bool AllPaused { get => _inner.AllPaused; set => _inner.AllPaused = value; }
    public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Started takes pitch before volume, the reverse of Play; both are floats, so the compiler
        // would not notice a swap.
        Log.Add(new Started(_engine.Clock.FrameCount, clip.Name, pitch, volume, loop));
        return _inner.Play(clip, volume, pitch, loop);
    }

    /// <summary>
    /// Voice numbers come from the inner device's Play, so they must go back to that same device.
    /// </summary>
    public void Stop(int voice) => _inner.Stop(voice);
    public void SetPaused(int voice, bool paused) => _inner.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _inner.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => _inner.SetLoop(voice, loop);
    public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
    public bool IsPaused(int voice) => _inner.IsPaused(voice);
    public float GetTime(int voice) => _inner.GetTime(voice);
    public void Update(float realSeconds) => _inner.Update(realSeconds);
    public void Dispose() => _inner.Dispose();
}
