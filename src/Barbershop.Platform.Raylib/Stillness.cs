namespace Barbershop.Platform.Raylib;

/// <summary>
/// How many frames running a fingerprint has stayed the same: 0 on the frame it is first seen or changes, one more
/// each frame it holds.
/// </summary>
internal struct Stillness
{
    private bool _seen;

    public ulong Signature { get; private set; }

    public int Frames { get; private set; }

    public void Note(ulong signature)
    {
        Frames = _seen && signature == Signature ? Frames + 1 : 0;
        Signature = signature;
        _seen = true;
    }
}
