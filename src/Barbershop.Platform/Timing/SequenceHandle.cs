namespace Barbershop.Platform.Timing;

/// <summary>A running timed sequence; stopping it ends it where it stands.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(SequenceRunner runner) => Runner = runner;

    internal SequenceRunner Runner { get; }
    internal int Id { get; set; }
    public bool IsRunning { get; internal set; }

    public void Stop()
    {
        if (IsRunning) Runner.Stop(this);
    }
}
