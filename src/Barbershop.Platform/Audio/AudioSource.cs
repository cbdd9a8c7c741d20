using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Audio;

/// <summary>
/// Plays a clip: volume, pitch, loop and mute, with one-shots layered on top (a click per button press while the
/// music plays). Switching the component or its object off stops it.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private const int MaxOneShots = 8;

    private readonly int[] _oneShots = new int[MaxOneShots];
    private readonly float[] _oneShotScale = new float[MaxOneShots];
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (IsAttached) Device.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (IsAttached) Device.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolumes();
        }
    }

    /// <summary>True while the clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsAttached) return false;
            var d = Device;
            if (d.IsPlaying(_voice)) return true;
            foreach (int v in _oneShots) if (d.IsPlaying(v)) return true;
            return false;
        }
    }

    public bool IsPaused => IsAttached && Device.IsPaused(_voice);

    /// <summary>Seconds into the clip.</summary>
    public float Time => IsAttached ? Device.GetTime(_voice) : 0f;

    private IAudioDevice Device => Engine.GetSystem<AudioOutput>().Device;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts <see cref="Clip"/> from its beginning (a clip already playing starts over).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        var d = Device;
        d.Stop(_voice);
        _voice = d.Play(Clip, EffectiveVolume, _pitch, _loop);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (!IsAttached) return;
        var d = Device;
        d.Stop(_voice);
        _voice = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            d.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
    }

    public void Pause()
    {
        if (IsAttached) Device.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (IsAttached) Device.SetPaused(_voice, false);
    }

    /// <summary>Plays a clip once over whatever this source plays; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        var d = Device;
        int slot = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (!d.IsPlaying(_oneShots[i]) && !d.IsPaused(_oneShots[i])) { slot = i; break; }
            if (d.GetTime(_oneShots[i]) > d.GetTime(_oneShots[slot])) slot = i; // all busy: replace the oldest
        }
        d.Stop(_oneShots[slot]);
        float scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShotScale[slot] = scale;
        _oneShots[slot] = d.Play(clip, EffectiveVolume * scale, _pitch, loop: false);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroyed() => Stop();

    private void PushVolumes()
    {
        if (!IsAttached) return;
        var d = Device;
        d.SetVolume(_voice, EffectiveVolume);
        for (int i = 0; i < MaxOneShots; i++) d.SetVolume(_oneShots[i], EffectiveVolume * _oneShotScale[i]);
    }
}
