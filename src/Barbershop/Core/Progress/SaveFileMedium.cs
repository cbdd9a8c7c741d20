namespace Barbershop.Core.Progress;

/// <summary>Where the save file's bytes live: the data folder, or memory when the engine has no data folder.</summary>
public abstract class SaveFileMedium
{
    /// <summary>Something stands at the save file's place, readable or not.</summary>
    public abstract bool Exists { get; }

    /// <summary>The whole file, or null when there is none.</summary>
    /// <exception cref="IOException">It is there but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It is there but may not be read.</exception>
    public abstract byte[]? ReadAll();

    /// <summary>Replaces the whole file so that a crash leaves either the old or the new content.</summary>
    public abstract void WriteAll(byte[] bytes);

    /// <summary>
    /// Moves the current file out of the way, never over an earlier one, so the next write does not destroy it.
    /// Returns the name it now has.
    /// </summary>
    /// <exception cref="IOException">It could not be moved; it is where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not allow the move.</exception>
    public abstract string KeepAside();
}
