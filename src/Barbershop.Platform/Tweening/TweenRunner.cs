using Barbershop.Platform.Hosting;
using Barbershop.Platform.Logging;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Randomness;

namespace Barbershop.Platform.Tweening;

/// <summary>
/// The engine's tween facility: ticks every live tween once per frame in the update phase (game time or real
/// time, as each tween says), drops killed ones, and finds tweens by id, everywhere or under one scene object.
/// Killed tweens marked recyclable go back to a pool, so steady play allocates nothing.
/// </summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();
    private Engine? _engine;
    private RandomService? _cosmeticRandom;
    private int _updatedFrame = -1;

    void IEngineSystem.Attach(Engine engine) => _engine = engine;

    /// <summary>The tween facility of <paramref name="engine"/>, made on first use.</summary>
    public static TweenRunner Of(Engine engine)
    {
        var runner = engine.GetSystem<TweenRunner>();
        runner._engine = engine;
        return runner;
    }

    /// <summary>Runs before the other facilities, so what they read this frame is already tweened.</summary>
    public int Order => -100;

    /// <summary>Makes tweens recyclable unless told otherwise; for code that never keeps a tween after it ends.</summary>
    public bool RecycleByDefault { get; set; }

    /// <summary>Tweens that are alive and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (!t.Killed && t.Parent is null) n++;
            return n;
        }
    }

    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var s in _pool.Values) n += s.Count;
            return n;
        }
    }

    internal Engine Engine => _engine ?? throw new InvalidOperationException("The tween facility has no engine.");
    internal Logger? Log => _engine?.Log;

    /// <summary>Scrambled text draws from its own stream, seeded from the game's, so the game's random draws do not depend on what a label shows.</summary>
    internal RandomService CosmeticRandom => _cosmeticRandom ??= new RandomService(unchecked(Engine.Random.Seed * 31 + 7));

    internal int FrameToSkip()
    {
        int frame = Engine.Clock.FrameCount;
        return _updatedFrame == frame ? -1 : frame;
    }

    internal T Rent<T>() where T : Tween, new()
    {
        if (!_pool.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return new T();
        var t = (T)stack.Pop();
        t.Killed = false;
        return t;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        if (RecycleByDefault) tween.SetRecyclable();
        tween.Touch();
        _tweens.Add(tween);
        return tween;
    }

    internal void Recycle(Tween t)
    {
        if (t is TweenSequence s) s.RecycleChildren(this);
        t.ResetForPool();
        t.Killed = true;
        var type = t.GetType();
        if (!_pool.TryGetValue(type, out var stack)) _pool[type] = stack = new Stack<Tween>();
        stack.Push(t);
    }

    public void Update(float deltaTime)
    {
        var clock = Engine.Clock;
        int frame = clock.FrameCount;
        _updatedFrame = frame;
        bool anyGone = false;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Killed || t.Parent is not null) { anyGone = true; continue; }
            if (t.TargetGone)
            {
                // The thing it animated is gone: stop without calling anything.
                t.Killed = true;
                anyGone = true;
                continue;
            }
            if (!t.IsPlaying || t.SkipFrame == frame) continue;
            try
            {
                t.Advance(t.UsesRealTime ? clock.RealDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Log?.Exception(e, $"Tween {t.Id ?? t.GetType().Name}");
            }
            if (t.Killed) anyGone = true;
        }
        if (anyGone) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.Killed || t.Parent is not null)
            {
                if (t.Killed && t.Parent is null && t.Recyclable) Recycle(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    // ---- by id ----

    /// <summary>Restarts every tween with this id (only those linked to <paramref name="under"/> or its children, when given).</summary>
    public int Restart(string id, SceneObject? under = null, bool includeDelay = true) => Command(id, under, false, TweenCommand.Restart, includeDelay);
    public int Play(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.Play);
    public int Pause(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.Pause);
    public int TogglePause(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.TogglePause);
    public int PlayForward(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.PlayForward);
    public int PlayBackwards(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.PlayBackwards);
    public int Rewind(string id, SceneObject? under = null, bool includeDelay = true) => Command(id, under, false, TweenCommand.Rewind, includeDelay);
    public int Complete(string id, SceneObject? under = null) => Command(id, under, false, TweenCommand.Complete);
    public int Kill(string id, SceneObject? under = null, bool complete = false) => Command(id, under, false, TweenCommand.Kill, complete);

    /// <summary>How many live tweens carry this id (only playing ones when asked).</summary>
    public int CountById(string id, SceneObject? under = null, bool playingOnly = false) =>
        Command(id, under, false, TweenCommand.Count, playingOnly);

    public bool IsTweening(string id, SceneObject? under = null) => CountById(id, under, playingOnly: true) > 0;

    /// <summary>Kills every tween, or every tween linked to <paramref name="under"/> and its children.</summary>
    public int KillAll(SceneObject? under = null, bool complete = false) => Command(null, under, false, TweenCommand.Kill, complete);
    public int PauseAll(SceneObject? under = null) => Command(null, under, false, TweenCommand.Pause);
    public int PlayAll(SceneObject? under = null) => Command(null, under, false, TweenCommand.Play);

    /// <summary>Adds to <paramref name="into"/> every live tween with this id.</summary>
    public void CollectById(string id, List<Tween> into, SceneObject? under = null)
    {
        foreach (var t in _tweens)
            if (Matches(t, id, under, false)) into.Add(t);
    }

    /// <summary>The same commands limited to tweens linked to exactly <paramref name="target"/>.</summary>
    internal int CommandOn(string id, SceneObject target, TweenCommand command, bool flag = false) => Command(id, target, true, command, flag);

    private int Command(string? id, SceneObject? scope, bool exactScope, TweenCommand command, bool flag = false)
    {
        int n = 0;
        // Commands can start callbacks that add tweens; those wait for the next look-up.
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!Matches(t, id, scope, exactScope)) continue;
            n++;
            switch (command)
            {
                case TweenCommand.Restart: t.Restart(flag); break;
                case TweenCommand.Play: t.Play(); break;
                case TweenCommand.Pause: t.Pause(); break;
                case TweenCommand.TogglePause: t.TogglePause(); break;
                case TweenCommand.PlayForward: t.PlayForward(); break;
                case TweenCommand.PlayBackwards: t.PlayBackwards(); break;
                case TweenCommand.Rewind: t.Rewind(flag); break;
                case TweenCommand.Complete: t.Complete(); break;
                case TweenCommand.Kill: t.Kill(flag); break;
                case TweenCommand.Count: if (flag && !t.IsPlaying) n--; break;
            }
        }
        return n;
    }

    private static bool Matches(Tween t, string? id, SceneObject? scope, bool exactScope)
    {
        if (t.Killed || t.Parent is not null || t.TargetGone) return false;
        if (id is not null && !string.Equals(t.Id, id, StringComparison.Ordinal)) return false;
        if (scope is null) return true;
        var link = t.Link;
        if (link is null || link.IsDestroyed) return false;
        return exactScope ? ReferenceEquals(link, scope) : link.Transform.IsChildOf(scope.Transform);
    }
}
