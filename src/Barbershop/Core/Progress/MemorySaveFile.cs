namespace Barbershop.Core.Progress;

/// <summary>A save file that lives as long as its engine: for engines made without a data folder.</summary>
public sealed class MemorySaveFile : SaveFileMedium
{
    public const string KeptAsideName = "memory";

    public byte[]? Bytes { get; set; }
    public byte[]? KeptAside { get; private set; }

    public override bool Exists => Bytes is not null;

    public override byte[]? ReadAll() => Bytes?.ToArray();

    public override void WriteAll(byte[] bytes) => Bytes = bytes.ToArray();

    public override string KeepAside()
    {
        KeptAside = Bytes;
        Bytes = null;
        return KeptAsideName;
    }
}
