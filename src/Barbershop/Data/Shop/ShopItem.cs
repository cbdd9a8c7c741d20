using Barbershop.Platform.Rendering;

namespace Barbershop.Data.Shop;

/// <summary>One salon item for sale: its index in its category, its name term, its price in cash and its main colour.</summary>
public sealed record ShopItem(int Index, string NameTerm, int Price, Color Tint)
{
    /// <summary>Item 0 of every category comes with the salon.</summary>
    public bool IsFree => Price == 0;
}
