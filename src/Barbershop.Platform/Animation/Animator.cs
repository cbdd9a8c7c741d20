using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationController"/> on an object: one layer (layer 0; -1 means every layer) with a
/// current state and, during a cross-fade, the state fading out. The animation system ticks it in the Update
/// phase: times advance, transitions fire, state behaviours are called (exits, then enters, then updates), clip
/// events fire and the pose is written. <see cref="CurrentStateName"/> names the state it plays or is fading
/// into, from the moment <see cref="Play(string, float)"/> or <see cref="CrossFade(string, float)"/> is called.
/// A timeline driving the animator poses it over the controller, and works with no controller at all.
/// </summary>
public sealed class Animator : SceneComponent
{
    private readonly Stack<StateInstance> _pool = new();
    private readonly List<(AnimationState State, AnimationStateInfo Info)> _pendingExits = new();
    private readonly TimelineClipSlot[] _timeline = new TimelineClipSlot[2];
    private AnimationController? _controller;
    private float[] _values = Array.Empty<float>();
    private float[] _velocities = Array.Empty<float>();
    private StateInstance? _current;
    private StateInstance? _fading;
    private float _fadeElapsed;
    private float _fadeDuration;
    private HashSet<string>? _warned;
    private int _timelineDrivers;

    public Animator()
    {
    }

    public Animator(AnimationController? controller) => Controller = controller;

    internal PoseMixer Pose { get; } = new();

    /// <summary>
    /// The state machine. Swapping it calls the exits of the playing states, resets the parameters to the new
    /// controller's defaults and starts its default state on the next tick; none leaves the pose as it is.
    /// </summary>
    public AnimationController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            FlushExits();
            if (_fading is not null) { ExitNow(_fading); Release(_fading); _fading = null; }
            if (_current is not null) { ExitNow(_current); Release(_current); _current = null; }
            _controller = value;
            _warned?.Clear();
            int n = value?.Parameters.Count ?? 0;
            _values = new float[n];
            _velocities = new float[n];
            for (int i = 0; i < n; i++) _values[i] = value!.Parameters[i].DefaultValue;
        }
    }

    /// <summary>Multiplies the speed of every state and of cross-fades; 0 freezes the pose where it is.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Tick on real time instead of scaled game time (menus that run while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the root motion of the clips moves the object (when no <see cref="IRootMotionReceiver"/> takes it).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>World displacement the clips carried the root by in the last tick.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>True while a timeline director plays a track bound to this animator.</summary>
    public bool IsTimelineDriven => _timelineDrivers > 0;

    public string CurrentStateName => _current?.State.Name ?? "";

    public string GetCurrentStateName(int layer)
    {
        CheckLayer(layer);
        return CurrentStateName;
    }

    /// <summary>The state playing or being faded into.</summary>
    public AnimationStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        return _current is null ? default : Info(_current);
    }

    /// <summary>During a cross-fade, the state fading out; otherwise empty.</summary>
    public AnimationStateInfo GetFadingOutStateInfo(int layer)
    {
        CheckLayer(layer);
        return _fading is null ? default : Info(_fading);
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return _fading is not null;
    }

    /// <summary>0 to 1 through the running cross-fade; 0 when there is none.</summary>
    public float GetTransitionProgress(int layer)
    {
        CheckLayer(layer);
        return _fading is null ? 0f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
    }

    public bool HasState(string state) => _controller?.FindState(state) is not null;

    // ---- playing ----

    /// <summary>Switches to <paramref name="state"/> at once, from <paramref name="normalizedTime"/> (restarting it if it already plays).</summary>
    public void Play(string state, float normalizedTime = 0f) => Play(state, 0, normalizedTime);

    /// <summary>As <see cref="Play(string, float)"/>, on a layer (0, or -1 for every layer).</summary>
    public void Play(string state, int layer, float normalizedTime)
    {
        CheckLayer(layer);
        var s = Resolve(state);
        if (s is not null) Switch(s, normalizedTime);
    }

    /// <summary>Fades from what plays now into <paramref name="state"/> over <paramref name="seconds"/>; 0 seconds is <see cref="Play(string, float)"/>.</summary>
    public void CrossFade(string state, float seconds) => CrossFade(state, seconds, 0, 0f);

    public void CrossFade(string state, float seconds, int layer, float normalizedOffset)
    {
        CheckLayer(layer);
        var s = Resolve(state);
        if (s is not null) StartFade(s, seconds, normalizedOffset);
    }

    /// <summary>Ticks by hand (a frozen screen that must still show its pose, a tool); the system ticks it every frame anyway.</summary>
    public void Advance(float seconds) => Tick(seconds);

    /// <summary>Forgets which children the clips found; call after rebuilding the object's children.</summary>
    public void Rebind() => Pose.Clear();

    // ---- parameters ----

    public float GetFloat(string name) => Slot(name, ParameterKind.Float, numeric: true) is int i ? _values[i] : 0f;

    public int GetInteger(string name) => Slot(name, ParameterKind.Int, numeric: true) is int i ? (int)_values[i] : 0;

    public bool GetBool(string name) => Slot(name, ParameterKind.Bool, numeric: false) is int i && _values[i] != 0f;

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name) => Slot(name, ParameterKind.Trigger, numeric: false) is int i && _values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        if (Slot(name, ParameterKind.Float, numeric: false) is not int i) return;
        _values[i] = value;
        _velocities[i] = 0f;
    }

    /// <summary>
    /// Moves a float toward <paramref name="value"/> like a critically damped spring that takes about
    /// <paramref name="dampTime"/> seconds to get most of the way (59 % after one damp time from rest), never overshooting.
    /// Call it every frame with the frame time.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Slot(name, ParameterKind.Float, numeric: false) is not int i) return;
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _velocities[i] = 0f;
            return;
        }
        if (deltaTime <= 0f) return;
        _values[i] = DampedFloat.Step(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public void SetInteger(string name, int value)
    {
        if (Slot(name, ParameterKind.Int, numeric: false) is int i) _values[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (Slot(name, ParameterKind.Bool, numeric: false) is int i) _values[i] = value ? 1f : 0f;
    }

    public void SetTrigger(string name)
    {
        if (Slot(name, ParameterKind.Trigger, numeric: false) is int i) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (Slot(name, ParameterKind.Trigger, numeric: false) is int i) _values[i] = 0f;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => Engine.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => Engine.GetSystem<AnimationSystem>().Remove(this);

    // ---- timeline hooks ----

    internal void AddTimelineDriver() => _timelineDrivers++;

    internal void RemoveTimelineDriver()
    {
        if (_timelineDrivers > 0) _timelineDrivers--;
    }

    /// <summary>A timeline clip to pose over the controller in the next tick; slots 0 and 1 blend two overlapping clips.</summary>
    internal void SetTimelineClip(int slot, AnimationClip clip, in MotionSample sample, float weight, float speed) =>
        _timeline[slot] = new TimelineClipSlot(clip, sample, weight, speed);

    // ---- the tick ----

    internal void Tick(float dt)
    {
        if (_controller is not null) StepStates(dt);

        float timelineWeight = 0f;
        for (int i = 0; i < _timeline.Length; i++) if (_timeline[i].Clip is not null) timelineWeight += _timeline[i].Weight;
        float own = 1f - Math.Clamp(timelineWeight, 0f, 1f);

        var velocity = Vector3.Zero;
        if (_current is not null)
        {
            float wCurrent = _fading is null ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            if (_fading is not null) velocity += Contribute(_fading, own * (1f - wCurrent));
            velocity += Contribute(_current, own * wCurrent);
        }
        for (int i = 0; i < _timeline.Length; i++)
        {
            ref var slot = ref _timeline[i];
            if (slot.Clip is null) continue;
            slot.Clip.Contribute(this, slot.Sample, slot.Weight, fireEvents: true);
            velocity += slot.Clip.RootVelocity * (slot.Weight * slot.Speed);
            slot = default;
        }
        Pose.Apply();

        var local = velocity * (dt * Speed);
        DeltaPosition = local == Vector3.Zero ? Vector3.Zero : Vector3.Transform(local, Transform.Rotation);
        DeliverRootMotion();
    }

    private Vector3 Contribute(StateInstance inst, float weight)
    {
        var motion = inst.State.Motion;
        var sample = new MotionSample(inst.Previous, inst.Time, inst.State.Loop, inst.Fresh);
        if (inst.Time != inst.Previous) inst.Fresh = false;
        if (motion is null) return Vector3.Zero;
        motion.Contribute(this, sample, weight, fireEvents: true);
        return weight > 0f ? motion.RootVelocityFor(this) * (weight * StateSpeed(inst.State)) : Vector3.Zero;
    }

    private void DeliverRootMotion()
    {
        bool taken = false;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRootMotionReceiver r || !components[i].IsActiveAndEnabled) continue;
            taken = true;
            try
            {
                r.OnRootMotion(this);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"{components[i]}.OnRootMotion");
            }
        }
        if (!taken && ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;
    }

    private void StepStates(float dt)
    {
        if (_current is null)
        {
            var start = _controller!.DefaultState;
            if (start is null) return;
            _current = Take(start, 0f);
        }
        if (_values.Length < _controller!.Parameters.Count) GrowValues();
        float step = dt * Speed;
        AdvanceTime(_current, step);
        if (_fading is not null)
        {
            AdvanceTime(_fading, step);
            _fadeElapsed += MathF.Abs(step);
            if (_fadeElapsed >= _fadeDuration)
            {
                QueueExit(_fading);
                Release(_fading);
                _fading = null;
            }
        }
        if (_fading is null) CheckTransitions();
        RunCallbacks();
    }

    private void AdvanceTime(StateInstance inst, float step)
    {
        inst.Previous = inst.Time;
        float length = inst.State.Motion?.LengthFor(this) ?? 1f;
        inst.Time += step * StateSpeed(inst.State) / length;
    }

    private float StateSpeed(AnimationState s) => s.SpeedParameter is null ? s.Speed : s.Speed * GetFloat(s.SpeedParameter);

    private void CheckTransitions()
    {
        var current = _current!;
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.To, current.State)) continue;
            if (Passes(t, current)) { Fire(t); return; }
        }
        var own = current.State.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], current)) { Fire(own[i]); return; }
    }

    private bool Passes(StateTransition t, StateInstance source)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            bool reached = source.State.Loop && e < 1f
                ? MathF.Floor(source.Previous - e) < MathF.Floor(source.Time - e)
                : source.Time >= e;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(_values[c.Parameter.Index])) return false;
        }
        return true;
    }

    private void Fire(StateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Parameter.Kind == ParameterKind.Trigger) _values[conditions[i].Parameter.Index] = 0f;
        StartFade(t.To, t.Duration, t.Offset);
    }

    private void Switch(AnimationState state, float normalizedTime)
    {
        if (_fading is not null) { QueueExit(_fading); Release(_fading); _fading = null; }
        if (_current is not null) { QueueExit(_current); Release(_current); }
        _current = Take(state, normalizedTime);
    }

    private void StartFade(AnimationState state, float seconds, float offset)
    {
        if (!(seconds > 0f) || _current is null)
        {
            Switch(state, offset);
            return;
        }
        if (_fading is not null) { QueueExit(_fading); Release(_fading); }
        _fading = _current;
        _current = Take(state, offset);
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    private void RunCallbacks()
    {
        // A behaviour may play another state from inside its callback; settle those before the updates.
        for (int round = 0; round < 4; round++)
        {
            FlushExits();
            bool entered = false;
            if (_fading is { Entered: false }) { _fading.Entered = true; Call(_fading, Phase.Enter); entered = true; }
            if (_current is { Entered: false }) { _current.Entered = true; Call(_current, Phase.Enter); entered = true; }
            if (!entered && _pendingExits.Count == 0) break;
        }
        FlushExits();
        if (_fading is { Entered: true }) Call(_fading, Phase.Update);
        if (_current is { Entered: true }) Call(_current, Phase.Update);
    }

    private void FlushExits()
    {
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            var (state, info) = _pendingExits[i];
            CallBehaviours(state, info, Phase.Exit);
        }
        _pendingExits.Clear();
    }

    private void QueueExit(StateInstance inst)
    {
        if (inst.Entered) _pendingExits.Add((inst.State, Info(inst)));
    }

    private void ExitNow(StateInstance inst)
    {
        if (inst.Entered) CallBehaviours(inst.State, Info(inst), Phase.Exit);
    }

    private enum Phase
    {
        Enter,
        Update,
        Exit,
    }

    private void Call(StateInstance inst, Phase phase) => CallBehaviours(inst.State, Info(inst), phase);

    private void CallBehaviours(AnimationState state, AnimationStateInfo info, Phase phase)
    {
        var behaviours = state.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: behaviours[i].OnStateEnter(this, info, 0); break;
                    case Phase.Update: behaviours[i].OnStateUpdate(this, info, 0); break;
                    default: behaviours[i].OnStateExit(this, info, 0); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"{behaviours[i].GetType().Name} on state {state.Name}");
            }
        }
    }

    private AnimationStateInfo Info(StateInstance inst)
    {
        var s = inst.State;
        return new AnimationStateInfo(s.Name, inst.Time, s.Motion?.LengthFor(this) ?? 1f, s.Speed, s.Loop);
    }

    private StateInstance Take(AnimationState state, float normalizedTime)
    {
        var inst = _pool.Count > 0 ? _pool.Pop() : new StateInstance();
        inst.Reset(state, normalizedTime);
        return inst;
    }

    private void Release(StateInstance inst) => _pool.Push(inst);

    private AnimationState? Resolve(string state)
    {
        if (_controller is null)
        {
            Warn(state, $"Animator on '{Name}' has no controller to play '{state}'.");
            return null;
        }
        var s = _controller.FindState(state);
        if (s is null) Warn(state, $"Animator on '{Name}' has no state '{state}'.");
        return s;
    }

    private int? Slot(string name, ParameterKind kind, bool numeric)
    {
        if (_controller is null)
        {
            // Having no controller is a normal mode (a timeline owns the object): say it once, quietly.
            if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(name))
                Engine.Log.Debug($"Animator on '{Name}' has no controller; parameter '{name}' is not kept.");
            return null;
        }
        var p = _controller.FindParameter(name);
        if (p is null)
        {
            Warn(name, $"Animator on '{Name}' has no parameter '{name}'.");
            return null;
        }
        bool fits = p.Kind == kind || (numeric && p.Kind is ParameterKind.Float or ParameterKind.Int);
        if (!fits)
        {
            Warn(name, $"Animator on '{Name}': parameter '{name}' is a {p.Kind}, not a {kind}.");
            return null;
        }
        if (p.Index >= _values.Length) GrowValues();
        return p.Index;
    }

    private void GrowValues()
    {
        // Parameters declared after the animator took the controller.
        int old = _values.Length, n = _controller!.Parameters.Count;
        Array.Resize(ref _values, n);
        Array.Resize(ref _velocities, n);
        for (int i = old; i < n; i++) _values[i] = _controller.Parameters[i].DefaultValue;
    }

    private void Warn(string key, string text)
    {
        if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) Engine.Log.Warn(text);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is not (0 or -1)) throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer: 0 (or -1 for all).");
    }

    private struct TimelineClipSlot
    {
        public TimelineClipSlot(AnimationClip clip, MotionSample sample, float weight, float speed)
        {
            Clip = clip;
            Sample = sample;
            Weight = weight;
            Speed = speed;
        }

        public AnimationClip? Clip;
        public MotionSample Sample;
        public float Weight;
        public float Speed;
    }
}
