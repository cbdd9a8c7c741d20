using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;

namespace Barbershop.Ads.CrossPromo;

/// <summary>Holds the game still while its object is shown: sound paused, time all but stopped.</summary>
public sealed class PauseOnShow : SceneComponent
{
    /// <summary>Not quite 0, so anything that divides by the time scale keeps working.</summary>
    public const float PausedTimeScale = 0.0001f;

    private float _timeScale = 1f;
    private bool _paused;

    protected override void OnEnable() => PauseApp(true);

    protected override void OnDisable() => PauseApp(false);

    public void PauseApp(bool pause)
    {
        var audio = Engine.FindSystem<AudioOutput>();
        if (pause)
        {
            if (audio is not null) audio.PauseAll = true;
            if (!_paused) _timeScale = Engine.Clock.TimeScale;
            _paused = true;
            Engine.Clock.TimeScale = PausedTimeScale;
        }
        else
        {
            if (audio is not null) audio.PauseAll = false;
            if (_paused) Engine.Clock.TimeScale = _timeScale;
            _paused = false;
        }
    }
}
