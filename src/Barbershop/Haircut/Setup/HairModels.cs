using Barbershop.Data.Levels;
using Barbershop.Platform.Assets;

namespace Barbershop.Haircut.Setup;

/// <summary>Registers each level's hair model under the hairstyle address the gameplay root loads.</summary>
public static class HairModels
{
    public static void Register(AssetStore assets)
    {
        for (int i = 0; i < Hairstyles.LevelCount; i++)
        {
            var level = LevelTable.Get(i);
            string name = "Hairstyle_" + Hairstyles.StyleNameOf(i);
            assets.RegisterPrefab(Hairstyles.AddressOf(i), (engine, parent) => HairModel.Build(engine, level, name, parent));
        }
    }
}
