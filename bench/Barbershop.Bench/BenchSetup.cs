using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Scenes;

namespace Barbershop.Bench;

/// <summary>What the scene benches start from: a data folder of their own, and the gameplay scene on a level.</summary>
public static class BenchSetup
{
    /// <summary>Runs <paramref name="measure"/> with a fresh data folder, removed afterwards.</summary>
    public static void InTempDataFolder(Action<string> measure)
    {
        var data = Directory.CreateTempSubdirectory("barbershop-bench-").FullName;
        try
        {
            measure(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game's scenes registered and the gameplay scene loaded on <paramref name="level"/>, as the level selection opens it.</summary>
    public static void OpenLevel(Engine engine, int level)
    {
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        engine.Step();
        DataManager.Instance(engine)!.Set_Level(level);
        engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
    }
}
