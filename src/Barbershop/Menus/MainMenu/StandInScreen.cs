/*
 * Builds a whole placeholder menu scene in one call: camera, canvas, decorated card, then an
 * object carrying the sound, settings and loading components, and last the buttons. The buttons
 * come last because their handlers capture the click source and the loader made before them. Text
 * is passed as terms for localization, while scene names go unchanged to the loader.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.SceneFlow;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.MainMenu;

/// <summary>
/// A simple screen for a scene whose real content comes later: the backdrop, a card with a title and a note,
/// buttons that load other scenes behind the loading panel, the click sound and the fade-in.
/// </summary>
public static class StandInScreen
{
    public static SceneObject Build(Engine engine, string titleTerm, string noteTerm, params (string Term, string Scene, bool Main)[] buttons)
    {
        // The camera comes first because AppSettings, added below, looks up the main camera when
        // it is created.
        MenuLook.MenuCamera(engine);
        var canvas = UiFactory.Canvas(engine, titleTerm + " Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);
        BrandArt.BuildPole(root, "Pole Left", new Vector2(-760, -20), 520);
        BrandArt.BuildPole(root, "Pole Right", new Vector2(760, -20), 520);

        var size = new Vector2(1080, 640);
        var shadow = UiFactory.Image(root, "Card Shadow", new Barbershop.Platform.Rendering.Color(0, 0, 0, 0.25f), 48);
        shadow.Layout.Place(new Vector2(0.5f, 0.5f), size, new Vector2(0, 14));
        var card = UiFactory.Image(root, "Card", MenuLook.CardTop, 44);
        card.GradientBottom = MenuLook.CardBottom;
        card.OutlineWidth = 5;
        card.OutlineColor = MenuLook.CardEdge;
        card.Layout.Place(new Vector2(0.5f, 0.5f), size);
        var ribbon = UiFactory.Image(card.Object, "Title Ribbon", UiPalette.Teal, 44);
        ribbon.GradientBottom = UiPalette.TealDark;
        ribbon.Layout.Place(new Vector2(0.5f, 0f), new Vector2(720, 104), new Vector2(0, -44));
        MenuLook.Localize(UiFactory.Text(ribbon.Object, "Title", "", 62), titleTerm).Wrap = false;
        var note = MenuLook.Localize(UiFactory.Text(card.Object, "Note", "", 46), noteTerm);
        note.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 200), new Vector2(0, -60));
        note.Color = Barbershop.Platform.UI.UiPalette.Ink;
        note.Shadow = false;

        var flow = new SceneObject("Screen Flow", engine);
        var click = flow.AddComponent(new AudioSource { Clip = MenuSounds.Click });
        // Shares the buttons' source, so a click channel switched off in the persistent manager
        // silences them here too.
        flow.AddComponent(new MusicChecker { Click = click });
        flow.AddComponent<AppSettings>();
        var panel = MenuLook.LoadingPanel(engine, out _, out var percent);
        var loading = flow.AddComponent(new Loading { loading = panel, loadingText = percent });
        MenuLook.FadeCover(engine);

        // Centres the row: 230 is half the 460 step, so three buttons sit at -460, 0 and 460, and
        // a single one at 0.
        float x = -(buttons.Length - 1) * 230f;
        foreach (var (term, scene, main) in buttons)
        {
            var b = MenuLook.Pill(card.Object, term + " Button", term, main ? UiPalette.Amber : UiPalette.Teal,
                main ? new Vector2(440, 140) : new Vector2(360, 120), new Vector2(x, 170), main ? 62 : 50);
            b.OnClick.Add(() => click.Play(), "Click");
            // Each pass has its own scene variable, so every button keeps its own target.
            b.OnClick.Add(() => loading.LoadingScreen(scene), "Load " + scene);
            x += 460f;
        }
        // The canvas is a separate object, not a child of the one returned.
        return flow;
    }
}
