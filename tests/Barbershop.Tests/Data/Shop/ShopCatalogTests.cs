/*
 * Checks the shop's prices, its stored keys and its balance against what the levels pay. The
 * balance test plays a buyer who takes the cheapest items first, using the level count from
 * LevelTable and the two amounts below.
 */
using Barbershop.Data.Levels;
using Barbershop.Data.Shop;

namespace Barbershop.Tests.Data.Shop;

public class ShopCatalogTests
{
    /// <summary>
    /// These amounts are written here and not read from the game, so the balance test does not
    /// notice if the game pays something else.
    /// </summary>
    private const int LevelReward = 500;
    private const int FirstVisitGrant = 200;

    [Fact]
    public void Every_category_starts_free_and_rises_in_price()
    {
        foreach (var c in ShopCatalog.Categories)
        {
            Assert.Equal(ShopCatalog.ItemsPerCategory, c.Items.Count);
            Assert.Equal(0, c.Items[0].Price);
            for (int i = 1; i < c.Items.Count; i++) Assert.True(c.Items[i].Price > c.Items[i - 1].Price, $"{c.Key} {i}");
        }
        Assert.Equal(new[] { false, true, false, true, true, false, false, false }, ShopCatalog.Categories.Select(c => c.IsTexture));
    }

    [Fact]
    public void A_player_who_passes_every_level_buys_most_but_not_all_even_doubling_every_reward()
    {
        // The free first item of each category is skipped. Buying in ascending order gives the
        // largest number of items for the money, and the loop can stop at the first price that is
        // too high.
        var prices = ShopCatalog.Categories.SelectMany(c => c.Items.Skip(1)).Select(i => i.Price).OrderBy(p => p).ToList();
        int earned = LevelTable.Count * LevelReward + FirstVisitGrant;
        int bought = 0, left = earned;
        foreach (int p in prices)
        {
            if (p > left) break;
            left -= p;
            bought++;
        }
        Assert.True(bought * 2 > prices.Count, $"{bought} of {prices.Count}");
        // With 24 levels this is 24 × 500 × 2 + 200 = 24,200, and the whole shop must cost more.
        Assert.True(prices.Sum() > LevelTable.Count * LevelReward * 2 + FirstVisitGrant);
    }

    [Fact]
    public void The_stored_keys_are_composed_from_the_bought_prefix()
    {
        var sofa = ShopCatalog.Get("Sofa");
        Assert.Equal("Sofa3", sofa.BoughtKey(3));
        Assert.Equal("Sofa_Selected3", sofa.SelectedKey(3));
        Assert.Equal("Sofa_Equiped", sofa.EquipKey);
        Assert.Equal(2, ShopCatalog.IndexOf("Sofa"));
        // The lookup is case-sensitive, and an unknown key gives -1.
        Assert.Equal(-1, ShopCatalog.IndexOf("sofa"));
    }
}
