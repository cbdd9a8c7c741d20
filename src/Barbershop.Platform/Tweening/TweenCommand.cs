namespace Barbershop.Platform.Tweening;

/// <summary>What a look-up by id does to every tween it finds.</summary>
internal enum TweenCommand
{
    Restart,
    Play,
    Pause,
    TogglePause,
    PlayForward,
    PlayBackwards,
    Rewind,
    Complete,
    Kill,
    Count,
}
