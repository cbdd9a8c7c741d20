/*
 * Builds the main menu on one canvas, reusing the splash screen's backdrop, poles and title, and
 * lays a black cover over it on a second canvas. A Scene Flow object then holds a Fading that
 * drives the cover's CanvasGroup. FadeInOnStart, on the same object, asks that Fading to fade the
 * cover out once it starts, which reveals the menu.
 */
using System.Numerics;
using Barbershop.Core.SceneFlow;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Content;

/// <summary>The main menu as it stands for now: the title, the poles and a play button that only logs.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var canvas = UiFactory.Canvas("Main Menu Canvas");
        var root = canvas.Object;
        SplashScene.BuildBackdrop(root);
        SplashScene.BuildPole(root, "Pole Left", new Vector2(-700, -40), 560);
        SplashScene.BuildPole(root, "Pole Right", new Vector2(700, -40), 560);
        SplashScene.BuildTitle(root, new Vector2(0, -200));

        var play = UiFactory.Button(root, "Play Button", "Play", UiPalette.Amber, new Vector2(520, 150), 72);
        play.Layout.AnchoredPosition = new Vector2(0, 190);
        play.OnClick.Add(() => engine.Log.Info("Main menu: Play pressed"), "Play");

        // The high sort order puts the cover above the menu canvas, which keeps the default order.
        var fadeCanvas = UiFactory.Canvas("Fade Canvas", sortOrder: 100);
        var cover = UiFactory.Image(fadeCanvas.Object, "Fader", Color.Black);
        var group = cover.Object.AddComponent<CanvasGroup>();

        var flow = new SceneObject("Scene Flow", engine);
        // Fading is created first because FadeInOnStart takes the reference; this scene creates no
        // GameManager for it to initialise from.
        var fading = flow.AddComponent(new Fading { InitFromGameManager = false, Fader = group });
        flow.AddComponent(new FadeInOnStart { Fading = fading });
    }

    /// <summary>Clears the black cover quickly when the menu opens after the splash.</summary>
    private sealed class FadeInOnStart : SceneComponent
    {
        public Fading? Fading;

        protected override void OnStart() => Fading?.DoFading(FadingMode.FadeOut, 2.5f, 0.1f);
    }
}
