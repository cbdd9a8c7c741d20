using System.Numerics;
using Barbershop.Ads.Facade;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.AdPlacements;

/// <summary>
/// The settings card's ad line: says the ads are test ads and lets the player switch full-screen ads off
/// (rewarded offers still pay, since they pay before they ask for the ad).
/// </summary>
public static class AdSettingsRow
{
    public const string AdsLabel = "Ads: test ads";

    public static UiButton Build(Engine engine, SceneObject card, float y)
    {
        var label = UiFactory.Text(card, "Ads Label", AdsLabel, 32, TextAlignment.Left);
        label.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 60), new Vector2(-300, y));
        label.Color = Color.FromHex("#6B5A4A");
        label.Shadow = false;
        label.Wrap = false;

        var toggle = UiFactory.Button(card, "Full Screen Ads Button", "", UiPalette.TealDark, new Vector2(400, 56), 28);
        toggle.Object.GetComponent<RectLayout>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 56), new Vector2(270, y - 4));
        var text = toggle.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;
        void Show() => text.Text = engine.StoredSettings.GetInt(AddsCalling.FullScreenAdsOffKey) == 1 ? "Full-screen ads: off" : "Full-screen ads: on";
        Show();
        toggle.OnClick.Add(() =>
        {
            var stored = engine.StoredSettings;
            stored.SetInt(AddsCalling.FullScreenAdsOffKey, stored.GetInt(AddsCalling.FullScreenAdsOffKey) == 1 ? 0 : 1);
            Show();
        }, "Toggle full-screen ads");
        return toggle;
    }
}
