using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Ticks animation in the Update phase, after the components' per-frame callbacks (so parameters they set this
/// frame show this frame): first the timeline directors, then the animators, then the IK solvers on the posed bones.
/// Each component picks scaled game time (the default) or real time.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly ComponentRoster<TimelineDirector> _directors = new();
    private readonly ComponentRoster<Animator> _animators = new();
    private readonly ComponentRoster<IKSolver> _solvers = new();

    public int Order => 100;

    public int AnimatorCount => _animators.Count;
    public int DirectorCount => _directors.Count;
    public int SolverCount => _solvers.Count;

    internal void Add(TimelineDirector d) => _directors.Add(d);
    internal void Remove(TimelineDirector d) => _directors.Remove(d);
    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(IKSolver s) => _solvers.Add(s);
    internal void Remove(IKSolver s) => _solvers.Remove(s);

    public void Update(float deltaTime)
    {
        int n = _directors.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var d = _directors.At(i);
            if (d is null) continue;
            Guard(d, static (x, dt) => x.Tick(x.UseUnscaledTime ? RealDelta(x) : dt), deltaTime);
        }
        _directors.Compact();

        n = _animators.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var a = _animators.At(i);
            if (a is null) continue;
            Guard(a, static (x, dt) => x.Tick(x.UseUnscaledTime ? RealDelta(x) : dt), deltaTime);
        }
        _animators.Compact();

        n = _solvers.Snapshot();
        for (int i = 0; i < n; i++)
        {
            var s = _solvers.At(i);
            if (s is null) continue;
            Guard(s, static (x, _) => x.Solve(), 0f);
        }
        _solvers.Compact();
    }

    private static float RealDelta(Objects.SceneComponent c) => MathF.Min(c.Engine.Clock.RealDeltaTime, c.Engine.Clock.MaximumDeltaTime);

    private static void Guard<T>(T c, Action<T, float> call, float dt) where T : Objects.SceneComponent
    {
        try
        {
            call(c, dt);
        }
        catch (Exception e)
        {
            c.Engine.Log.Exception(e, c.ToString());
        }
    }
}
