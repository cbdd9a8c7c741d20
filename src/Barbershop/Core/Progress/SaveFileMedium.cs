namespace Barbershop.Core.Progress;

/// <summary>Where the save file's bytes live: the data folder, or memory when the engine has no data folder.</summary>
public abstract class SaveFileMedium
{
    public abstract bool Exists { get; }

    /// <summary>The whole file, or null when there is none.</summary>
    public abstract byte[]? ReadAll();

    /// <summary>Replaces the whole file so that a crash leaves either the old or the new content.</summary>
    public abstract void WriteAll(byte[] bytes);

    /// <summary>Keeps a copy of the current file beside it (the ".bad" copy) before it is replaced.</summary>
    public abstract void KeepAside();
}
