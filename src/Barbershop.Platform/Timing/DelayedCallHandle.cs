namespace Barbershop.Platform.Timing;

/// <summary>
/// One scheduled delayed call. Records are reused once a call is over, so the handle remembers which use of its
/// record it stands for: once that call has run (a one-off) or been cancelled it is no longer pending, and
/// cancelling it then does nothing, whatever the record is doing now. The default handle stands for nothing.
/// </summary>
public readonly struct DelayedCallHandle
{
    private readonly DelayedCalls? _calls;
    private readonly int _slot;
    private readonly int _generation;

    internal DelayedCallHandle(DelayedCalls calls, int slot, int generation)
    {
        _calls = calls;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>True until the call has run (for a one-off) or is cancelled.</summary>
    public bool IsPending => _calls is not null && _calls.IsPending(_slot, _generation);

    public void Cancel() => _calls?.Cancel(_slot, _generation);
}
