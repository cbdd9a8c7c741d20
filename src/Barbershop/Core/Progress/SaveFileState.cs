namespace Barbershop.Core.Progress;

/// <summary>What reading the save file found.</summary>
public enum SaveFileState
{
    /// <summary>A progress record.</summary>
    Record,

    /// <summary>No file.</summary>
    Missing,

    /// <summary>Something is there that cannot be read (no permission, a folder, a failing disk).</summary>
    Unreadable,

    /// <summary>A well-formed stream whose root is not a progress record.</summary>
    NotGameData,

    /// <summary>Bytes the decoder rejects: damaged, truncated or another format.</summary>
    Undecodable,
}
