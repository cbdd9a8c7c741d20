using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Splash;

/// <summary>
/// The first screen: a teal backdrop, the title between two turning barber poles, and after two seconds
/// the shop's opening bar counting to 100 %.
/// </summary>
public static class SplashScene
{
    public static readonly Color BackdropTop = BrandArt.BackdropTop;
    public static readonly Color BackdropBottom = BrandArt.BackdropBottom;
    public static readonly Color TitleColor = BrandArt.TitleColor;

    public static void Build(Engine engine)
    {
        // The progress store comes with the first scene and stays for the whole run.
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        var canvas = UiFactory.Canvas(engine, "Splash Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);

        BrandArt.BuildPole(root, "Pole Left", new Vector2(-700, -40), 560);
        BrandArt.BuildPole(root, "Pole Right", new Vector2(700, -40), 560);
        BrandArt.BuildTitle(root, new Vector2(0, -120));

        var shop = new SceneObject("Shop", root.Transform);
        RectLayout.Of(shop).Stretch();
        var caption = UiFactory.Text(shop, "Caption", GameText.Get(engine, "Opening_Shop"), 44);
        caption.Layout.Place(new Vector2(0.5f, 1f), new Vector2(1000, 60), new Vector2(0, -250));
        caption.Color = Color.White.WithAlpha(0.92f);
        var bar = UiFactory.Slider(shop, "Progress Bar", new Vector2(940, 50), UiPalette.Shade, UiPalette.Amber);
        bar.Layout.Place(new Vector2(0.5f, 1f), new Vector2(940, 50), new Vector2(0, -170));
        bar.Interactable = false;
        var percent = UiFactory.Text(shop, "Percent", "0%", 50);
        percent.Layout.Place(new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -80));
        shop.SetActive(false);

        var flow = new SceneObject("Splash", engine);
        flow.AddComponent(new splash { Shop = shop, progress_Text = percent });
        flow.AddComponent(new BarFollower { Bar = bar });
    }

    /// <summary>Moves the opening bar with the splash's count.</summary>
    private sealed class BarFollower : SceneComponent
    {
        public UiSlider? Bar;

        protected override void OnUpdate()
        {
            var s = GetComponent<splash>();
            if (Bar is null || s is null) return;
            Bar.Value = Math.Clamp(s.temp / 100f, 0f, 1f);
        }
    }
}
