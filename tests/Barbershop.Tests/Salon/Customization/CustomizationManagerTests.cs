/*
 * Checks the salon's shopping flow: the first-visit grant, previewing, buying, selecting, and what
 * leaving the scene undoes. A test clicks a spot to open its panel, clicks an item button to
 * preview it, then presses Buy or Select, and reads the cash, the stored keys and the objects
 * shown. Entering the salon for the first time adds 200 to the starting cash, so expected balances
 * include it. Labels and effects change over time, which is why some checks run the engine first.
 */
using Barbershop.Data.Settings;
using Barbershop.Platform.UI;
using Barbershop.Salon.Customization;

namespace Barbershop.Tests.Salon.Customization;

public class CustomizationManagerTests
{
    /// <summary>
    /// Passing true includes inactive objects, so the label can be found even while the button is
    /// hidden.
    /// </summary>
    private static string SelectLabel(SalonFixture s) => s.Select.Object.GetComponentInChildren<UiText>(true)!.Text;

    [Fact]
    public void The_first_visit_grants_200_and_leaving_before_the_tutorials_end_takes_it_back_until_the_next_visit()
    {
        using var s = new SalonFixture(cash: 50);
        Assert.Equal(250, s.Data.GetCash());
        Assert.Equal("250", s.Cash.Text);
        Assert.True(s.WhatsNew.ActiveSelf);
        Assert.Equal(1, s.Stored(StoredSettingKeys.FirstTime));

        // The tutorial has not ended, so leaving takes the grant back, 250 - 200 = 50, and clears
        // FirstTime, which makes the next visit a first one again.
        s.Leave();
        Assert.Equal(50, s.Data.GetCash());
        Assert.Equal(0, s.Stored(StoredSettingKeys.FirstTime));

        s.Enter();
        Assert.Equal(250, s.Data.GetCash());
        Assert.True(s.WhatsNew.ActiveSelf);
        // Ending the tutorial makes the grant permanent: the following exit keeps 250 and the
        // following entry adds nothing.
        s.Manager.lastToturial();
        Assert.Equal(1, s.Stored(StoredSettingKeys.SalonTutorialEnd));
        s.Leave();
        Assert.Equal(250, s.Data.GetCash());
        Assert.Equal(1, s.Stored(StoredSettingKeys.FirstTime));

        s.Enter();
        Assert.Equal(250, s.Data.GetCash());
        Assert.False(s.WhatsNew.ActiveSelf);
        s.Engine.RunFor(1.1f);
        Assert.Equal("250", s.Cash.Text);
    }

    [Fact]
    public void Taking_the_grant_back_may_leave_the_cash_below_zero()
    {
        using var s = new SalonFixture(cash: 0);
        s.SofaSpot.SetClick();
        s.SofaButtons[1].Click();
        s.Buy.Click();
        // The grant of 200 less the price of item 1, 100.
        Assert.Equal(100, s.Data.GetCash());
        // SetCash adds its argument to the balance, so 100 becomes 50, and giving back the 200 on
        // leaving then ends at -150.
        s.Data.SetCash(-50);
        s.Leave();
        Assert.Equal(-150, s.Data.GetCash());
    }

    [Theory]
    [InlineData(400, true)]
    [InlineData(399, false)]
    public void Buying_needs_the_whole_price(int cashAfterGrant, bool buys)
    {
        // The grant is subtracted beforehand, so the visit starts with exactly 400 or 399 against
        // a price of 400.
        using var s = new SalonFixture(cash: cashAfterGrant - CustomizationManager.FirstVisitGrant);
        s.SofaSpot.SetClick();
        s.SofaButtons[3].Click();
        Assert.True(s.Buy.Object.ActiveSelf);
        Assert.Equal("Price = 400", s.Price.Text);
        s.Buy.Click();
        if (buys)
        {
            Assert.Equal(0, s.Data.GetCash());
            Assert.Equal(1, s.Stored("Sofa3"));
            Assert.False(s.Buy.Object.ActiveSelf);
            Assert.True(s.Select.Object.ActiveSelf);
            Assert.Equal("Select", SelectLabel(s));
            Assert.True(s.Confetti.ActiveSelf);
            // The confetti switches itself off and the cash label reaches the new balance within
            // this time.
            s.Engine.RunFor(2.1f);
            Assert.False(s.Confetti.ActiveSelf);
            Assert.Equal("0", s.Cash.Text);
            Assert.False(s.NotEnough.ActiveSelf);
        }
        else
        {
            Assert.Equal(399, s.Data.GetCash());
            // A refused purchase leaves the key absent, not stored as 0.
            Assert.False(s.Engine.StoredSettings.HasKey("Sofa3"));
            Assert.True(s.NotEnough.ActiveSelf);
            Assert.True(s.Engine.Log.Contains(CustomizationManager.LessMoneyLog));
            Assert.False(s.Confetti.ActiveSelf);
        }
    }

    [Fact]
    public void Item_0_shows_Selected_or_Select_and_never_Buy()
    {
        using var s = new SalonFixture(cash: 1000);
        s.SofaSpot.SetClick();
        // The equipped item (0 on a fresh salon) shows itself as the panel opens.
        Assert.Equal(0, s.Manager.Index);
        Assert.False(s.Buy.Object.ActiveSelf);
        Assert.True(s.Select.Object.ActiveSelf);
        Assert.Equal("Selected", SelectLabel(s));
        Assert.False(s.Select.Interactable);
        // Item 0 counts as owned without a stored purchase, so the ownership key of a free item
        // cannot be relied on to exist.
        Assert.False(s.Engine.StoredSettings.HasKey("Sofa0"));

        s.SofaButtons[1].Click();
        s.Buy.Click();
        s.Select.Click();
        // Selecting item 1 closed the panel, so the spot is opened again. Item 0 is now owned but
        // not equipped, and its button reads Select and can be pressed.
        s.SofaSpot.SetClick();
        s.SofaButtons[0].Click();
        Assert.False(s.Buy.Object.ActiveSelf);
        Assert.Equal("Select", SelectLabel(s));
        Assert.True(s.Select.Interactable);
    }

    [Fact]
    public void Selecting_item_3_stores_the_keys_and_shows_it_in_the_salon()
    {
        using var s = new SalonFixture(cash: 1000);
        s.SofaSpot.SetClick();
        Assert.True(s.Preview.ActiveSelf);
        Assert.False(s.Overview.ActiveSelf);
        Assert.True(s.SofaSpot.Camera!.ActiveSelf);
        s.SofaButtons[3].Click();
        // The button of the item in view is disabled, and its sofa is already shown although
        // nothing has been bought yet.
        Assert.False(s.SofaButtons[3].Interactable);
        Assert.True(s.Sofas[3].ActiveSelf);
        s.Buy.Click();
        s.Select.Click();
        // The choice is stored twice: as one flag per item, with a single 1 at the chosen index,
        // and as the index itself in SofaEquip.
        Assert.Equal(new[] { 0, 0, 0, 1, 0 }, Enumerable.Range(0, 5).Select(i => s.Stored("SofaSelected" + i)));
        Assert.Equal(3, s.Stored("SofaEquip"));
        Assert.Equal(new[] { false, false, false, true, false }, s.Sofas.Select(o => o.ActiveSelf));
        // Selecting goes back to the overview.
        Assert.True(s.Overview.ActiveSelf);
        Assert.False(s.Preview.ActiveSelf);
        Assert.False(s.SofaPanel.ActiveSelf);
        Assert.False(s.SofaSpot.Camera.ActiveSelf);
        Assert.True(s.Back.ActiveSelf);
        Assert.False(s.Select.Object.ActiveSelf);

        s.Manager.lastToturial();
        s.Leave();
        // Entering builds new sofas and replaces the fixture's list, so the choice can only have
        // come back through the stored keys.
        s.Enter();
        Assert.Equal(new[] { false, false, false, true, false }, s.Sofas.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Previewing_without_selecting_puts_the_equipped_item_back()
    {
        using var s = new SalonFixture(cash: 1000);
        s.SofaSpot.SetClick();
        s.SofaButtons[2].Click();
        Assert.True(s.Sofas[2].ActiveSelf);
        s.Parent.Back();
        // Nothing was selected, so going back shows item 0, which is still the equipped one.
        Assert.Equal(new[] { true, false, false, false, false }, s.Sofas.Select(o => o.ActiveSelf));

        s.WallSpot.SetClick();
        Assert.Same(s.Walls[0], s.WallMaterial.MainTexture);
        s.WallButtons[4].Click();
        Assert.Same(s.Walls[4], s.WallMaterial.MainTexture);
        Assert.True(s.Buy.Object.ActiveSelf);
        s.Parent.Back();
        Assert.Same(s.Walls[0], s.WallMaterial.MainTexture);
        Assert.False(s.Buy.Object.ActiveSelf);
    }

    [Fact]
    public void Leaving_restores_a_previewed_texture_and_survives_a_prop_index_outside_the_texture_list()
    {
        using var s = new SalonFixture(cash: 1000);
        s.WallSpot.SetClick();
        s.WallButtons[3].Click();
        s.Leave();
        Assert.Same(s.Walls[0], s.WallMaterial.MainTexture);
        // The grant raised the cash to 1200 and leaving before the tutorial's end took it back.
        Assert.Equal(1000, s.Data.GetCash());

        s.Enter();
        // A prop category in view last, its equip key far outside the five textures.
        s.Engine.StoredSettings.SetInt("SofaEquip", 7);
        s.WallSpot.SetClick();
        s.Parent.Back();
        // Opening the sofa after the wall makes the prop category the last one viewed when the
        // salon is left.
        s.SofaSpot.SetClick();
        s.Parent.Back();
        s.Leave();
        // These two values show that leaving ran to its end, with FirstTime cleared and the grant
        // returned, despite the index of 7.
        Assert.Equal(0, s.Stored(StoredSettingKeys.FirstTime));
        Assert.Equal(1000, s.Data.GetCash());
    }

    [Fact]
    public void A_texture_category_with_the_dissolve_swaps_the_picture_halfway()
    {
        using var s = new SalonFixture(cash: 1000);
        s.WallPanel.GetComponent<DataStorage>()!.IsDisolve = true;
        var seen = new List<float>();
        // Collects the dissolve values as they are applied, so the rise can still be checked once
        // the property is back at 0.
        s.Manager.DissolveLook = (_, v) => seen.Add(v);
        s.WallSpot.SetClick();
        s.WallButtons[2].Click();
        // The old picture stays at 0 and 0.4 seconds, the new one is in place at 0.6, and by 1.8
        // the dissolve has faded out.
        Assert.NotSame(s.Walls[2], s.WallMaterial.MainTexture);
        s.Engine.RunFor(0.4f);
        Assert.NotSame(s.Walls[2], s.WallMaterial.MainTexture);
        Assert.True(s.WallMaterial.GetFloat(CustomizationManager.DissolveProperty) > 0f);
        s.Engine.RunFor(0.2f);
        Assert.Same(s.Walls[2], s.WallMaterial.MainTexture);
        s.Engine.RunFor(1.2f);
        Assert.Equal(0f, s.WallMaterial.GetFloat(CustomizationManager.DissolveProperty), 3);
        Assert.Contains(seen, v => v > 0.3f);
    }

    [Fact]
    public void The_free_cash_button_adds_200_whatever_the_ad_does()
    {
        using var s = new SalonFixture(cash: 0);
        s.Manager.FreeCash();
        // 200 from the first visit and 200 from the button. The balance changes at once, while the
        // label is given 1.1 seconds to catch up.
        Assert.Equal(400, s.Data.GetCash());
        s.Engine.RunFor(1.1f);
        Assert.Equal("400", s.Cash.Text);
    }

    [Fact]
    public void The_default_button_presses_the_free_item_of_the_spot_in_view()
    {
        using var s = new SalonFixture(cash: 1000);
        s.SofaSpot.SetClick();
        s.SofaButtons[4].Click();
        s.Parent.callForDefaultFunc();
        Assert.Equal(0, s.Manager.Index);
        Assert.True(s.Sofas[0].ActiveSelf);
    }

    [Fact]
    public void An_item_button_without_a_category_says_so()
    {
        using var s = new SalonFixture();
        // This button hangs under a canvas with no DataStorage above it, so the handler finds no
        // category when it starts.
        var lone = UiFactory.Button(UiFactory.Canvas(s.Engine, "Other").Object, "Lone", "x", Barbershop.Platform.Rendering.Color.White, new System.Numerics.Vector2(10, 10));
        var handler = lone.Object.AddComponent<CustomHandler>();
        s.Engine.Step();
        Assert.True(s.Engine.Log.Contains(CustomHandler.NoStorageError, Barbershop.Platform.Logging.LogLevel.Error));
        // Clicking must pass without an exception even though Storage is null.
        lone.Click();
        Assert.Null(handler.Storage);
    }
}
