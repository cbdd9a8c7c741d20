using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Data.Shop;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.Shop;

/// <summary>One entry of a shop page: shows the item's price, or that it is free or already owned, each time its page opens.</summary>
public sealed class ShopItemCard : SceneComponent
{
    /// <summary>Canvas units the coin takes at the pill's left end.</summary>
    public const float CoinRoom = 50;

    public ShopCategory? Category;
    public int Item;
    public UiText? PriceLabel;
    public UiText? NameLabel;
    public SceneObject? Coin;
    public UiImage? PricePill;

    /// <summary>The card's "see in salon" button, shown where the salon can be reached from.</summary>
    public SceneObject? VisitButton;

    private Platform.Localization.Localization? _language;
    private Action? _refresh;

    protected override void OnEnable()
    {
        _language = GameText.For(Engine);
        _refresh ??= Refresh;
        _language.LanguageChanged += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_language is not null && _refresh is not null) _language.LanguageChanged -= _refresh;
        _language = null;
    }

    public bool IsOwned => Category is not null && (Item == 0 || Engine.StoredSettings.GetInt(Category.BoughtKey(Item)) != 0);

    /// <summary>The item the salon shows in its spot: the category's equip key holds its index (0 until another is chosen).</summary>
    public bool IsEquipped => Category is not null && Engine.StoredSettings.GetInt(Category.EquipKey) == Item;

    /// <summary>Takes the player to the salon with this item in view.</summary>
    public void SeeInSalon()
    {
        if (Category is null) return;
        MenuClickSound.PlayOn(Engine);
        Shop_Manager.Instance(Engine)?.Close_Shop();
        SalonVisit.Of(Engine).Visit(Category.Key, Item);
    }

    public void Refresh()
    {
        if (Category is null) return;
        var item = Category.Items[Item];
        if (NameLabel is not null) NameLabel.Text = GameText.Get(Engine, item.NameTerm);
        bool owned = IsOwned && !item.IsFree;
        bool equipped = IsEquipped;
        string text = equipped ? GameText.Get(Engine, "Equipped")
            : item.IsFree ? GameText.Get(Engine, "Free")
            : owned ? GameText.Get(Engine, "Owned")
            : item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        VisitButton?.SetActive(SalonVisit.Of(Engine).CanVisit);
        if (PriceLabel is not null) PriceLabel.Text = text;
        bool coin = !item.IsFree && !owned && !equipped;
        Coin?.SetActive(coin);
        // Without the coin the word sits in the middle of the pill, with it beside the coin.
        if (PriceLabel is not null)
        {
            if (coin) PriceLabel.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(CoinRoom, 0), new Vector2(-10, 0));
            else PriceLabel.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(12, 0), new Vector2(-12, 0));
        }
        if (PricePill is not null) PricePill.Color = equipped ? UiPalette.Teal : item.IsFree || owned ? UiPalette.Success : UiPalette.Amber;
    }
}
