using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// Turns the clock's two hand images to the turn of the hour and minute hand objects (which the level clock and its
/// tween rotate about z). The hands are shapes the window turns as it draws them, so a moving hand repaints and
/// uploads nothing.
/// </summary>
public sealed class ClockHands : SceneComponent
{
    public Transform? Hour;
    public Transform? Minute;
    public UiImage? HourHand;
    public UiImage? MinuteHand;

    protected override void OnLateUpdate()
    {
        if (HourHand is not null) HourHand.Rotation = AngleOf(Hour) * (180f / MathF.PI);
        if (MinuteHand is not null) MinuteHand.Rotation = AngleOf(Minute) * (180f / MathF.PI);
    }

    /// <summary>The turn about z in radians, counter-clockwise positive (as the transform turns).</summary>
    public static float AngleOf(Transform? t)
    {
        if (t is null) return 0f;
        var q = t.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W);
    }
}
