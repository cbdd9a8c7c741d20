using System.Globalization;

namespace Barbershop.Data.Shop;

/// <summary>
/// One spot of the salon and its interchangeable items. <see cref="Key"/> is the category's bought-key prefix in
/// the stored settings: item i is owned once "Key" + i is 1. "Key_Selected" + i is 1 for the equipped item and
/// "Key_Equiped" holds its index; the salon, the shop panel and the gameplay room all read these same keys.
/// </summary>
public sealed record ShopCategory(string Key, string NameTerm, ShopIconKind Icon, IReadOnlyList<ShopItem> Items)
{
    /// <summary>Pictures on a material (stickers, rugs, wallpapers) rather than objects standing in the spot.</summary>
    public bool IsTexture { get; init; }

    public string SelectedPrefix => Key + "_Selected";

    public string EquipKey => Key + "_Equiped";

    public string BoughtKey(int index) => Key + index.ToString(CultureInfo.InvariantCulture);

    public string SelectedKey(int index) => SelectedPrefix + index.ToString(CultureInfo.InvariantCulture);
}
