using Barbershop.Platform.Rendering;

namespace Barbershop.Data.Shop;

/// <summary>
/// The salon's eight categories in their fixed order, five items each, item 0 free. The shop panel and the salon
/// both read this one list. Prices rise within a category; all of them together cost more than even a player who
/// doubles every reward earns, so the last items stay something to aim for.
/// </summary>
public static class ShopCatalog
{
    public const int ItemsPerCategory = 5;

    public static readonly IReadOnlyList<ShopCategory> Categories = new[]
    {
        Make("chair", ShopIconKind.Chair, false, (0, "#C8323A"), (350, "#8E2A2A"), (700, "#C9D3DB"), (1000, "#E7B53C"), (1600, "#7A5CD6")),
        Make("wallSticker", ShopIconKind.WallSticker, true, (0, "#2BA39A"), (250, "#3A2A20"), (500, "#E2413B"), (800, "#5B8FD6"), (1300, "#FF5FA2")),
        Make("Sofa", ShopIconKind.Sofa, false, (0, "#A8743F"), (300, "#2BA39A"), (650, "#8E3B7A"), (950, "#7A3E22"), (1500, "#EAF2F8")),
        Make("carprtSticker", ShopIconKind.Rug, true, (0, "#2BA39A"), (250, "#E08A1E"), (550, "#2E6FD1"), (850, "#9C2F3A"), (1350, "#F3E6D2")),
        Make("wallBgSticker", ShopIconKind.Wallpaper, true, (0, "#7FC8B8"), (300, "#F2DDB8"), (600, "#B5523B"), (900, "#9A6A3E"), (1400, "#27306B")),
        Make("Fan", ShopIconKind.Fan, false, (0, "#6FA8DC"), (250, "#FFF4E2"), (550, "#C8973E"), (850, "#4CC67A"), (1350, "#E2413B")),
        Make("Lamp", ShopIconKind.Lamp, false, (0, "#FFD36B"), (300, "#2E2520"), (600, "#F4F1EA"), (900, "#E7B53C"), (1450, "#FF5FA2")),
        Make("Table", ShopIconKind.Table, false, (0, "#A8743F"), (300, "#9FD8E6"), (600, "#E9E4DC"), (900, "#E2413B"), (1500, "#E7B53C")),
    };

    public static ShopCategory Get(string key) =>
        Categories.FirstOrDefault(c => c.Key == key) ?? throw new ArgumentException($"No salon category '{key}'", nameof(key));

    public static int IndexOf(string key)
    {
        for (int i = 0; i < Categories.Count; i++) if (Categories[i].Key == key) return i;
        return -1;
    }

    private static ShopCategory Make(string key, ShopIconKind icon, bool texture, params (int Price, string Hex)[] items)
    {
        if (items.Length != ItemsPerCategory) throw new ArgumentException($"{key} has {items.Length} items");
        var list = items.Select((it, i) => new ShopItem(i, $"ShopItem_{key}_{i}", it.Price, Color.FromHex(it.Hex))).ToArray();
        return new ShopCategory(key, "Shop_" + key, icon, list) { IsTexture = texture };
    }
}
