using System.Numerics;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Storage;
using Barbershop.Scenes;

namespace Barbershop.Tests.Menus;

/// <summary>Engines for the menu tests: the game's scenes registered, device facts set as the environment would.</summary>
internal static class MenuTestEngine
{
    /// <param name="ads">With the test ads on, quick to load and always filled, as the desktop game shows them.</param>
    public static Engine Make(int systemMemoryMb = 4096, bool ads = false)
    {
        var file = ads
            ? new Dictionary<string, string> { ["ads"] = "test", ["ad_load_seconds"] = "0.1", ["ad_fill"] = "1" }
            : null;
        var settings = new RuntimeSettings(file, environment: name =>
            name == GameSettings.EnvironmentPrefix + "SYSTEM_MEMORY_MB" ? systemMemoryMb.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
            environmentPrefix: GameSettings.EnvironmentPrefix);
        var e = new Engine(new EngineOptions { LogToConsole = false, Settings = settings });
        GameScenes.Register(e);
        return e;
    }

    public static Engine Open(string scene, int systemMemoryMb = 4096, Action<Engine>? before = null)
    {
        var e = Make(systemMemoryMb);
        before?.Invoke(e);
        Assert.True(e.Scenes.LoadSceneImmediately(scene));
        return e;
    }

    /// <summary>A window of the given size, as the window backend reports it each frame.</summary>
    public sealed class ScreenOfSize : IInputSource
    {
        private readonly Vector2 _size;
        public ScreenOfSize(float width, float height) => _size = new Vector2(width, height);
        public void Write(RawInput raw, double realTime) => raw.ScreenSize = _size;
    }
}
