using Barbershop.Platform.Storage;

namespace Barbershop.Core.Progress;

/// <summary>The save file in the persistent data folder.</summary>
public sealed class DiskSaveFile : SaveFileMedium
{
    public const string BadSuffix = SetAside.Suffix;

    public DiskSaveFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>A folder in the file's place counts: it must be moved aside before a save can land.</summary>
    public override bool Exists => File.Exists(Path) || Directory.Exists(Path);

    public override byte[]? ReadAll()
    {
        try
        {
            return File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public override void WriteAll(byte[] bytes) => AtomicFile.WriteAllBytes(Path, bytes);

    public override string KeepAside() => System.IO.Path.GetFileName(SetAside.Rename(Path));
}
