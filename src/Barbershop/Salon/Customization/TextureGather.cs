using Barbershop.Platform.Rendering;

namespace Barbershop.Salon.Customization;

/// <summary>One texture category as the salon shows it: the material, the textures by index, the equip key.</summary>
public sealed class TextureGather
{
    public Material? PropMaterial;
    public List<Texture2D> Textures = new();
    public string EquipPrefName = "";
}
