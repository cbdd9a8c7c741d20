namespace Barbershop.Platform.Storage;

/// <summary>Why a data folder cannot be used.</summary>
public enum DataFolderProblem
{
    /// <summary>It cannot be made, is a file, or cannot be written.</summary>
    Unusable,

    /// <summary>Another running copy holds it.</summary>
    InUse,
}
