using Barbershop.Platform.Storage;

namespace Barbershop.Core.Progress;

/// <summary>The save file in the persistent data folder.</summary>
public sealed class DiskSaveFile : SaveFileMedium
{
    public const string BadSuffix = ".bad";

    public DiskSaveFile(string path) => Path = path;

    public string Path { get; }
    public string BadPath => Path + BadSuffix;

    public override bool Exists => File.Exists(Path);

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

    public override void KeepAside()
    {
        if (File.Exists(Path)) File.Copy(Path, BadPath, overwrite: true);
    }
}
