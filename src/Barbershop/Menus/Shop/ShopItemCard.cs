using Barbershop.Data.Localization;
using Barbershop.Data.Shop;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Shop;

/// <summary>One entry of a shop page: shows the item's price, or that it is free or already owned, each time its page opens.</summary>
public sealed class ShopItemCard : SceneComponent
{
    public ShopCategory? Category;
    public int Item;
    public UiText? PriceLabel;
    public UiText? NameLabel;
    public SceneObject? Coin;
    public UiImage? PricePill;

    protected override void OnEnable() => Refresh();

    public bool IsOwned => Category is not null && (Item == 0 || Engine.StoredSettings.GetInt(Category.BoughtKey(Item)) != 0);

    public void Refresh()
    {
        if (Category is null) return;
        var item = Category.Items[Item];
        if (NameLabel is not null) NameLabel.Text = GameText.Get(Engine, item.NameTerm);
        bool owned = IsOwned && !item.IsFree;
        string text = item.IsFree ? GameText.Get(Engine, "Free") : owned ? GameText.Get(Engine, "Owned") : item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (PriceLabel is not null) PriceLabel.Text = text;
        Coin?.SetActive(!item.IsFree && !owned);
        if (PricePill is not null) PricePill.Color = item.IsFree || owned ? UiPalette.Success : UiPalette.Amber;
    }
}
