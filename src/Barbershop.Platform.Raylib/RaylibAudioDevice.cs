/*
 * Plays clips through raylib while AudioVoices keeps the state of each voice. A voice id leads to
 * a slot, and the same slot number indexes the raylib alias that sounds for it. Play claims a slot
 * and fits it with an alias of the clip; the other calls look the slot up and change both the
 * bookkeeping and the alias. Update has to be called regularly, since it moves voice time on and
 * restarts looping sounds.
 */
using Barbershop.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Barbershop.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. The voice bookkeeping is the same as the silent device's, so the game sees
/// the same state either way; each voice plays through its own alias of the clip's sound.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private readonly AudioVoices _voices = new(64);
    /// <summary>
    /// Keyed by the clip object itself, so each clip is converted once and its sound is kept until
    /// Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Sound[] _aliases;
    /// <summary>
    /// The clip each slot's alias was made from; null means the slot has no alias loaded.
    /// </summary>
    private readonly AudioClip?[] _aliasClips;
    private float _master = 1f;
    private bool _allPaused;

    private RaylibAudioDevice()
    {
        _aliases = new Sound[_voices.Capacity];
        _aliasClips = new AudioClip?[_voices.Capacity];
        // When the bookkeeping ends a voice, its alias is stopped as well, so the two do not drift
        // apart.
        _voices.Ended = slot => RL.StopSound(_aliases[slot]);
    }

    /// <summary>Opens the sound device; null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        RL.CloseAudioDevice();
        return null;
    }

    public string Name => "raylib";
    public bool IsSilent => false;

    public bool AllPaused
    {
        get => _allPaused;
        // Voices paused one by one stay paused when the global pause is lifted; the rest resume.
        set
        {
            if (_allPaused == value) return;
            _allPaused = value;
            _voices.AllPaused = value;
            for (int i = 0; i < _aliases.Length; i++)
            {
                if (!_voices.IsActiveSlot(i)) continue;
                if (value) RL.PauseSound(_aliases[i]);
                else if (!_voices.IsPausedSlot(i)) RL.ResumeSound(_aliases[i]);
            }
        }
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            RL.SetMasterVolume(_master);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = _voices.Start(clip, volume, pitch, loop);
        // An id of 0 means no voice was given, and nothing is played.
        if (id == 0) return 0;
        int slot = _voices.SlotOf(id);
        var alias = AliasFor(slot, clip);
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPitch(alias, pitch);
        RL.PlaySound(alias);
        // Started first and then paused, so that lifting the global pause can resume it like the
        // others.
        if (_allPaused) RL.PauseSound(alias);
        return id;
    }

    public void Stop(int voice)
    {
        int slot = _voices.SlotOf(voice);
        // A negative slot means the id no longer belongs to a voice, so the call does nothing; the
        // setters below do the same.
        if (slot < 0) return;
        RL.StopSound(_aliases[slot]);
        _voices.Stop(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        _voices.SetPaused(voice, paused);
        // Under a global pause, only the bookkeeping is released. The AllPaused setter resumes the
        // sound later, as the slot no longer counts as paused.
        if (paused) RL.PauseSound(_aliases[slot]);
        else if (!_allPaused) RL.ResumeSound(_aliases[slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        _voices.SetVolume(voice, volume);
        RL.SetSoundVolume(_aliases[slot], volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        _voices.SetPitch(voice, pitch);
        RL.SetSoundPitch(_aliases[slot], pitch);
    }

    /// <summary>
    /// Needs no raylib call, because Update reads the loop flag from the bookkeeping.
    /// </summary>
    public void SetLoop(int voice, bool loop) => _voices.SetLoop(voice, loop);
    public bool IsPlaying(int voice) => _voices.IsPlaying(voice);
    public bool IsPaused(int voice) => _voices.IsPaused(voice);
    public float GetTime(int voice) => _voices.GetTime(voice);

    public void Update(float realSeconds)
    {
        _voices.Advance(realSeconds);
        // raylib reports a paused sound as not playing, so going on here would restart looping
        // voices during the pause.
        if (_allPaused) return;
        // raylib sounds do not loop by themselves: start a looping voice's sound again when it runs out.
        for (int i = 0; i < _aliases.Length; i++)
            if (_voices.IsActiveSlot(i) && !_voices.IsPausedSlot(i) && _voices.LoopOf(i) && !RL.IsSoundPlaying(_aliases[i]))
                RL.PlaySound(_aliases[i]);
    }

    /// <summary>
    /// Reuses the slot's alias when the same clip plays there again, and otherwise unloads the old
    /// one before loading another. An alias shares the sample data of its source sound, so that
    /// sound has to stay loaded as long as the alias does.
    /// </summary>
    private Sound AliasFor(int slot, AudioClip clip)
    {
        if (ReferenceEquals(_aliasClips[slot], clip)) return _aliases[slot];
        if (_aliasClips[slot] is not null) RL.UnloadSoundAlias(_aliases[slot]);
        _aliases[slot] = RL.LoadSoundAlias(SoundFor(clip));
        _aliasClips[slot] = clip;
        return _aliases[slot];
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var pcm = new short[clip.Frames];
        var src = clip.Samples;
        // Scales samples to 16 bits: 0.5 becomes 16383. Clamping first keeps a value such as 1.5
        // from overflowing the short.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(src[i], -1f, 1f) * 32767f);
        // The array is pinned only for this call, which is enough because raylib copies the
        // samples into its own buffer.
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose data they share, and the device closes last.
        for (int i = 0; i < _aliases.Length; i++)
            if (_aliasClips[i] is not null)
            {
                RL.StopSound(_aliases[i]);
                RL.UnloadSoundAlias(_aliases[i]);
                _aliasClips[i] = null;
            }
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        _voices.StopAll();
        RL.CloseAudioDevice();
    }
}
