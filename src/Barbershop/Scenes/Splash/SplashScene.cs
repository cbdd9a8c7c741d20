/*
 * Builds the splash screen in one static call and then leaves it to components to run. Build
 * creates the DataManager first, then the canvas with backdrop, poles and title, and under a
 * separate "Shop" object the caption, bar and percent text. A handler on the canvas's Resized
 * event lays these out again for the new size, except the percent text. The splash component
 * receives the shop object and the percent text, while BarFollower copies its count into the bar
 * on each update.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Data.Localization;
using Barbershop.Menus.MainMenu;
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
        var canvas = MenuLook.Canvas(engine, "Splash Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);

        var poleLeft = BrandArt.BuildPole(root, "Pole Left", new Vector2(-700, -40), 560);
        var poleRight = BrandArt.BuildPole(root, "Pole Right", new Vector2(700, -40), 560);
        var title = BrandArt.BuildTitle(root, new Vector2(0, -120));
        MenuLook.Localize(title.Title, "Title");
        MenuLook.Localize(title.Tagline, "Tagline");

        var shop = new SceneObject("Shop", root.Transform);
        RectLayout.Of(shop).Stretch();
        var caption = MenuLook.Localize(UiFactory.Text(shop, "Caption", "", 44), "Opening_Shop");
        caption.Layout.Place(new Vector2(0.5f, 1f), new Vector2(1000, 60), new Vector2(0, -250));
        caption.Color = Color.White.WithAlpha(0.92f);
        var bar = UiFactory.Slider(shop, "Progress Bar", new Vector2(940, 50), UiPalette.Shade, UiPalette.Amber);
        bar.Layout.Place(new Vector2(0.5f, 1f), new Vector2(940, 50), new Vector2(0, -170));
        canvas.Resized += size =>
        {
            // The poles stand beside the title where there is room, beside the bar's ends in portrait.
            bool portrait = size.Y > size.X;
            // Half the width less 110 keeps the poles inside narrow canvases, capped at 700: a
            // width of 1920 gives 700, a width of 1080 gives 430.
            float x = MathF.Min(700, size.X / 2 - 110);
            float y = portrait ? size.Y * 0.18f : -40;
            // In landscape the height shrinks with the canvas once it is under 1080 tall: 900
            // gives 380.
            float h = portrait ? 460 : MathF.Min(560, size.Y - 520);
            BrandArt.PlacePole(poleLeft, new Vector2(-x, y), h);
            BrandArt.PlacePole(poleRight, new Vector2(x, y), h);
            BrandArt.PlaceTitle(title, new Vector2(0, portrait ? -size.Y * 0.16f : -120), portrait ? size.X - 80 : size.X - 2 * 260);
            bar.Layout.SizeDelta = new Vector2(MathF.Min(940, size.X - 120), 50);
            caption.Layout.SizeDelta = new Vector2(MathF.Min(1000, size.X - 80), 60);
        };
        // The bar only displays the count, so it takes no input from the player.
        bar.Interactable = false;
        var percent = UiFactory.Text(shop, "Percent", "0%", 50);
        percent.Layout.Place(new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -80));
        // Caption, bar and percent are children of this object, so activating it shows all three
        // together.
        shop.SetActive(false);

        var flow = new SceneObject("Splash", engine);
        flow.AddComponent(new splash { Shop = shop, progress_Text = percent });
        // Must sit on the same object as splash, because BarFollower finds it with GetComponent.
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
            // Turns a count out of 100 into the slider's 0 to 1 range: 45 gives 0.45, and anything
            // above 100 stays at 1.
            Bar.Value = Math.Clamp(s.temp / 100f, 0f, 1f);
        }
    }
}
