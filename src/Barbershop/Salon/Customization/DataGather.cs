using Barbershop.Platform.Objects;

namespace Barbershop.Salon.Customization;

/// <summary>One prop category as the salon shows it: the item objects by index, optional companions, the equip key.</summary>
public sealed class DataGather
{
    public List<SceneObject> PropsSingleObjects = new();

    /// <summary>Companion objects by item index (entries may be null); at least as long as <see cref="PropsSingleObjects"/>.</summary>
    public List<SceneObject?> RealAllObjects = new();

    public string EquipPrefName = "";
}
