namespace Barbershop.Data.Shop;

/// <summary>What an item's picture shows.</summary>
public enum ShopIconKind
{
    Chair,
    WallSticker,
    Sofa,
    Rug,
    Wallpaper,
    Fan,
    Lamp,
    Table,
}
