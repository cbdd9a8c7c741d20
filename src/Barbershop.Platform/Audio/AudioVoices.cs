namespace Barbershop.Platform.Audio;

/// <summary>
/// The bookkeeping of a fixed number of voices: which clip, where in it, paused, looping. The silent device is
/// just this; a sounding device keeps it too so every device reports the same state.
/// </summary>
public sealed class AudioVoices
{
    private readonly Voice[] _voices;

    public AudioVoices(int capacity = 64)
    {
        _voices = new Voice[capacity];
        for (int i = 0; i < capacity; i++) _voices[i].Generation = 1;
    }

    public int Capacity => _voices.Length;

    public bool AllPaused { get; set; }

    private struct Voice
    {
        public AudioClip? Clip;
        public float Time;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Active;
        public int Generation;
    }

    /// <summary>Takes a free voice (slot in the low 8 bits of the id); 0 when all are busy.</summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Active) continue;
            v.Generation++;
            v.Clip = clip;
            v.Time = 0;
            v.Volume = volume;
            v.Pitch = pitch;
            v.Loop = loop;
            v.Paused = false;
            v.Active = true;
            return (v.Generation << 8) | i;
        }
        return 0;
    }

    /// <summary>The slot of a live voice id, or -1.</summary>
    public int SlotOf(int id)
    {
        if (id <= 0) return -1;
        int slot = id & 0xFF;
        if (slot >= _voices.Length) return -1;
        ref var v = ref _voices[slot];
        return v.Active && v.Generation == id >> 8 ? slot : -1;
    }

    public void Stop(int id)
    {
        int s = SlotOf(id);
        if (s >= 0) End(s);
    }

    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++) if (_voices[i].Active) End(i);
    }

    public void SetPaused(int id, bool paused) { int s = SlotOf(id); if (s >= 0) _voices[s].Paused = paused; }
    public void SetVolume(int id, float volume) { int s = SlotOf(id); if (s >= 0) _voices[s].Volume = volume; }
    public void SetPitch(int id, float pitch) { int s = SlotOf(id); if (s >= 0) _voices[s].Pitch = pitch; }
    public void SetLoop(int id, bool loop) { int s = SlotOf(id); if (s >= 0) _voices[s].Loop = loop; }

    public bool IsPlaying(int id) { int s = SlotOf(id); return s >= 0 && !_voices[s].Paused && !AllPaused; }
    public bool IsPaused(int id) { int s = SlotOf(id); return s >= 0 && (_voices[s].Paused || AllPaused); }
    public float GetTime(int id) { int s = SlotOf(id); return s >= 0 ? _voices[s].Time : 0f; }

    public bool IsActiveSlot(int slot) => _voices[slot].Active;
    public bool IsPausedSlot(int slot) => _voices[slot].Paused || AllPaused;
    public AudioClip? ClipOf(int slot) => _voices[slot].Clip;
    public float VolumeOf(int slot) => _voices[slot].Volume;
    public float PitchOf(int slot) => _voices[slot].Pitch;
    public bool LoopOf(int slot) => _voices[slot].Loop;

    /// <summary>Called with the slot of each voice that ends by itself during <see cref="Advance"/>.</summary>
    public Action<int>? Ended { get; set; }

    /// <summary>Moves every sounding voice on; a voice that does not loop ends at its clip's end, a looping one wraps.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0 || AllPaused) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Paused) continue;
            float length = v.Clip!.Length;
            v.Time += seconds * MathF.Max(0f, v.Pitch);
            if (v.Time < length) continue;
            if (v.Loop && length > 0) v.Time %= length;
            else
            {
                End(i);
                Ended?.Invoke(i);
            }
        }
    }

    private void End(int slot)
    {
        ref var v = ref _voices[slot];
        v.Active = false;
        v.Clip = null;
        v.Time = 0;
    }
}
