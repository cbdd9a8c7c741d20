using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Scenes;

/// <summary>
/// Loads scenes from the registry. A load switches at the end of the frame in which it is ready, so the
/// component that asked finishes its callback first. Each activation is logged as "Scene: name".
/// </summary>
public sealed class SceneLoader
{
    /// <summary>How long a background load takes to reach 0.9, in real seconds.</summary>
    public float SimulatedLoadSeconds { get; set; } = 0.3f;

    private readonly Engine _engine;
    private readonly List<SceneLoadOperation> _loading = new();
    private string? _pendingSync;

    internal SceneLoader(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("(empty)");
        KeptScene = new Scene("(kept)");
    }

    public SceneRegistry Registry { get; } = new();
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene changes.</summary>
    public Scene KeptScene { get; }

    public event Action<Scene>? SceneActivated;

    /// <summary>Switches to the scene at the end of this frame. Returns false, logging an error, for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!Registry.Contains(name))
        {
            ReportUnknown(name);
            return false;
        }
        _pendingSync = name;
        return true;
    }

    /// <summary>Switches now, outside the frame; for hosts and tests.</summary>
    public bool LoadSceneImmediately(string name)
    {
        if (!Registry.TryGet(name, out var canonical, out var build))
        {
            ReportUnknown(name);
            return false;
        }
        Activate(canonical, build);
        return true;
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!Registry.Contains(name))
        {
            ReportUnknown(name);
            return new SceneLoadOperation(name, failed: true);
        }
        var op = new SceneLoadOperation(name, failed: false);
        _loading.Add(op);
        return op;
    }

    private void ReportUnknown(string name) => _engine.Log.Error($"Scene '{name}' is not in the build; staying in '{ActiveScene.Name}'");

    internal void AdvanceLoads(float realDelta)
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            float step = SimulatedLoadSeconds <= 0 ? 0.9f : realDelta / SimulatedLoadSeconds * 0.9f;
            op.Progress = MathF.Min(0.9f, op.Progress + step);
        }
    }

    /// <summary>At the end of a frame: switch to whatever is ready.</summary>
    internal void SwitchIfReady()
    {
        if (_pendingSync is not null)
        {
            var name = _pendingSync;
            _pendingSync = null;
            if (Registry.TryGet(name, out var canonical, out var build)) Activate(canonical, build);
            return;
        }
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.Progress < 0.9f || !op.AllowSceneActivation) continue;
            _loading.RemoveAt(i);
            if (Registry.TryGet(op.SceneName, out var canonical, out var build)) Activate(canonical, build);
            op.Complete();
            return;
        }
    }

    private void Activate(string name, Action<Scene> build)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) SceneObject.Destroy(root);
        // Loads started by the old scene that were never allowed are dropped with it.
        _loading.RemoveAll(o => !o.AllowSceneActivation);
        ActiveScene = new Scene(name);
        _engine.Log.Info($"Scene: {name}");
        try
        {
            build(ActiveScene);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"Building scene {name}");
        }
        SceneActivated?.Invoke(ActiveScene);
    }
}
