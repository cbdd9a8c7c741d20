/*
 * Checks how the salon applies stored choices when it is built or refreshed: the graphics level,
 * the equipped prop and the wall texture. The tests write settings through the fixture's engine,
 * call SetProps or setTextures or re-enter the scene, and then read back both the keys and the
 * objects shown.
 */
using Barbershop.Data.Settings;

namespace Barbershop.Tests.Salon.Customization;

public class CustomizationDataTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Post_processing_is_on_only_at_the_highest_graphics_level(int? level, bool on)
    {
        // The level is written before the fixture enters the salon, because the scene reads it
        // while starting. A null level leaves the key unset.
        using var s = new SalonFixture(before: e =>
        {
            if (level is { } l) e.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, l);
        });
        Assert.Equal(on, s.PostProcessing.ActiveSelf);
    }

    [Fact]
    public void Random_props_overwrite_the_equip_key_each_time_and_show_the_drawn_item()
    {
        using var s = new SalonFixture(randomProps: true);
        var drawn = new HashSet<int>();
        for (int run = 0; run < 12; run++)
        {
            // 99 is outside 0 to 4, so a value in range proves that this run wrote the key.
            s.Engine.StoredSettings.SetInt("SofaEquip", 99);
            s.Salon.SetProps();
            int e = s.Stored("SofaEquip");
            Assert.InRange(e, 0, 4);
            drawn.Add(e);
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i == e), s.Sofas.Select(o => o.ActiveSelf));
        }
        Assert.True(drawn.Count > 1);
    }

    [Fact]
    public void Without_random_props_the_stored_choice_is_kept_and_textures_follow_their_key()
    {
        using var s = new SalonFixture();
        s.Engine.StoredSettings.SetInt("SofaEquip", 2);
        s.Engine.StoredSettings.SetInt("wallBgStickerEquip", 4);
        s.Salon.SetProps();
        s.Salon.setTextures();
        Assert.Equal(2, s.Stored("SofaEquip"));
        Assert.Equal(new[] { false, false, true, false, false }, s.Sofas.Select(o => o.ActiveSelf));
        Assert.Same(s.Walls[4], s.WallMaterial.MainTexture);
    }

    [Fact]
    public void A_category_starts_with_item_0_equipped_and_keeps_a_later_choice()
    {
        using var s = new SalonFixture();
        s.SofaSpot.SetClick();
        Assert.Equal(1, s.Stored("SofaSelected0"));
        // The 0 is a marker: had the second visit equipped item 0 again, the key would read 1.
        s.Engine.StoredSettings.SetInt("SofaSelected0", 0);
        s.Parent.Back();
        s.Manager.lastToturial();
        s.Leave();
        s.Enter();
        s.SofaSpot.SetClick();
        Assert.Equal(0, s.Stored("SofaSelected0"));
    }
}
