using System.Numerics;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Menus;

/// <summary>
/// The settings card's privacy row: one line on what analytics holds and where it goes, and the switch that
/// turns it off (stored as "Analytics_Off"; while off, no hit is sent and no event is written).
/// </summary>
public static class AnalyticsSettingsRow
{
    public const float RowY = 426;

    public const string PrivacyLine = "Analytics: screens and level results, sent only to an address you set";

    public static UiButton Build(Engine engine, SceneObject card, float y)
    {
        var label = UiFactory.Text(card, "Privacy Line", PrivacyLine, 28, TextAlignment.Left);
        label.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 70), new Vector2(-230, y));
        label.Color = Color.FromHex("#6B5A4A");
        label.Shadow = false;
        label.MinSizeToFit = 20;

        var toggle = UiFactory.Button(card, "Analytics Button", "", UiPalette.TealDark, new Vector2(400, 84), 34);
        toggle.Object.GetComponent<RectLayout>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 84), new Vector2(270, y));
        var text = toggle.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;
        void Show() => text.Text = engine.StoredSettings.GetInt(StoredSettingKeys.AnalyticsOff) == 1 ? "Analytics: off" : "Analytics: on";
        Show();
        toggle.OnClick.Add(() =>
        {
            var stored = engine.StoredSettings;
            stored.SetInt(StoredSettingKeys.AnalyticsOff, stored.GetInt(StoredSettingKeys.AnalyticsOff) == 1 ? 0 : 1);
            Show();
        }, "Toggle analytics");
        return toggle;
    }
}
