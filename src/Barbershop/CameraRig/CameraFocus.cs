using System.Collections;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.Timing;

namespace Barbershop.CameraRig;

/// <summary>
/// Hands the view to a point-of-interest camera for a while, with its own blends, waits and event lists, then
/// hands it back by dropping the camera to priority 0. With <see cref="EndManually"/> the view stays until
/// <see cref="FocusEnd"/>.
/// </summary>
public sealed class CameraFocus : SceneComponent
{
    /// <summary>Seconds the end blend is in place before the camera lets go, so the blender uses it.</summary>
    public const float EndBlendLead = 0.1f;

    public float FocusTimer = 5f;
    public int Priority = 11;
    public CameraBlend BlendModeStart = new(BlendStyle.EaseInOut, 2f);
    public CameraBlend BlendModeEnd = new(BlendStyle.EaseInOut, 2f);
    public float StartDelay;
    public float StartEventDelay;
    public float EndEventDelay;
    public bool EndManually;
    public VirtualCamera? VirtualCameraFocus;
    public bool DisableAtEnd = true;
    public EventList On_VirtualCameraFocus_Start { get; } = new();
    public EventList On_VirtualCameraFocus_End { get; } = new();

    protected override void OnStart() => VirtualCameraFocus?.Object.SetActive(false);

    /// <summary>Bound in the scene content: triggers, dialogue events, timeline signals.</summary>
    public void Focus() => StartSequence(FocusSequence());

    public void FocusEnd() => StartSequence(EndSequence());

    private IEnumerator FocusSequence()
    {
        var manager = CameraManager.Instance(Engine);
        var animator = VirtualCameraFocus is null ? null : VirtualCameraFocus.GetComponent<Animator>();
        if (animator is not null) manager?.AddCameraAnimator(animator);
        yield return Wait.Seconds(StartDelay);

        manager?.BlendModeChange(BlendModeStart);
        if (VirtualCameraFocus is not null)
        {
            VirtualCameraFocus.Object.SetActive(true);
            VirtualCameraFocus.Priority = Priority;
        }
        yield return Wait.Seconds(StartEventDelay);

        On_VirtualCameraFocus_Start.Invoke(Engine.Log);
        yield return Wait.Seconds(FocusTimer);

        manager?.BlendModeChange(BlendModeEnd);
        yield return Wait.Seconds(EndBlendLead);

        if (EndManually) yield break;
        Release();
        yield return Wait.Seconds(EndEventDelay);

        On_VirtualCameraFocus_End.Invoke(Engine.Log);
    }

    private IEnumerator EndSequence()
    {
        Release();
        yield return Wait.Seconds(EndEventDelay);
        On_VirtualCameraFocus_End.Invoke(Engine.Log);
        Object.SetActive(!DisableAtEnd);
    }

    private void Release()
    {
        if (VirtualCameraFocus is null) return;
        VirtualCameraFocus.Object.SetActive(false);
        VirtualCameraFocus.Priority = 0;
    }
}
