namespace Barbershop.Platform.Storage;

/// <summary>The persistent data folder: the save file, stored settings, captures, caches and the log copy.</summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name.TrimStart('/'));

    /// <summary>$XDG_DATA_HOME/barbershop, else ~/.local/share/barbershop.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "barbershop");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "barbershop");
    }
}
