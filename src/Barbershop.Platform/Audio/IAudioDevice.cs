namespace Barbershop.Platform.Audio;

/// <summary>
/// Where sound goes. A voice is one playing clip, named by the id <see cref="Play"/> returns; ids of voices that
/// ended are simply not playing any more. Every device keeps the same state: positions advance with
/// <see cref="Update"/>, and a voice that does not loop ends when its clip does.
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard (no sound card, or running headless).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip from its beginning; 0 when no voice is free.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>Sounding now: started, not ended, not paused, and not held by <see cref="AllPaused"/>.</summary>
    bool IsPlaying(int voice);

    /// <summary>Started and not ended, but held by its own pause or by <see cref="AllPaused"/>.</summary>
    bool IsPaused(int voice);

    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);

    /// <summary>Holds every voice (the game's pause menu); voices keep their own pause flags underneath.</summary>
    bool AllPaused { get; set; }

    /// <summary>Scales every voice, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Advances the voices by real seconds.</summary>
    void Update(float realSeconds);
}
