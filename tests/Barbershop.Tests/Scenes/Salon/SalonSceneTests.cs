/*
 * Opens the salon scene with chosen stored settings and checks its shop: preview cameras, stocked
 * items, graphics level, purchases and visits from outside. Each test gets its own temporary
 * folder and engine, so settings and cash do not leak between tests. Open does the common set-up,
 * and Spot finds a category's button by its object name. Most steps go through the same clicks a
 * player would make, followed by at least one engine step where the scene must react.
 */
using Barbershop.Data.Settings;
using Barbershop.Data.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Salon.Customization;
using Barbershop.Scenes;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Salon;

public class SalonSceneTests
{
    /// <summary>
    /// Settings are stored before the scene loads, because the scene reads them as it starts. The
    /// half second afterwards lets start-up work settle before a test looks at anything. The caller
    /// owns the returned engine and must dispose of it before the folder.
    /// </summary>
    private static Engine Open(TempFolder dir, params (string Key, int Value)[] prefs)
    {
        var e = dir.NewEngine();
        foreach (var (k, v) in prefs) e.StoredSettings.SetInt(k, v);
        GameScenes.Register(e);
        Assert.True(e.Scenes.LoadSceneImmediately(GameScenes.Salon));
        e.RunFor(0.5f);
        return e;
    }

    /// <summary>
    /// Single throws when no spot or more than one has the name, so a renamed or doubled spot fails
    /// here and not later in a test.
    /// </summary>
    private static ParentHandler Spot(Engine e, string key) =>
        e.FindAll<ParentHandler>().Single(h => h.Object.Name == "Spot " + key);

    // What a model is made of: its parts' names and colours, in order.
    private static string Shape(SceneObject o) =>
        string.Join("|", o.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Object.Name + ":" + r.Material?.Color));

    [Fact]
    public void Each_spot_button_blends_to_its_own_preview_camera_and_back()
    {
        using var dir = new TempFolder();
        // With both keys set to 1 the visit is not the first and the tutorial counts as finished,
        // so neither gets in the way of the clicks.
        using var e = Open(dir, (StoredSettingKeys.FirstTime, 1), (StoredSettingKeys.SalonTutorialEnd, 1));
        var blender = e.FindFirst<CameraBlender>()!;
        foreach (var cat in ShopCatalog.Categories)
        {
            var spot = Spot(e, cat.Key);
            spot.GetComponent<UiButton>()!.Click();
            // One step is enough for the blender to pick the new camera but far too short to
            // finish the blend, so both can be checked.
            e.Step();
            Assert.Equal("Camera " + cat.Key, blender.ActiveVirtualCamera!.Object.Name);
            Assert.True(blender.IsBlending);
            Assert.Equal(spot.GetComponent<Barbershop.CameraRig.MainCameraBlendController>()!.Blend, blender.ActiveBlend);
            Assert.True(spot.PropsObj!.ActiveInHierarchy);
            // Must outlast the longest spot blend. A slower blend on any category would fail the
            // next check.
            e.RunFor(1.5f);
            Assert.False(blender.IsBlending);
            ParentManager.Instance(e)!.Back();
            e.Step();
            Assert.NotEqual("Camera " + cat.Key, blender.ActiveVirtualCamera!.Object.Name);
        }
    }

    [Fact]
    public void Every_spot_has_five_distinct_items_and_shows_the_equipped_one()
    {
        using var dir = new TempFolder();
        // The two keys cover both kinds of storage: Lamp switches model objects on and off,
        // wallBgSticker swaps a texture on a shared material.
        using var e = Open(dir, (StoredSettingKeys.FirstTime, 1), ("Lamp_Equiped", 3), ("wallBgSticker_Equiped", 2));
        foreach (var storage in e.FindAll<DataStorage>(includeInactive: true))
        {
            if (storage.DataType == CustomizationKind.Texture)
            {
                Assert.Equal(5, storage.PropsObjectsTextures.Distinct().Count());
                Assert.NotNull(storage.PropMaterial);
            }
            else
            {
                Assert.Equal(5, storage.PropsObjectsData.Distinct().Count());
                // Distinct models, not one model five times.
                Assert.Equal(5, storage.PropsObjectsData.Select(Shape).Distinct().Count());
            }
        }
        var lamp = e.FindAll<DataStorage>(true).Single(s => s.PlayerPrefName == "Lamp");
        // Item numbers count from zero, so a stored 3 turns on the fourth lamp and leaves the
        // other four off.
        Assert.Equal(new[] { false, false, false, true, false }, lamp.PropsObjectsData.Select(o => o.ActiveSelf));
        var wall = e.FindAll<DataStorage>(true).Single(s => s.PlayerPrefName == "wallBgSticker");
        Assert.Same(wall.PropsObjectsTextures[2], wall.PropMaterial!.MainTexture);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_salon_asks_for_post_processing_only_at_the_highest_graphics_level(int level, bool on)
    {
        using var dir = new TempFolder();
        using var e = Open(dir, (StoredSettingKeys.FirstTime, 1), (StoredSettingKeys.GraphicsSetting, level));
        Assert.Equal(on, RenderSettings.Of(e).PostProcessing);
        Assert.Equal(on, e.FindAll<Barbershop.Scenes.Salon.PostProcessingVolume>(includeInactive: true).Single().Object.ActiveSelf);
        // Leaving the salon must switch the effect off again, even at level 2 where it was on,
        // because the render settings belong to the engine and outlive the scene.
        e.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
        e.Step();
        Assert.False(RenderSettings.Of(e).PostProcessing);
    }

    [Fact]
    public void A_purchase_rains_confetti_and_the_first_visit_shows_whats_new()
    {
        using var dir = new TempFolder();
        using var e = Open(dir);
        var manager = CustomizationManager.Instance(e)!;
        Assert.True(manager.WhatsNew!.ActiveSelf);
        // No settings and no save were written, so this is a first visit and the 200 is its
        // starting grant.
        Assert.Equal(200, manager.CashManager!.GetCash());
        Spot(e, "Fan").GetComponent<UiButton>()!.Click();
        e.Step();
        var fans = e.FindAll<DataStorage>(true).Single(s => s.PlayerPrefName == "Fan");
        // Index 1 is the second fan. Index 0 is the free item, so it could not test a price.
        var second = fans.Object.GetComponentsInChildren<CustomHandler>(true).Single(h => h.index == 1);
        second.GetComponent<UiButton>()!.Click();
        Assert.Equal("Price = 250", manager.PriceTxt!.Text);
        manager.BuyBtn!.Click();
        // 200 is less than the price of 250, so the purchase is refused and the panel opens.
        Assert.True(manager.NotEnoughCashPanel!.ActiveSelf);
        manager.FreeCash();
        manager.BuyBtn.Click();
        Assert.True(manager.Confetti!.ActiveSelf);
        // The grant of 200 plus 200 from FreeCash, less the price of 250, leaves 150. The refused
        // attempt took nothing.
        Assert.Equal(150, manager.CashManager.GetCash());
        e.RunFor(0.5f);
        var screen = new UiRect(0, 0, e.Input.ScreenSize.X, e.Input.ScreenSize.Y);
        var pieces = manager.Confetti.GetComponentsInChildren<UiImage>();
        // More than a third of the pieces must have their centre on screen half a second in. The
        // division is between whole numbers, so the limit rounds down.
        Assert.True(pieces.Count(p => screen.Contains(p.Layout.ScreenRect.Center)) > pieces.Count / 3);
        // With the half second above this makes 2.2 seconds since the purchase, by which time the
        // confetti must have switched itself off.
        e.RunFor(1.7f);
        Assert.False(manager.Confetti.ActiveSelf);
    }

    [Fact]
    public void The_shop_panel_can_open_an_item_in_the_salon()
    {
        using var dir = new TempFolder();
        using var e = Open(dir, (StoredSettingKeys.FirstTime, 1));
        // Goes through the seam that other screens use, without a click on a spot. It must both
        // select the item and open the preview.
        Assert.True(Barbershop.Core.Seams.SalonVisit.Of(e).Visit("Table", 4));
        var manager = CustomizationManager.Instance(e)!;
        Assert.Equal(4, manager.Index);
        Assert.Equal("Price = 1500", manager.PriceTxt!.Text);
        Assert.True(ParentManager.Instance(e)!.InPreview);
    }
}
