using Barbershop.Core;
using Barbershop.Core.Progress;
using Barbershop.Haircut;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Content;

/// <summary>The haircut scene: the progress store, the gameplay root, the customer in the chair.</summary>
public static class GameplayScene
{
    public static void Build(Engine engine)
    {
        Hairstyles.Register(engine.Assets);

        // The progress store comes first: everything after it may read the current level.
        new SceneObject("DataManager", engine).AddComponent<DataManager>();

        // The gameplay root comes before the managers, which register with it as they are created.
        var root = new SceneObject("GameManager", engine);
        var manager = root.AddComponent<GameManager>();
        manager.StylesAddressableAddress = Hairstyles.Addresses();

        CustomerBuilder.Build(engine, manager);

        var tutorial = new SceneObject("Tutorail", engine);
        tutorial.SetActive(false);
        manager.Tutorail = tutorial;

        var events = new SceneObject("Tutorial_Events", engine);
        for (int i = 0; i < manager.Events.Length; i++)
        {
            var variant = new SceneObject($"Tutorial_Level{i / 2}_{(i % 2 == 0 ? "First" : "Again")}", events.Transform);
            variant.SetActive(false);
            manager.Events[i] = variant;
        }

        manager.Object_Face = new SceneObject("Objective_Face", engine).AddComponent<Objective_Face>();
    }
}
