using System.Collections;
using Barbershop.Core.Activities;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Haircut.Setup;

/// <summary>After the finish button: once the summary has decided, the level's activity completes or fails.</summary>
public sealed class LevelOutcome : SceneComponent
{
    public const float AfterSeconds = 0.6f;

    public const float GoalSeconds = 3f;

    public LevelOverlay? Overlay;

    public void Decide()
    {
        Overlay?.HideHints();
        StartSequence(WaitForResult());
    }

    /// <summary>The goal banner says its piece at the start, then clears the view of the head.</summary>
    public void HideLater(SceneObject banner) => StartSequence(Hide(banner));

    private static IEnumerator Hide(SceneObject banner)
    {
        yield return Wait.Seconds(GoalSeconds);
        banner.SetActive(false);
    }

    private IEnumerator WaitForResult()
    {
        yield return Wait.Seconds(AfterSeconds);
        var activity = ActivityManager.Instance(Engine)?.currentActivity;
        var summary = Summary_Calculator.Instance(Engine);
        if (activity is null || summary is null) yield break;
        if (summary.Final_Progress >= summary.req_accuracy) activity.ActivityComplete();
        else activity.ActivityFailed();
        // A hint the last release had scheduled would come up over the result card.
        yield return Wait.Seconds(DragObject.HintDelaySeconds);
        Overlay?.HideHints();
    }
}
