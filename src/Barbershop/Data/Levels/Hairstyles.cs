using System.Globalization;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Assets;
using Barbershop.Platform.Objects;

namespace Barbershop.Data.Levels;

/// <summary>
/// The hairstyle model of each level, registered in the asset store under the address the gameplay root loads.
/// A model is a root object named after its style; the strands are grown on it by the haircut content.
/// </summary>
public static class Hairstyles
{
    public const int LevelCount = 24;
    public const string AddressPrefix = "Hairstyles/Level_";

    private static readonly string[] StyleNames =
    {
        "First_Buzz", "Clean_Sides", "Fringe_Trim", "Brow_Tidy", "Spa_Day", "Undercut", "Mohawk", "Fresh_Face",
        "Bowl_Cut", "Window_Art", "High_Fade", "Beard_Trim", "Brow_Shape", "Date_Night", "Sign_Painter", "Flat_Top",
        "Mullet_Fix", "Deep_Clean", "Faux_Hawk", "Full_Groom", "Caesar", "Sunday_Best", "Spiky_Mohawk", "The_Makeover",
    };

    public static string AddressOf(int level) => AddressPrefix + level.ToString("00", CultureInfo.InvariantCulture);

    public static string StyleNameOf(int level) => StyleNames[level];

    public static string[] Addresses()
    {
        var addresses = new string[LevelCount];
        for (int i = 0; i < LevelCount; i++) addresses[i] = AddressOf(i);
        return addresses;
    }

    public static void Register(AssetStore assets)
    {
        for (int i = 0; i < LevelCount; i++)
        {
            int level = i;
            assets.RegisterPrefab(AddressOf(level), (engine, parent) => Build(engine, level, parent));
        }
    }

    private static SceneObject Build(Engine engine, int level, Transform? parent)
    {
        var root = parent is null ? new SceneObject("Hairstyle_" + StyleNames[level], engine) : new SceneObject("Hairstyle_" + StyleNames[level], parent);
        return root;
    }
}
