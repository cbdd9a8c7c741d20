using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.MainMenu;
using Barbershop.Platform.Hosting;

namespace Barbershop.Scenes.Salon;

/// <summary>"ShopCustomization" until the salon is furnished: a note and the way on to the level selection.</summary>
public static class SalonPlaceholderScene
{
    public static void Build(Engine engine) =>
        StandInScreen.Build(engine, "Salon_Title", "Salon_Coming",
            ("Back", GameScenes.MainMenu, false), ("Salon_Open", GameScenes.LevelSelection, true));
}
