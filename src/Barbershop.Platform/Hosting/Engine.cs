using System.Runtime.InteropServices;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Input;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;
using Barbershop.Platform.Scenes;
using Barbershop.Platform.Storage;
using Barbershop.Platform.Timing;

namespace Barbershop.Platform.Hosting;

/// <summary>
/// One running game: the clock, the objects and their lifecycle, scenes, sequences, storage and the facilities.
/// Everything reaches it through the engine it was given; a host (window or headless) steps it frame by frame.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _systemsDirty;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        // First, so that an unusable folder stops the engine before anything else is made.
        if (Options.DataDirectory is not null) Data = new DataFolder(Options.DataDirectory);
        Log = new Logger { WriteToConsole = Options.LogToConsole };
        Settings = Options.Settings ?? new RuntimeSettings();
        string? logCopyProblem = Data is null ? null : OpenLogCopy(Data.File(LogFileName));
        // First in the log, so a log sent with a fault report says which build wrote it.
        Log.Info($"Version {BuildVersion.Current} ({RuntimeInformation.FrameworkDescription}, {RuntimeInformation.RuntimeIdentifier})");
        if (logCopyProblem is not null) Log.Warn(logCopyProblem);
        StoredSettings = Data is not null ? new StoredSettings(Data, Log) : new StoredSettings();
        Clock = new Clock();
        Random = new RandomService(Options.Seed);
        Lifecycle = new ComponentLifecycle(this);
        Sequences = new SequenceRunner(Clock, Log);
        DelayedCalls = new DelayedCalls(Clock, Log);
        Scenes = new SceneLoader(this);
        Assets = new AssetStore(this);
        Input.Attach(this);
    }

    public const string LogFileName = "log.txt";

    // The copy is a convenience; a blocked log.txt (a folder, a read-only file) costs the copy, not the run.
    // Returns the warning to log, or null when the copy is open.
    private string? OpenLogCopy(string path)
    {
        try
        {
            Log.OpenFile(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The log copy {path} cannot be written ({e.Message}); the log goes to the console only";
        }
    }

    public EngineOptions Options { get; }
    public Logger Log { get; }
    public RuntimeSettings Settings { get; }
    public DataFolder? Data { get; }
    public StoredSettings StoredSettings { get; }
    public Clock Clock { get; }
    public RandomService Random { get; }
    public ComponentLifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls DelayedCalls { get; }
    public SceneLoader Scenes { get; }
    public AssetStore Assets { get; }
    public InputState Input { get; } = new();

    public bool Headless => Options.Headless;
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    // ---- facilities ----

    public void AddSystem(IEngineSystem system)
    {
        system.Attach(this);
        _systems.Add(system);
        _systemsDirty = true;
    }

    public void RemoveSystem(IEngineSystem system) => _systems.Remove(system);

    /// <summary>The facility of this type, made and added on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        foreach (var s in _systems) if (s is T t) return t;
        var made = new T();
        AddSystem(made);
        return made;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Services for the game and facilities, keyed by type (one of each).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAddService<T>(Func<T> make) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        _services[typeof(T)] = made;
        return made;
    }

    // ---- the frame ----

    private float _fixedAccumulator;

    /// <summary>Everything of one frame up to drawing. The host draws, then calls <see cref="EndFrame"/>.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (_systemsDirty)
        {
            _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
            _systemsDirty = false;
        }
        Clock.Advance(realSeconds);
        FrameStarted?.Invoke();

        Lifecycle.RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        Clock.InFixedStep = true;
        while (_fixedAccumulator >= Clock.FixedDeltaTime - 1e-7f && steps < 8)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, d) => s.FixedStep(d), Clock.FixedDeltaTime);
        }
        if (steps == 8) _fixedAccumulator = 0;
        Clock.InFixedStep = false;

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, d) => s.Update(d), Clock.DeltaTime);
        Sequences.Tick();
        DelayedCalls.Tick();
        Scenes.AdvanceLoads(Clock.RealDeltaTime);
        Assets.Tick();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, d) => s.LateUpdate(d), Clock.DeltaTime);
    }

    /// <summary>After drawing: end-of-frame waits, then a pending scene switch.</summary>
    public void EndFrame()
    {
        Sequences.TickEndOfFrame();
        for (int i = 0; i < _systems.Count; i++) Guard(_systems[i], static (s, _) => s.EndOfFrame(), 0f);
        FrameEnded?.Invoke();
        Scenes.SwitchIfReady();
    }

    /// <summary>One whole frame with nothing drawn.</summary>
    public void Step(float realSeconds = 1f / 60f)
    {
        BeginFrame(realSeconds);
        EndFrame();
    }

    /// <summary>Steps whole frames for a stretch of real time.</summary>
    public void RunFor(float seconds, float frame = 1f / 60f)
    {
        int n = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < n; i++) Step(frame);
    }

    public void RunFrames(int frames, float frame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frame);
    }

    /// <summary>Raised at the start of each frame, before any callback; the input source hooks in here.</summary>
    public event Action? FrameStarted;

    /// <summary>Raised after end-of-frame work, before a scene switch.</summary>
    public event Action? FrameEnded;

    private void Guard(IEngineSystem s, Action<IEngineSystem, float> call, float arg)
    {
        try
        {
            call(s, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, s.GetType().Name);
        }
    }

    // ---- queries ----

    /// <summary>The first component of this type among the loaded scene objects (active ones first, as a search would find them).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        T? found = Search<T>(Scenes.ActiveScene, includeInactive) ?? Search<T>(Scenes.KeptScene, includeInactive);
        return found;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in Scenes.ActiveScene.Roots) r.CollectInChildren(list, includeInactive);
        foreach (var r in Scenes.KeptScene.Roots) r.CollectInChildren(list, includeInactive);
        return list;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in new[] { Scenes.ActiveScene, Scenes.KeptScene })
            foreach (var r in scene.Roots)
            {
                if (r.IsDestroyed) continue;
                if (r.Name == name && r.ActiveInHierarchy) return r.Transform.Object;
                var t = r.Transform.FindDeep(name);
                if (t is not null && t.Object.ActiveInHierarchy) return t.Object;
            }
        return null;
    }

    public List<SceneObject> FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        void Walk(Transform t)
        {
            if (!t.Object.ActiveInHierarchy) return;
            if (t.Object.Tag == tag) list.Add(t.Object);
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var r in Scenes.ActiveScene.Roots) Walk(r.Transform);
        foreach (var r in Scenes.KeptScene.Roots) Walk(r.Transform);
        return list;
    }

    private static T? Search<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var r in scene.Roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        Log.Dispose();
        Data?.Dispose();
    }
}
