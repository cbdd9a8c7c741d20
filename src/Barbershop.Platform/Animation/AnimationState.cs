namespace Barbershop.Platform.Animation;

/// <summary>A named state of a controller: the motion it plays, whether it loops, its speed, its behaviours and the transitions out of it.</summary>
public sealed class AnimationState
{
    private readonly List<StateBehaviour> _behaviours = new();
    internal readonly List<StateTransition> Transitions = new();

    internal AnimationState(string name, AnimationMotion? motion, bool loop, float speed)
    {
        Name = name;
        Motion = motion;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>What it plays; none for an empty state that only waits (it then lasts one second).</summary>
    public AnimationMotion? Motion { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; }

    /// <summary>Optional float parameter that multiplies <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;
    public IReadOnlyList<StateTransition> TransitionsOut => Transitions;

    public AnimationState AddBehaviour(StateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }
}
