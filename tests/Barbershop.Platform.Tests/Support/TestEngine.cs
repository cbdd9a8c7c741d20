/*
 * Gives tests a ready engine and an empty folder of their own; the caller disposes the engine, and
 * nothing here deletes the folder.
 */
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Tests.Support;

public static class TestEngine
{
    /// <summary>A quiet engine with one empty scene loaded.</summary>
    public static Engine Create(string? dataDir = null)
    {
        var e = new Engine(new EngineOptions { LogToConsole = false, DataDirectory = dataDir });
        // The name has to be registered before it can be loaded.
        e.Scenes.Registry.Register("Test", _ => { });
        e.Scenes.LoadSceneImmediately("Test");
        return e;
    }

    public static string TempDir()
    {
        var d = Directory.CreateTempSubdirectory("barbershop-test-");
        return d.FullName;
    }
}
