using Barbershop.Platform.Scenes;

namespace Barbershop.Platform.Timing;

/// <summary>
/// What a timed sequence yields to pause. Yielding null waits one frame; yielding an <see cref="IAsyncOperation"/>
/// waits until it is done; yielding an enumerator runs it as a nested sequence; yielding a
/// <see cref="SequenceHandle"/> waits for that sequence to end.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
    public static Wait For(IAsyncOperation operation) => new ConditionWait(() => operation.IsDone, until: true);

    internal sealed class FrameWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool real)
        {
            Duration = seconds;
            Real = real;
        }

        public float Duration { get; }
        public bool Real { get; }
    }

    internal sealed class ConditionWait : Wait
    {
        private readonly Func<bool> _condition;
        private readonly bool _until;

        public ConditionWait(Func<bool> condition, bool until)
        {
            _condition = condition;
            _until = until;
        }

        public bool Satisfied => _condition() == _until;
    }
}
