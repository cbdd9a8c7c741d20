/*
 * Turns the furnished spots into the CustomizationData that goes with the room, pairing spots and
 * shop categories by index. Texture spots and prop spots go to separate lists, both keyed by the
 * category's EquipKey.
 */
using Barbershop.Core.Look;
using Barbershop.Data.Shop;
using Barbershop.Platform.Objects;
using Barbershop.Salon.Customization;

namespace Barbershop.Scenes.Salon;

/// <summary>The stored salon choices put on a furnished room: one list entry per spot, keyed by the catalogue.</summary>
public static class SalonChoices
{
    public static CustomizationData For(IReadOnlyList<SalonSpot> spots)
    {
        var data = new CustomizationData();
        var cats = ShopCatalog.Categories;
        // Spots must follow catalogue order. The shorter list ends the loop, so six categories and
        // four spots give four entries.
        for (int c = 0; c < cats.Count && c < spots.Count; c++)
        {
            var spot = spots[c];
            if (spot.IsTexture)
                data.TextureData.Add(new TextureGather { PropMaterial = spot.Material, Textures = spot.Textures.ToList(), EquipPrefName = cats[c].EquipKey });
            else
                data.Data.Add(new DataGather
                {
                    PropsSingleObjects = spot.Items.ToList(),
                    RealAllObjects = spot.Items.Select(_ => (SceneObject?)null).ToList(),
                    EquipPrefName = cats[c].EquipKey,
                });
        }
        return data;
    }
}
