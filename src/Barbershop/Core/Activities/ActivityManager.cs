using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Activities;

/// <summary>Shows the activity of the current level, hides the others.</summary>
public sealed class ActivityManager : SceneComponent
{
    public bool InitFromGameManager = true;
    public SceneObject? Activities;
    public SceneObject[] Activity = Array.Empty<SceneObject>();
    public Activity? currentActivity;

    public static ActivityManager? Instance => ManagerInstance<ActivityManager>.Read(search: false);

    public void Init() { }
    public void GetActivites() { }
    public void NextActivity() { }
    public void CurrentActivityComplete() { }
    public void NexActivityUnlock() { }
    public void NexActivityUnlock(int i) { }
}
