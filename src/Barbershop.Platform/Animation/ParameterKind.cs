namespace Barbershop.Platform.Animation;

/// <summary>The kinds of animator parameter. A trigger is a bool that the transition it fires clears.</summary>
public enum ParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
