using Barbershop.Core.Progress;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Content.Menus;

/// <summary>
/// "Level_Selection" until the real level selection is in the build: a note, Play (the current level) and Back.
/// It is registered only when no other builder holds the name.
/// </summary>
public static class LevelSelectionStandInScene
{
    public static void Build(Engine engine)
    {
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        StandInScreen.Build(engine, "Level_Select_Title", "Level_Select_Coming",
            ("Back", GameScenes.MainMenu, false), ("Play", GameScenes.Gameplay, true));
    }
}
