/*
 * Checks how setting keys are composed and how they behave in the store. Each test that needs a
 * store has a temporary folder of its own, so values from one cannot reach another, and a restart
 * is played by disposing one engine and opening a second on the same folder.
 */
using Barbershop.Data.Settings;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Data.Settings;

public class StoredSettingKeysTests
{
    [Fact]
    public void Keys_that_differ_in_case_are_different_settings_across_restarts()
    {
        using var dir = new TempFolder();
        using (var e = dir.NewEngine())
        {
            e.StoredSettings.SetInt(StoredSettingKeys.Compose(StoredSettingKeys.BoughtSofa, 3), 1);
            e.StoredSettings.SetInt(StoredSettingKeys.Compose("sofa", 3), 7);
        }
        // This engine can know the values only from the files left by the first one. "SOFA3" was
        // never written, so it reads 0 instead of matching another spelling.
        using (var e = dir.NewEngine())
        {
            Assert.Equal(1, e.StoredSettings.GetInt("Sofa3"));
            Assert.Equal(7, e.StoredSettings.GetInt("sofa3"));
            Assert.Equal(0, e.StoredSettings.GetInt("SOFA3"));
        }
    }

    [Fact]
    public void A_fresh_install_reads_zero_everywhere_and_graphics_is_absent()
    {
        using var dir = new TempFolder();
        using var e = dir.NewEngine();
        foreach (var key in StoredSettingKeys.FixedKeys) Assert.Equal(0, e.StoredSettings.GetInt(key));
        Assert.False(e.StoredSettings.HasKey(StoredSettingKeys.GraphicsSetting));
        // GetInt gives 0 for a missing key as well, so HasKey is what tells a stored 0 from no
        // choice yet.
        e.StoredSettings.SetInt(StoredSettingKeys.GraphicsSetting, 0);
        Assert.True(e.StoredSettings.HasKey(StoredSettingKeys.GraphicsSetting));
    }

    [Fact]
    public void Every_key_is_distinct_and_item_keys_append_the_decimal_index()
    {
        Assert.Equal(StoredSettingKeys.FixedKeys.Count, StoredSettingKeys.FixedKeys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(8, StoredSettingKeys.SalonBoughtPrefixes.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("Fan12", StoredSettingKeys.Compose(StoredSettingKeys.BoughtFan, 12));
        // The spelling is part of the stored key; under a corrected one, purchases already saved
        // would not be found.
        Assert.Equal("carprtSticker0", StoredSettingKeys.Compose(StoredSettingKeys.BoughtCarpetSticker, 0));
    }
}
