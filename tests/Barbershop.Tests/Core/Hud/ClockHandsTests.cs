/*
 * Builds the HUD on a headless engine and reads the rotation of the clock hands, in degrees, while
 * the timer runs and after it stops. Clockwise is negative, so 15 s of a 60 s turn is -90, with
 * one degree of slack.
 */
using Barbershop.Core.Hud;
using Barbershop.Haircut.Hud;
using Barbershop.Platform.Hosting;

namespace Barbershop.Tests.Core.Hud;

public class ClockHandsTests
{
    [Fact]
    public void The_hands_turn_clockwise_on_screen_with_the_running_clock_and_stop_with_it()
    {
        using var e = new Engine(new EngineOptions { LogToConsole = false });
        var hud = HudBuilder.Build(e);
        var hands = e.FindFirst<ClockHands>()!;
        e.Step();
        Assert.Equal(0f, hands.MinuteHand!.Rotation, 3);

        hud.Clock.StartTimer(true);
        e.RunFor(15f);
        // A quarter of the minute hand's minute: it points at three o'clock, a quarter turn clockwise.
        Assert.InRange(hands.MinuteHand.Rotation, -91f, -89f);
        // AngleOf gives radians, hence the conversion before the comparison.
        Assert.Equal(ClockHands.AngleOf(hud.Clock.Hour_img!.Transform) * 180f / MathF.PI, hands.HourHand!.Rotation, 3);

        hud.Clock.StartTimer(false);
        float stopped = hands.MinuteHand.Rotation;
        e.RunFor(2f);
        Assert.Equal(stopped, hands.MinuteHand.Rotation, 3);
    }
}
