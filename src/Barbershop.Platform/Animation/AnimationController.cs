/*
 * Defines a state machine as data, which animators read while they keep the running values
 * themselves. Parameters and states each live in a list, for order and index, and in a dictionary,
 * for lookup by exact, case-sensitive name; the add methods fill both together. States must be
 * added before the transitions that name them. An animator tests the any-state transitions first,
 * then those of its current state.
 */
namespace Barbershop.Platform.Animation;

/// <summary>
/// A state machine built in code: parameters, named states (the first added is the default) and transitions.
/// It is a shared definition; each <see cref="Animator"/> keeps its own parameter values and playing states.
/// </summary>
public sealed class AnimationController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, AnimatorParameter> _parameterByName = new(StringComparer.Ordinal);
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _stateByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Order is priority: the animator fires the first transition that passes and checks no
    /// further.
    /// </summary>
    internal readonly List<StateTransition> AnyStateTransitions = new();

    public AnimationController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimationState? DefaultState { get; set; }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, ParameterKind.Float, defaultValue);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, ParameterKind.Int, defaultValue);
    /// <summary>
    /// Parameter values are stored as floats, so true becomes 1 and false 0.
    /// </summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterKind.Bool, defaultValue ? 1f : 0f);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    public AnimationState AddState(string name, AnimationMotion? motion = null, bool loop = false, float speed = 1f)
    {
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var s = new AnimationState(name, motion, loop, speed);
        _states.Add(s);
        _stateByName[name] = s;
        // Fills only an empty default, so one chosen earlier survives, and clearing it lets the
        // next added state take its place.
        DefaultState ??= s;
        return s;
    }

    public AnimationState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(string name) => _parameterByName.GetValueOrDefault(name);

    public StateTransition AddTransition(string from, string to, float duration = 0.25f)
    {
        var source = FindState(from) ?? throw new ArgumentException($"No state '{from}'.", nameof(from));
        // The target is resolved before the list changes, so an unknown name throws and leaves the
        // source's transitions untouched.
        var t = new StateTransition(this, source, Require(to), duration);
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition checked from whatever state plays, before that state's own transitions.</summary>
    public StateTransition AddTransitionFromAny(string to, float duration = 0.25f)
    {
        // A null source marks a transition that belongs to no single state.
        var t = new StateTransition(this, null, Require(to), duration);
        AnyStateTransitions.Add(t);
        return t;
    }

    private AnimationState Require(string name) => FindState(name) ?? throw new ArgumentException($"No state '{name}'.", nameof(name));

    private AnimatorParameter AddParameter(string name, ParameterKind kind, float value)
    {
        // Names are unique across kinds: a float and a trigger cannot share one.
        if (_parameterByName.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        // The count before the append becomes the index, so the third parameter gets 2, its place
        // in the list. Animators address their value arrays by it, so entries must not be
        // reordered or removed.
        var p = new AnimatorParameter(name, kind, value, _parameters.Count);
        _parameters.Add(p);
        _parameterByName[name] = p;
        return p;
    }
}
