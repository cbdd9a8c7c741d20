using Barbershop.Platform.Hosting;
using Barbershop.Platform.Storage;

namespace Barbershop.Tests.Support;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("barbershop-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string SaveFile => File("Lumbrake.Data");
    public string BadFile => File("Lumbrake.Data.bad");

    /// <summary>A headless, quiet engine on this data folder; it becomes the engine of this thread.</summary>
    public Engine NewEngine(bool mobile = false, RuntimeSettings? settings = null) =>
        new(new EngineOptions { DataDirectory = Path, LogToConsole = false, Mobile = mobile, Settings = settings });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
