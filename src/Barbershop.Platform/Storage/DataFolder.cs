namespace Barbershop.Platform.Storage;

/// <summary>
/// The persistent data folder: the save file, stored settings, captures, caches and the log copy. Opening it
/// checks once that it can be made and written, and claims it for this process: a second running copy on the
/// same folder would overwrite the first one's saves.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>Held open (and locked) while the folder is in use.</summary>
    public const string LockFileName = ".in-use.lock";

    private const string WriteCheckName = ".write-check";

    // errno EWOULDBLOCK, as the runtime reports a lock held by another open of the file; and its Windows twin.
    private const int LockHeldUnix = 11;
    private const int LockHeldWindows = unchecked((int)0x80070020);

    private readonly FileStream _lock;

    /// <exception cref="DataFolderException">The folder cannot be made, is not writable or is in use.</exception>
    public DataFolder(string path)
    {
        try
        {
            Path = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            throw new DataFolderException(path, DataFolderProblem.Unusable, $"The data folder '{path}' is not a usable path ({e.Message}); choose another with --data-dir.");
        }

        if (System.IO.File.Exists(Path))
            throw new DataFolderException(Path, DataFolderProblem.Unusable, $"The data folder {Path} is a file, not a folder; remove it or choose another folder with --data-dir.");
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = FileOnTheWay(Path) is { } file ? $"{file} is a file" : e.Message;
            throw new DataFolderException(Path, DataFolderProblem.Unusable, $"The data folder {Path} cannot be made ({why}); create it yourself or choose another with --data-dir.");
        }

        _lock = Claim(Path);
        try
        {
            CheckWritable(Path);
        }
        catch
        {
            _lock.Dispose();
            throw;
        }
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name.TrimStart('/'));

    /// <summary>
    /// $XDG_DATA_HOME/<paramref name="appFolder"/> when that is an absolute path, else
    /// ~/.local/share/<paramref name="appFolder"/> (on Windows the local application data folder).
    /// </summary>
    /// <exception cref="DataFolderException">There is no usable home folder to put it in.</exception>
    public static string DefaultPath(string appFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg)) return System.IO.Path.Combine(xdg, appFolder);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (System.IO.Path.IsPathFullyQualified(local)) return System.IO.Path.Combine(local, appFolder);
        }
        // The runtime answers "" when HOME names nothing usable; a relative data folder would follow the
        // current directory around, so that is an error, not a place.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !System.IO.Path.IsPathFullyQualified(home) || !Directory.Exists(home))
        {
            string said = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? $"HOME is '{h}'" : "HOME is not set";
            throw new DataFolderException(home, DataFolderProblem.Unusable,
                $"There is no home folder to keep the data in ({said}, which is not an existing absolute folder); set HOME or choose a data folder with --data-dir.");
        }
        return System.IO.Path.Combine(home, ".local", "share", appFolder);
    }

    public void Dispose() => _lock.Dispose();

    // The runtime reports a file among the parents as a missing path; say what is really in the way.
    private static string? FileOnTheWay(string path)
    {
        for (var p = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            if (System.IO.File.Exists(p)) return p;
            if (Directory.Exists(p)) return null;
        }
        return null;
    }

    private static FileStream Claim(string folder)
    {
        string path = System.IO.Path.Combine(folder, LockFileName);
        try
        {
            // An exclusive open is an advisory lock the system drops when the process ends, however it ends.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult is LockHeldUnix or LockHeldWindows)
        {
            throw new DataFolderException(folder, DataFolderProblem.InUse,
                $"The data folder {folder} is in use by another running copy of the game; close that copy first, or give this one its own folder with --data-dir.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw NotWritable(folder, e);
        }
    }

    // Every save makes a new file beside the old one, so the folder itself must take new entries.
    private static void CheckWritable(string folder)
    {
        string path = System.IO.Path.Combine(folder, WriteCheckName);
        try
        {
            using var probe = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.WriteByte(0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw NotWritable(folder, e);
        }
    }

    private static DataFolderException NotWritable(string folder, Exception e) =>
        new(folder, DataFolderProblem.Unusable, $"The data folder {folder} cannot be written ({e.Message}); make it writable or choose another with --data-dir.");
}
