/*
 * Playback states of a director, which starts out as Stopped, the default value.
 */
namespace Barbershop.Platform.Animation;

public enum TimelineState
{
    Stopped,
    Playing,
    Paused,
}
