using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Audio;

/// <summary>
/// The engine's sound output: the device in use (silent until the window backend opens a real one), the master
/// volume and the pause that holds every sound at once. Reach it with engine.GetSystem&lt;AudioOutput&gt;().
/// </summary>
public sealed class AudioOutput : IEngineSystem, IDisposable
{
    private Engine? _engine;
    private IAudioDevice _device = new SilentAudioDevice();

    public IAudioDevice Device => _device;

    /// <summary>Swaps the device; sounds playing on the old one stop.</summary>
    public void UseDevice(IAudioDevice device)
    {
        if (ReferenceEquals(device, _device)) return;
        bool paused = _device.AllPaused;
        float volume = _device.MasterVolume;
        _device.Dispose();
        _device = device;
        _device.AllPaused = paused;
        _device.MasterVolume = volume;
    }

    /// <summary>Holds every sound until set back to false; each then goes on where it stopped.</summary>
    public bool PauseAll
    {
        get => _device.AllPaused;
        set => _device.AllPaused = value;
    }

    public float MasterVolume
    {
        get => _device.MasterVolume;
        set => _device.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    int IEngineSystem.Order => 1000;

    void IEngineSystem.Attach(Engine engine) => _engine = engine;

    void IEngineSystem.LateUpdate(float deltaTime)
    {
        _device.Update(_engine is null ? deltaTime : _engine.Clock.RealDeltaTime);
    }

    public void Dispose() => _device.Dispose();
}
