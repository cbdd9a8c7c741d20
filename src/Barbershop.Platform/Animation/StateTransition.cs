namespace Barbershop.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold and, if it waits
/// for an exit time, once the source has played that far. It then cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class StateTransition
{
    private readonly AnimationController _controller;
    private readonly List<TransitionCondition> _conditions = new();

    internal StateTransition(AnimationController controller, AnimationState? from, AnimationState to, float duration)
    {
        _controller = controller;
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimationState? From { get; }
    public AnimationState To { get; }
    public float Duration { get; set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source after which the transition may fire (each pass, for a looping source).</summary>
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    public StateTransition AtExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public StateTransition WhenTrue(string parameter) => When(parameter, ConditionMode.IsTrue, 0f, ParameterKind.Bool, ParameterKind.Trigger);
    public StateTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IsFalse, 0f, ParameterKind.Bool);
    public StateTransition WhenGreater(string parameter, float value) => When(parameter, ConditionMode.Greater, value, ParameterKind.Float, ParameterKind.Int);
    public StateTransition WhenLess(string parameter, float value) => When(parameter, ConditionMode.Less, value, ParameterKind.Float, ParameterKind.Int);
    public StateTransition WhenEqual(string parameter, int value) => When(parameter, ConditionMode.Equal, value, ParameterKind.Int);
    public StateTransition WhenNotEqual(string parameter, int value) => When(parameter, ConditionMode.NotEqual, value, ParameterKind.Int);

    private StateTransition When(string name, ConditionMode mode, float threshold, params ParameterKind[] kinds)
    {
        var p = _controller.FindParameter(name) ?? throw new ArgumentException($"No parameter '{name}' is declared.", nameof(name));
        if (Array.IndexOf(kinds, p.Kind) < 0) throw new ArgumentException($"Parameter '{name}' is a {p.Kind}; {mode} does not apply.", nameof(name));
        _conditions.Add(new TransitionCondition(p, mode, threshold));
        return this;
    }
}
