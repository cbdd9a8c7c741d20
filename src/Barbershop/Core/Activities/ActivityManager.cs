using Barbershop.Platform.Hosting;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Activities;

/// <summary>
/// Shows the activity of the current level: child i of <see cref="Activities"/> is level i. A level without a child
/// shows nothing and says so in the log, rather than failing on the missing index.
/// </summary>
public sealed class ActivityManager : SceneComponent
{
    public const string SkipSuffix = " Skip";

    public bool InitFromGameManager = true;
    public SceneObject? Activities;

    /// <summary>The level objects, rebuilt from the children of <see cref="Activities"/>.</summary>
    public SceneObject[] Activity = Array.Empty<SceneObject>();

    public Activity? currentActivity;

    public static ActivityManager? Instance(Engine engine) => ManagerInstance<ActivityManager>.Read(engine, search: false);

    private bool _registered;

    protected override void OnCreate()
    {
        ManagerInstance<ActivityManager>.Claim(this);
        if (!InitFromGameManager) return;
        var root = GameManager.Instance(Engine);
        if (root is null)
        {
            Engine.Log.Warn("ActivityManager: no GameManager to register with; initialising at its own start");
            return;
        }
        root.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnStart()
    {
        if (!_registered) Init();
    }

    protected override void OnDestroyed() => ManagerInstance<ActivityManager>.Release(this);

    public void Init()
    {
        GetActivites();
        NextActivity();
    }

    public void GetActivites()
    {
        if (!SceneObject.Alive(Activities))
        {
            Activity = Array.Empty<SceneObject>();
            return;
        }
        var parent = Activities!.Transform;
        var children = new SceneObject[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i).Object;
        Activity = children;
    }

    public void NextActivity()
    {
        foreach (var level in Activity) level.SetActive(false);
        int index = CurrentLevel();
        if ((uint)index >= (uint)Activity.Length)
        {
            currentActivity = null;
            Engine.Log.Error($"ActivityManager: level {index} has no activity ({Activity.Length} under '{Activities?.Name}'); none is shown");
            return;
        }
        var shown = Activity[index];
        shown.SetActive(true);
        currentActivity = shown.GetComponent<Activity>();
    }

    /// <summary>The skip: completes the shown activity now, then notes the skip.</summary>
    public void CurrentActivityComplete()
    {
        if (currentActivity is null)
        {
            Engine.Log.Warn("ActivityManager: no activity is shown; nothing to skip");
            return;
        }
        currentActivity.ActivityComplete();
        Barbershop.Core.Activities.Activity.Report(Engine, currentActivity.Name + SkipSuffix);
    }

    /// <summary>The next level, in memory only; the next save of any kind writes it.</summary>
    public void NexActivityUnlock()
    {
        var data = DataManager.Instance(Engine);
        if (data is not null) data.Data.CurrentLevel += 1;
    }

    public void NexActivityUnlock(int i)
    {
        var data = DataManager.Instance(Engine);
        if (data is not null) data.Data.CurrentLevel = i;
    }

    private int CurrentLevel() => DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;
}
