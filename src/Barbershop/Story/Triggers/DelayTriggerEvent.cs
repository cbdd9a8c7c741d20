/*
 * Fires an event list after a delay, through one of two sequences. TriggerEvent picks After, a
 * silent wait in real time, or CountDown, which steps by the engine clock and shows the label.
 * Trigger_Event skips the delay.
 */
using System.Collections;
using System.Globalization;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Story.Triggers;

/// <summary>Runs its events later, optionally counting the seconds down on a label.</summary>
public sealed class DelayTriggerEvent : SceneComponent
{
    public EventList? Events = new();
    public UiText? TimerText;

    public void TriggerEvent(float time) => StartSequence(TimerText is null ? After(time) : CountDown(time));

    public void Trigger_Event() => Events?.Invoke(Engine.Log);

    private IEnumerator After(float time)
    {
        // Real time: a paused game does not hold the event back.
        yield return Wait.RealSeconds(time);
        Events?.Invoke(Engine.Log);
    }

    private IEnumerator CountDown(float time)
    {
        float r = time;
        // MoveTowards lands exactly on 0, which ends the loop. A time of 0 skips it and fires at
        // once.
        while (!Approximately(r, 0f))
        {
            TimerText!.Object.SetActive(true);
            r = MoveTowards(r, 0f, Engine.Clock.DeltaTime);
            // Rounds to the nearest second, halves to even, so 2.5 shows "2" and the last half
            // second shows "0".
            TimerText.Text = MathF.Round(r).ToString("0", CultureInfo.InvariantCulture);
            yield return Wait.NextFrame;
        }
        TimerText!.Object.SetActive(false);
        Events?.Invoke(Engine.Log);
    }

    /// <summary>
    /// The tolerance scales with the larger value; against 0 it shrinks to almost nothing, so only
    /// a practically exact 0 passes.
    /// </summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
