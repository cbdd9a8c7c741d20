/*
 * Checks the shop panel: its tabs, the staggered pop-in of items, the half-second block between
 * tab presses, the price labels, and its survival across scene changes. The constructor replaces
 * the click sound with a counter and registers two scenes that build the same panel. OpenScene
 * loads one of them and steps the engine, after which tests press tabs and run the clock to land
 * just before or after a timed change. Stored settings decide which items read as owned or in use,
 * so a test writes them before opening the shop.
 */
using Barbershop.Core.Seams;
using Barbershop.Data.Shop;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Menus.Shop;

public sealed class ShopManagerTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { LogToConsole = false });
    /// <summary>
    /// Counts click sounds through the replaced Play delegate, so a press can be noticed without
    /// any audio.
    /// </summary>
    private int _clicks;

    public ShopManagerTests()
    {
        _engine.Input.Raw.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        MenuClickSound.Of(_engine).Play = () => _clicks++;
        // Both names build an identical panel, so going from A to B makes a second copy that must
        // give way to the first.
        _engine.Scenes.Registry.Register("A", _ => ShopPanelBuilder.Build(_engine));
        _engine.Scenes.Registry.Register("B", _ => ShopPanelBuilder.Build(_engine));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Returns the current instance, which after a second load is the manager of the earlier scene
    /// and not the one just built.
    /// </summary>
    private Shop_Manager OpenScene(string name)
    {
        Assert.True(_engine.Scenes.LoadSceneImmediately(name));
        _engine.Step();
        return Shop_Manager.Instance(_engine)!;
    }

    /// <summary>
    /// Tabs and pages are found by child position, so index i must mean the same category under the
    /// header and under the panels.
    /// </summary>
    private static UiButton Tab(Shop_Manager shop, int i) => shop.Header_Btns!.Transform.GetChild(i).Object.GetComponent<UiButton>()!;

    private static SceneObject Page(Shop_Manager shop, int i) => shop.Panels!.Transform.GetChild(i).Object;

    [Fact]
    public void A_page_with_six_entries_pops_them_in_one_after_another_every_0_075_seconds()
    {
        var root = new SceneObject("Shop Manager", _engine);
        // The root stays inactive while its children are added, so that activating it starts the
        // pop-in with the page and entries already in place.
        root.SetActive(false);
        var shop = root.AddComponent<Shop_Manager>();
        var panels = new SceneObject("Panels", root.Transform);
        var page = new SceneObject("Page", panels.Transform);
        var entries = Enumerable.Range(0, 6).Select(i => new SceneObject($"Entry {i}", page.Transform).Transform).ToArray();
        // A scale other than 1 shows that the pop-in returns an entry to the scale it had before,
        // here 0.5.
        entries[3].LocalScale = new System.Numerics.Vector3(0.5f);
        shop.Panels = panels;
        root.SetActive(true);

        // Six entries at 0.075 seconds apiece give 0.45.
        Assert.Equal(0.45f, shop.m_delay, 4);
        Assert.All(entries, e => Assert.Equal(0f, e.LocalScale.X));
        for (int i = 0; i < 6; i++)
        {
            // Entry 0 starts at 0.075 seconds and entry 5 at 0.45. Each round runs up to 0.01
            // seconds before that start, when the entry must still have scale 0.
            float start = Shop_Manager.PopInStep * (i + 1);
            _engine.RunFor((float)(start - 0.01f - _engine.Clock.Time));
            Assert.Equal(0f, entries[i].LocalScale.X);
        }
        _engine.RunFor(0.7f);
        Assert.Equal(new[] { 1f, 1f, 1f, 0.5f, 1f, 1f }, entries.Select(e => e.LocalScale.X));
    }

    [Fact]
    public void Opening_shows_the_first_tab_and_pops_its_items_in()
    {
        var shop = OpenScene("A");
        Assert.False(shop.Shop!.ActiveSelf);
        Assert.Equal(ShopCatalog.Categories.Count, shop.Header_Btns!.Transform.ChildCount);
        shop.Open_Shop();
        Assert.Equal(1, _clicks);
        Assert.True(shop.Shop.ActiveSelf);
        Assert.True(Page(shop, 0).ActiveSelf);
        Assert.False(Page(shop, 1).ActiveSelf);
        var items = Page(shop, 0).GetComponentInChildren<ScrollView>()!.Content!.Transform;
        Assert.Equal(5, items.ChildCount);
        // No time has run since opening, so the last item is still waiting at scale 0.
        Assert.Equal(0f, items.GetChild(4).LocalScale.X);
        _engine.RunFor(1f);
        Assert.Equal(1f, items.GetChild(4).LocalScale.X, 3);
        Assert.Equal(shop.Btn_Colors[1], Tab(shop, 0).Object.GetComponentInChildren<UiText>()!.Color);
        Assert.Equal(shop.Btn_Colors[0], Tab(shop, 1).Object.GetComponentInChildren<UiText>()!.Color);
    }

    [Fact]
    public void Pressing_the_tab_in_view_only_clicks()
    {
        var shop = OpenScene("A");
        shop.Open_Shop();
        _engine.RunFor(1f);
        // Opening the shop has already clicked once, so the press is measured against this count.
        int clicks = _clicks;
        Tab(shop, 0).Click();
        Assert.Equal(clicks + 1, _clicks);
        Assert.True(shop.canPress);
        Assert.True(shop.Header_Btns!.GetComponent<CanvasGroup>()!.Interactable);
        // A scale still at 1 right after the press shows that the pop-in did not start again.
        Assert.Equal(1f, Page(shop, 0).GetComponentInChildren<ScrollView>()!.Content!.Transform.GetChild(0).LocalScale.X, 3);
    }

    [Fact]
    public void A_second_tab_within_half_a_second_is_ignored_and_the_tabs_unblock_half_a_second_after_the_first()
    {
        var shop = OpenScene("A");
        shop.Open_Shop();
        _engine.RunFor(0.5f);
        var group = shop.Header_Btns!.GetComponent<CanvasGroup>()!;

        Tab(shop, 2).Click();
        Assert.Equal(2, shop.index);
        Assert.False(group.Interactable);
        Assert.False(shop.canPress);
        Assert.True(Page(shop, 2).ActiveSelf);

        _engine.RunFor(0.3f);
        Tab(shop, 5).Click();
        Assert.Equal(2, shop.index);

        // This makes 0.55 seconds since the first press and 0.25 since the ignored one, so the
        // block is shown to run from the first.
        _engine.RunFor(0.25f);
        Assert.True(group.Interactable);
        Assert.True(shop.canPress);
        Tab(shop, 5).Click();
        Assert.Equal(5, shop.index);
        Assert.True(Page(shop, 5).ActiveSelf);
        Assert.False(Page(shop, 2).ActiveSelf);
    }

    [Fact]
    public void The_panel_outlives_scene_changes_later_copies_remove_themselves_and_the_tab_stays()
    {
        var first = OpenScene("A");
        first.Open_Shop();
        // Tab 3 is chosen so that keeping it can be told apart from falling back to tab 0.
        first.Select_Category(3);
        _engine.RunFor(0.6f);
        first.Close_Shop();
        _engine.RunFor(0.5f);
        Assert.False(first.Shop!.ActiveSelf);

        var again = OpenScene("B");
        Assert.Same(first, again);
        // Inactive objects are searched too, so a copy that was merely hidden would be counted.
        Assert.Single(_engine.FindAll<Shop_Manager>(includeInactive: true));
        Assert.True(ShopOpener.TryOpen(_engine));
        Assert.True(again.Shop!.ActiveSelf);
        Assert.Equal(3, again.index);
        Assert.True(Page(again, 3).ActiveSelf);
    }

    [Fact]
    public void Every_category_shows_its_five_items_with_prices_and_item_0_free()
    {
        var shop = OpenScene("A");
        _engine.StoredSettings.SetInt("Sofa2", 1);
        _engine.StoredSettings.SetInt("Sofa3", 1);
        _engine.StoredSettings.SetInt("Sofa_Equiped", 3);
        shop.Open_Shop();
        for (int c = 0; c < ShopCatalog.Categories.Count; c++)
        {
            // Lifts the block by hand, so the loop can change category without running the clock.
            shop.Set_Interactable_True();
            shop.Select_Category(c);
            var cards = Page(shop, c).GetComponentsInChildren<ShopItemCard>();
            Assert.Equal(5, cards.Count);
            var category = ShopCatalog.Categories[c];
            bool sofa = category.Key == "Sofa";
            // The equipped item reads "In use": item 0 until the salon equips another.
            Assert.Equal(sofa ? "Free" : "In use", cards[0].PriceLabel!.Text);
            for (int i = 1; i < 5; i++)
            {
                // Sofa 2 is bought but not equipped and reads Owned, sofa 3 is bought and equipped
                // and reads In use, and the remaining items show their price.
                string expected = sofa && i == 2 ? "Owned" : sofa && i == 3 ? "In use" : category.Items[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(expected, cards[i].PriceLabel!.Text);
            }
        }
        Assert.Equal(new[] { "chair", "wallSticker", "Sofa", "carprtSticker", "wallBgSticker", "Fan", "Lamp", "Table" }, ShopCatalog.Categories.Select(c => c.Key));
    }
}
