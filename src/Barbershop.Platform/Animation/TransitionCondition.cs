/*
 * Pairs an animator parameter with a comparison and a threshold; Holds tests a value the caller
 * supplies and does not read Parameter itself.
 */
namespace Barbershop.Platform.Animation;

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public readonly struct TransitionCondition
{
    public TransitionCondition(AnimatorParameter parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>
    /// Greater and Less are strict, so 0.5 against a threshold of 0.5 passes neither; an undefined
    /// mode fails.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.IsTrue => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equal => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
