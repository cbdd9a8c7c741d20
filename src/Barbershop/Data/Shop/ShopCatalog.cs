using Barbershop.Platform.Rendering;

namespace Barbershop.Data.Shop;

/// <summary>The salon's eight categories in their fixed order, five items each, item 0 free.</summary>
public static class ShopCatalog
{
    public const int ItemsPerCategory = 5;

    public static readonly IReadOnlyList<ShopCategory> Categories = new[]
    {
        Make("chair", ShopIconKind.Chair, (0, "#8C8F99"), (150, "#D8443C"), (300, "#C9D3DB"), (600, "#E7B53C"), (1000, "#7A5CD6")),
        Make("wallSticker", ShopIconKind.WallSticker, (0, "#2BA39A"), (120, "#3A2A20"), (200, "#E2413B"), (350, "#5B8FD6"), (700, "#FF5FA2")),
        Make("Sofa", ShopIconKind.Sofa, (0, "#A8743F"), (180, "#2BA39A"), (320, "#8E3B7A"), (550, "#7A3E22"), (900, "#EAF2F8")),
        Make("carprtSticker", ShopIconKind.Rug, (0, "#3A3A3A"), (100, "#E08A1E"), (220, "#2E6FD1"), (400, "#9C2F3A"), (650, "#F3E6D2")),
        Make("wallBgSticker", ShopIconKind.Wallpaper, (0, "#7FC8B8"), (120, "#F2DDB8"), (250, "#B5523B"), (400, "#9A6A3E"), (750, "#27306B")),
        Make("Fan", ShopIconKind.Fan, (0, "#6FA8DC"), (150, "#FFF4E2"), (280, "#C8973E"), (450, "#4CC67A"), (800, "#E2413B")),
        Make("Lamp", ShopIconKind.Lamp, (0, "#FFD36B"), (130, "#2E2520"), (260, "#F4F1EA"), (500, "#E7B53C"), (850, "#FF5FA2")),
        Make("Table", ShopIconKind.Table, (0, "#A8743F"), (140, "#9FD8E6"), (300, "#E9E4DC"), (480, "#E2413B"), (900, "#E7B53C")),
    };

    public static ShopCategory Get(string key) =>
        Categories.FirstOrDefault(c => c.Key == key) ?? throw new ArgumentException($"No salon category '{key}'", nameof(key));

    private static ShopCategory Make(string key, ShopIconKind icon, params (int Price, string Hex)[] items)
    {
        if (items.Length != ItemsPerCategory) throw new ArgumentException($"{key} has {items.Length} items");
        var list = items.Select((it, i) => new ShopItem(i, $"ShopItem_{key}_{i}", it.Price, Color.FromHex(it.Hex))).ToArray();
        return new ShopCategory(key, "Shop_" + key, icon, list);
    }
}
