/*
 * Turns a finished haircut into a result: Decide starts a sequence that waits, then compares the
 * summary's progress with the required accuracy and ends the current activity accordingly.
 */
using System.Collections;
using Barbershop.Core.Activities;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Content.Gameplay;

/// <summary>After the finish button: once the summary has decided, the level's activity completes or fails.</summary>
public sealed class LevelOutcome : SceneComponent
{
    public const float AfterSeconds = 0.6f;

    public void Decide() => StartSequence(WaitForResult());

    private IEnumerator WaitForResult()
    {
        yield return Wait.Seconds(AfterSeconds);
        var activity = ActivityManager.Instance?.currentActivity;
        var summary = Summary_Calculator.Instance;
        // With no activity or no summary after the wait, the level gets neither result.
        if (activity is null || summary is null) yield break;
        // Reaching the required accuracy exactly counts as complete.
        if (summary.Final_Progress >= summary.req_accuracy) activity.ActivityComplete();
        else activity.ActivityFailed();
    }
}
