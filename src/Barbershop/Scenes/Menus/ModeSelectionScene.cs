/*
 * Puts together the screen on which the player picks career or free play. Build creates the
 * Mode_Selection component early, wires the buttons to it, then fills in its panels and attaches
 * it to the flow object at the end. Both cards come from ModeCard, so they share one size and one
 * set of child names; the lock panel's lookups and Reflow depend on that. Reflow answers canvas
 * resizes and positions the cards through Card.
 */
using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Menus;

/// <summary>
/// "Mode_Selection": two cards, the career (to "Level_Selection") and Free Style (to "Gameplay" with the
/// free-style flag set), the second under a lock panel until the tenth level is open; Back to the main menu.
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = "Mode_Selection";

    public static void Build(Engine engine)
    {
        MenuLook.MenuCamera(engine);
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        var canvas = MenuLook.Canvas(engine, "Mode Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);

        var title = MenuLook.Localize(UiFactory.Text(root, "Title", "", 110), "Mode_Title");
        title.Layout.Place(new Vector2(0.5f, 0f), new Vector2(1400, 140), new Vector2(0, 70));
        title.Wrap = false;
        // With wrapping off, a long translation shrinks from 110 down to 60 instead of breaking
        // onto a second line.
        title.MinSizeToFit = 60;
        title.Color = BrandArt.TitleColor;
        title.ShadowOffset = new Vector2(0, 6);

        var flow = new SceneObject("Mode Selection", engine);
        var sound = flow.AddComponent(new AudioSource { Clip = MenuSounds.Click });
        flow.AddComponent(new MusicChecker { Click = sound });
        flow.AddComponent<AppSettings>();
        // Created before the buttons so their handlers can capture it; its fields are filled in
        // below, and it joins the flow object after that.
        var modes = new Mode_Selection { ButtonSound = sound };

        var career = ModeCard(root, "Career Card", "Career", "Mode_Career_Info", UiPalette.Teal, new Vector2(-400, 60));
        // Clears the flag explicitly: it is held per engine, not by this scene, so an earlier
        // free-style choice could still be set. It is added ahead of the handler that leaves the
        // scene.
        career.OnClick.Add(() => GameMode.Of(engine).FreeStyle = false, "Career mode");
        career.OnClick.Add(() => modes.Select_Mode("Level_Selection"), "Select_Mode Level_Selection");
        var free = ModeCard(root, "Free Style Card", "Free_Style", "Mode_FreeStyle_Info", UiPalette.AmberDark, new Vector2(400, 60));
        free.OnClick.Add(() => GameMode.Of(engine).FreeStyle = true, "Free Style mode");
        free.OnClick.Add(() => modes.Select_Mode("Gameplay"), "Select_Mode Gameplay");

        // Covers the Free Style card and takes its clicks while the mode is locked; the card's own words and
        // picture step aside meanwhile, so nothing shows through.
        var lockPanel = UiFactory.Image(free.Object, "Lock_Panel", new Color(0.06f, 0.1f, 0.12f, 0.94f), 48);
        lockPanel.Layout.Stretch(-4);
        // Looks the children up by the names ModeCard gives them; renaming one there makes Find
        // come back empty and Build fail here. The big initial is a child of Glow, so it goes with
        // it.
        lockPanel.Object.AddComponent(new HideWhileShown
        {
            Targets = new[] { free.Object.Transform.Find("Title")!.Object, free.Object.Transform.Find("Info")!.Object, free.Object.Transform.Find("Glow")!.Object },
        });
        var badge = UiFactory.Image(lockPanel.Object, "Lock Badge", UiPalette.Chrome, 50);
        badge.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, -90));
        var shackle = UiFactory.Image(badge.Object, "Shackle", Color.Clear, 24);
        shackle.OutlineWidth = 10;
        shackle.OutlineColor = UiPalette.Chrome;
        shackle.Layout.Place(new Vector2(0.5f, 0f), new Vector2(58, 70), new Vector2(0, -38));
        var keyhole = UiFactory.Image(badge.Object, "Keyhole", UiPalette.Ink, 9);
        keyhole.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(18, 34), new Vector2(0, 6));
        var locked = MenuLook.Localize(UiFactory.Text(lockPanel.Object, "Locked", "", 56), "Locked");
        locked.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 70), new Vector2(0, 20));
        var why = MenuLook.Localize(UiFactory.Text(lockPanel.Object, "Why", "", 38), "Mode_Locked");
        why.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 150), new Vector2(0, 130));
        why.MinSizeToFit = 28;

        var back = MenuLook.Pill(root, "Back Button", "Back", UiPalette.Failure, new Vector2(260, 100), default, 46);
        // Re-anchors the pill to the top left corner, 48 in and 44 down; y grows downwards.
        back.Object.GetComponent<RectLayout>()!.Place(new Vector2(0, 0), new Vector2(260, 100), new Vector2(48, 44));
        back.OnClick.Add(modes.Back, nameof(Mode_Selection.Back));
        var rate = MenuLook.Pill(root, "Rate Button", "Rate", UiPalette.Success, new Vector2(290, 96), default, 42);
        // Anchored to the bottom right corner, so negative offsets move it inwards.
        rate.Object.GetComponent<RectLayout>()!.Place(new Vector2(1, 1), new Vector2(290, 96), new Vector2(-48, -50));
        rate.OnClick.Add(modes.RateUs, nameof(Mode_Selection.RateUs));

        var fade = MenuLook.FadeCover(engine);
        var panel = MenuLook.LoadingPanel(engine, out _, out var percent);
        modes.Lock_Panel = lockPanel.Object;
        modes.FadeImg = fade;
        modes.loading = panel;
        modes.progress_Text = percent;
        // Attached last, once the lock panel, fade, loading panel and percent text have been
        // assigned.
        flow.AddComponent(modes);
        canvas.Resized += size => Reflow(size, title, career, free);
    }

    /// <summary>Side by side while the canvas is wide enough, closer and a little smaller when it is not, stacked in portrait.</summary>
    private static void Reflow(Vector2 size, UiText title, UiButton career, UiButton free)
    {
        float w = size.X, h = size.Y;
        // The unscaled size, 640 by 620. Card changes the scale and leaves SizeDelta alone, so
        // repeated resizes do not compound.
        var cardSize = RectLayout.Of(career.Object).SizeDelta;
        if (w >= h)
        {
            // Keeps 120 units of width free of cards: at 1300 wide the scale is 1180 / 1280, about
            // 0.92, and from 1400 up it stays at 1.
            float s = MathF.Min(1f, (w - 3 * 40) / (2 * cardSize.X));
            // Half a card plus at most 80. At 1920 that is 320 + 80 = 400, the offset Build starts
            // with; at 1300 it is 295 + 40 = 335.
            float x = cardSize.X * s / 2 + MathF.Min(80, (w - 2 * cardSize.X * s) / 3);
            title.Layout.AnchoredPosition = new Vector2(0, 70);
            // Leaves 340 on both sides, which clears the Back button ending at 48 + 260 = 308.
            title.Layout.SizeDelta = new Vector2(MathF.Min(1400, w - 2 * 340), 140);
            Card(career, new Vector2(-x, 60), s);
            Card(free, new Vector2(x, 60), s);
        }
        else
        {
            // Below the top bar, then the two cards one over the other.
            float s = MathF.Min(1f, MathF.Min((w - 80) / cardSize.X, (h - 420) / (2 * cardSize.Y + 40)));
            // The Back button ends at 44 + 100 = 144, so at 170 the title can take nearly the full
            // width beneath it.
            title.Layout.AnchoredPosition = new Vector2(0, 170);
            title.Layout.SizeDelta = new Vector2(w - 80, 140);
            // Half a scaled card plus 20, which leaves 40 between the two. At full scale y is 330,
            // putting the centres at -220 and 440 around the shared middle of 110.
            float y = cardSize.Y * s / 2 + 20;
            Card(career, new Vector2(0, 110 - y), s);
            Card(free, new Vector2(0, 110 + y), s);
        }
    }

    /// <summary>
    /// Scales the transform rather than the size, so the texts, the glow and the lock panel shrink
    /// along with the card.
    /// </summary>
    private static void Card(UiButton card, Vector2 at, float scale)
    {
        card.Layout.AnchoredPosition = at;
        card.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>
    /// Returns the button on the card's root object, with the face as its target image. The names
    /// Title, Info and Glow are looked up by Build.
    /// </summary>
    private static UiButton ModeCard(SceneObject root, string name, string titleTerm, string infoTerm, Color color, Vector2 offset)
    {
        var size = new Vector2(640, 620);
        var obj = new SceneObject(name, root.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), size, offset);
        // A darker copy of the card shifted down by 12 and added before the face, so a strip of it
        // shows below as a raised edge.
        var lip = UiFactory.Image(obj, "Lip", Color.Lerp(color, Color.Black, 0.3f), 48);
        lip.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 12), new Vector2(0, 12));
        var face = UiFactory.Image(obj, "Face", color, 48);
        face.GradientBottom = Color.Lerp(color, Color.Black, 0.12f);
        var glow = UiFactory.Image(obj, "Glow", Color.White.WithAlpha(0.16f), 120);
        glow.Layout.Place(new Vector2(0.5f, 0f), new Vector2(240, 240), new Vector2(0, 60));
        // Decoration over the face must not catch the pointer in place of the card.
        glow.HitTarget = false;
        // The title term also picks the symbol: "Career" gets 24, and another term gets the cross.
        var initial = UiFactory.Text(glow.Object, "Initial", titleTerm == "Career" ? "24" : "×", 120);
        initial.Color = Color.White.WithAlpha(0.9f);
        var title = MenuLook.Localize(UiFactory.Text(obj, "Title", "", 70), titleTerm);
        title.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(580, 90), new Vector2(0, 80));
        title.Wrap = false;
        title.MinSizeToFit = 40;
        var info = MenuLook.Localize(UiFactory.Text(obj, "Info", "", 38), infoTerm);
        info.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(540, 150), new Vector2(0, 200));
        info.MinSizeToFit = 28;
        info.Color = Color.White.WithAlpha(0.9f);
        return obj.AddComponent(new UiButton { Target = face });
    }
}
