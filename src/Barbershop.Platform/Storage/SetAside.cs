namespace Barbershop.Platform.Storage;

/// <summary>
/// Moves a file that cannot be used out of the way by rename, which needs no read permission, under a name that
/// never replaces an earlier one: name.bad, then name.bad.1, name.bad.2, ...
/// </summary>
public static class SetAside
{
    public const string Suffix = ".bad";

    private const int MaxTries = 10_000;

    /// <summary>Renames <paramref name="path"/> (a file or a folder) and returns its new path.</summary>
    /// <exception cref="IOException">It could not be renamed; it is left where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not allow the rename.</exception>
    public static string Rename(string path)
    {
        bool isFolder = Directory.Exists(path);
        if (!isFolder && !File.Exists(path)) throw new FileNotFoundException($"There is no {path} to set aside.", path);
        for (int i = 0; i < MaxTries; i++)
        {
            string target = i == 0 ? path + Suffix : $"{path}{Suffix}.{i}";
            if (Taken(target)) continue;
            try
            {
                if (isFolder) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Taken(target))
            {
                // Taken between the look and the rename; try the next name.
            }
        }
        throw new IOException($"No free name to set {path} aside under ({MaxTries} {Suffix} names are taken).");
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);
}
