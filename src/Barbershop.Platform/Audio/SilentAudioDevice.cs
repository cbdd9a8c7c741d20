/*
 * Forwards voice calls to one AudioVoices table, which tracks clips and positions without
 * producing sound. Play returns the id the other voice calls take, and positions move only through
 * Update.
 */
namespace Barbershop.Platform.Audio;

/// <summary>No sound at all, the same state as a real device: used headless and when no sound device opens.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly AudioVoices _voices = new();

    public string Name => "silent";
    public bool IsSilent => true;

    public bool AllPaused { get => _voices.AllPaused; set => _voices.AllPaused = value; }
    /// <summary>
    /// Only stored, leaving each voice's volume alone; AudioOutput.UseDevice copies it to the next
    /// device.
    /// </summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>
    /// With all 64 default voices busy this returns 0, an id the other calls ignore.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => _voices.Start(clip, volume, pitch, loop);
    public void Stop(int voice) => _voices.Stop(voice);
    public void SetPaused(int voice, bool paused) => _voices.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => _voices.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _voices.SetPitch(voice, pitch);
    public void SetLoop(int voice, bool loop) => _voices.SetLoop(voice, loop);
    public bool IsPlaying(int voice) => _voices.IsPlaying(voice);
    public bool IsPaused(int voice) => _voices.IsPaused(voice);
    public float GetTime(int voice) => _voices.GetTime(voice);
    public void Update(float realSeconds) => _voices.Advance(realSeconds);

    public void Dispose() => _voices.StopAll();
}
