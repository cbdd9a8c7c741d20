namespace Barbershop.Platform.Animation;

/// <summary>A snapshot of a playing state. <see cref="NormalizedTime"/> counts passes: 2.25 is a quarter into the third.</summary>
public readonly struct AnimationStateInfo
{
    public AnimationStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Empty when nothing plays.</summary>
    public string Name { get; }
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }

    public bool IsName(string name) => Name == name;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
