using Barbershop.Data.Levels;
using Barbershop.Platform.Assets;

namespace Barbershop.Haircut.Setup;

/// <summary>Registers each level's hair model under the hairstyle address the gameplay root loads.</summary>
public static class HairModels
{
    /// <param name="dye">The shared hair material that carries the customers' hair colour, or null for the level table's colours.</param>
    public static void Register(AssetStore assets, Platform.Rendering.Material? dye = null)
    {
        for (int i = 0; i < Hairstyles.LevelCount; i++)
        {
            var level = LevelTable.Get(i);
            string name = "Hairstyle_" + Hairstyles.StyleNameOf(i);
            assets.RegisterPrefab(Hairstyles.AddressOf(i), (engine, parent) => HairModel.Build(engine, level, name, parent, dye));
        }
    }
}
