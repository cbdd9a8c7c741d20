namespace Barbershop.Data.Shop;

/// <summary>
/// One spot of the salon and its interchangeable items. <see cref="Key"/> is the category's bought-key prefix in
/// the stored settings: item i is owned once "Key" + i is 1.
/// </summary>
public sealed record ShopCategory(string Key, string NameTerm, ShopIconKind Icon, IReadOnlyList<ShopItem> Items)
{
    public string BoughtKey(int index) => Key + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
