/*
 * Builds the main menu in code and connects it to a Main_Menu_Manager, whose methods the buttons
 * call. The manager is created early but unattached, so that handlers can be bound to it, and
 * joins the scene once the parts it works on have been assigned. BuildSettings and
 * BuildLanguagePanel make two cards on a canvas of their own, and each hides itself when it opens
 * the other. Layout is finished by Resized handlers: Reflow arranges the title, poles and middle
 * buttons, ClearTheBanner the top row, and both cards are fitted to the window.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Settings;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;
using Barbershop.Scenes.Salon;

namespace Barbershop.Scenes.Menus;

/// <summary>
/// "Main_Menu": the title between the turning poles, a big Play, the way to the game modes, the shop, the
/// rating and more-games buttons, and the settings card (sound switches, graphics level, language, privacy).
/// </summary>
public static class MainMenuScene
{
    /// <summary>The languages of the language card, in the order of the stored index, each in its own name.</summary>
    public static readonly (string Name, string Label)[] Languages =
    {
        ("English", "English"), ("Spanish", "Español"), ("French", "Français"),
        ("German", "Deutsch"), ("Portuguese", "Português"), ("Russian", "Русский"),
    };

    /// <summary>
    /// The scene name handed to the loading component when the modes button is pressed.
    /// </summary>
    public const string ModeScene = "Mode_Selection";

    /// <summary>
    /// The two switch colours go to the manager as an array with off at index 0 and on at index 1,
    /// and the graphics label colours below follow the same order, plain then chosen. Keep that
    /// order when changing them.
    /// </summary>
    public static readonly Color SwitchOff = Color.FromHex("#D3C3AE");
    public static readonly Color SwitchOn = UiPalette.Teal;
    public static readonly Color GraphicsLabel = UiPalette.Cream.WithAlpha(0.62f);
    public static readonly Color GraphicsLabelChosen = UiPalette.Amber;

    /// <summary>
    /// The order matters: the manager has to exist before buttons bind to it, the fake loading
    /// cover before the settings are built, and the manager's fields must be set before it is added
    /// to its object.
    /// </summary>
    public static void Build(Engine engine)
    {
        MenuLook.MenuCamera(engine);
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        MusicManagerObject.Build(engine);
        // The shop panel stays for the rest of the run once made; later scenes' copies step aside.
        Barbershop.Menus.Shop.ShopPanelBuilder.Build(engine);

        var canvas = MenuLook.Canvas(engine, "Main Menu Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);
        // The starting places of the poles, title and buttons are the ones Reflow uses for a
        // canvas at least 1800 wide, so a change to one set belongs in the other too.
        var poleLeft = BrandArt.BuildPole(root, "Pole Left", new Vector2(-720, 40), 460);
        var poleRight = BrandArt.BuildPole(root, "Pole Right", new Vector2(720, 40), 460);
        var title = BrandArt.BuildTitle(root, new Vector2(0, -250));
        MenuLook.Localize(title.Title, "Title");
        MenuLook.Localize(title.Tagline, "Tagline");

        // One object carries the app settings, the loading component, the salon travel and, last
        // of all, the manager.
        var flow = new SceneObject("Main Menu", engine);
        flow.AddComponent<AppSettings>();
        // Made with new and not yet attached, so its methods can be bound as handlers while the
        // objects its fields need are still being built.
        var menu = new Main_Menu_Manager
        {
            colors = new[] { SwitchOff, SwitchOn },
            Highlight_Colors = new[] { GraphicsLabel, GraphicsLabelChosen },
        };

        // ---- the main buttons ----
        var play = MenuLook.Pill(root, "Play Button", "Play", UiPalette.Amber, new Vector2(600, 170), new Vector2(0, 170), 92);
        // A slow pulse that draws the eye to Play: the scale goes from 1 to 1.045 and back, 0.9
        // seconds each way.
        play.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Scale, UseFrom = true, FromVector = Vector3.One, ToVector = new Vector3(1.045f, 1.045f, 1),
            Duration = 0.9f, Loops = -1, LoopMode = LoopMode.Yoyo, Ease = Ease.InOutSine, Id = "Play_Pulse",
        });
        play.OnClick.Add(menu.Play, nameof(Main_Menu_Manager.Play));

        // Its handlers are added further down, since they need the loading component, which does
        // not exist yet.
        var modes = MenuLook.Pill(root, "Modes Button", "Menu_Modes", UiPalette.Teal, new Vector2(440, 110), new Vector2(0, 345), 50);

        // Pills are made at the default place and then moved to a corner. Settings takes 48 to 378
        // from the right edge and Shop 410 to 660, a gap of 32; ClearTheBanner repeats these
        // numbers.
        var settingsButton = Corner(MenuLook.Pill(root, "Setting_btn", "Settings", UiPalette.Teal, new Vector2(330, 104), default, 46), new Vector2(1, 0), new Vector2(-48, 44));
        var shopButton = Corner(MenuLook.Pill(root, "Shop Button", "Shop", UiPalette.AmberDark, new Vector2(250, 104), default, 46), new Vector2(1, 0), new Vector2(-410, 44));
        // The shop panel plays the click as it opens: one press, one click.
        shopButton.OnClick.Add(menu.Open_Shop, nameof(Main_Menu_Manager.Open_Shop));
        // Anchored to the bottom left, so the offset goes up by a negative Y. Rate ends at 48 +
        // 290 = 338 and More Games starts at 370, the same gap of 32 as in the top row.
        var rate = Corner(MenuLook.Pill(root, "Rate Button", "Rate", UiPalette.Success, new Vector2(290, 96), default, 42), new Vector2(0, 1), new Vector2(48, -50));
        rate.OnClick.Add(menu.RateUs, nameof(Main_Menu_Manager.RateUs));
        var more = Corner(MenuLook.Pill(root, "More Games Button", "More_Games", UiPalette.PoleBlue, new Vector2(330, 96), default, 42), new Vector2(0, 1), new Vector2(370, -50));
        more.OnClick.Add(menu.MoreGames, nameof(Main_Menu_Manager.MoreGames));

        // ---- the language hint: a pulsing ring round the settings button and a bubble under it ----
        var hint = new SceneObject("language_Tutorai", root.Transform);
        RectLayout.Of(hint).Place(new Vector2(1, 0), new Vector2(420, 300), new Vector2(-8, 18));
        var ring = UiFactory.Image(hint, "Ring", UiPalette.Amber.WithAlpha(0.14f), 62);
        ring.OutlineWidth = 8;
        ring.OutlineColor = UiPalette.Amber;
        // The ring lies over the settings button, so it must let presses through to it.
        ring.HitTarget = false;
        // With the hint's own offset added, the ring spans 28 to 398 from the right and 24 to 168
        // from the top. That is 20 outside the settings button on all four sides.
        ring.Layout.Place(new Vector2(1, 0), new Vector2(370, 144), new Vector2(-20, 6));
        // The ring is far wider than it is high, so the height gets the larger factor: it grows by
        // about 30 across and 20 down, which looks more even than one shared factor.
        ring.Object.AddComponent(Pulse(new Vector3(1.08f, 1.14f, 1)));
        var bubble = UiFactory.Image(hint, "Bubble", UiPalette.Amber, 34);
        bubble.HitTarget = false;
        bubble.Layout.Place(new Vector2(1, 0), new Vector2(400, 84), new Vector2(-8, 168));
        var tip = UiFactory.Image(bubble.Object, "Tip", UiPalette.Amber, 6);
        tip.Layout.Place(new Vector2(0.75f, 0), new Vector2(34, 34), new Vector2(0, -12));
        tip.Object.Transform.LocalScale = Vector3.One;
        MenuLook.Localize(UiFactory.Text(bubble.Object, "Text", "", 38), "Menu_Language_Hint").Wrap = false;
        bubble.Object.AddComponent(Pulse(new Vector3(1.05f, 1.05f, 1)));
        // The hint starts hidden with its pulses not playing; the manager receives it below as
        // language_Tutorai.
        hint.SetActive(false);
        // The settings button carries a tween component: the menu asks it to restart the hint tweens by id.
        settingsButton.Object.AddComponent(new TweenAnimation { Kind = TweenTargetKind.Scale, AutoPlay = false, Duration = 0.2f, ToVector = Vector3.One });

        // ---- overlays ----
        var overlays = MenuLook.Canvas(engine, "Settings Canvas", sortOrder: 20);
        // Made before the cards because the language manager needs a reference to it, which puts
        // it behind them until it is moved to the end of the siblings below.
        var fakeLoading = MenuLook.FakeLoading(overlays.Object, "Fake_Loading");
        var (settings, soundImages, graphics, languagePanel) = BuildSettings(overlays.Object, menu, fakeLoading, engine);
        AdPlacements.AdPlacements.MainMenu(engine, root, settings);
        // Handlers of a button are separate entries: here one plays the click and the next shows
        // the card.
        settingsButton.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
        settingsButton.OnClick.Add(() => settings.SetActive(true), "Open Settings");
        // Last among the siblings means drawn on top, so the cover hides the settings and language
        // cards too.
        fakeLoading.Transform.SetAsLastSibling();

        var fade = MenuLook.FadeCover(engine);
        // One panel serves both the loading component and the manager, so either way of leaving
        // the menu shows the same screen.
        var panel = MenuLook.LoadingPanel(engine, out var caption, out var percent);
        var sceneLoading = flow.AddComponent(new Loading { loading = panel, loadingText = percent });
        flow.AddComponent(new SalonTravel { Loading = sceneLoading });
        modes.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
        modes.OnClick.Add(() => sceneLoading.LoadingScreen(ModeScene), "Open Modes");

        menu.loading = panel;
        menu.FadeImg = fade;
        menu.Setting_btn = settingsButton.Object;
        menu.language_Tutorai = hint;
        menu.progress_Text = percent;
        menu.Loading_Text = caption;
        // Six faces in pairs, on then off, for music, sound and ambient; the manager relies on the
        // positions.
        menu.Sound_btns = soundImages;
        menu.Graphics_Settings_Btns = graphics;
        menu.Fake_Loading = fakeLoading;
        // Added after its fields are filled, so code that runs when it joins the object finds them
        // set.
        flow.AddComponent(menu);
        _ = languagePanel;

        canvas.Resized += size =>
        {
            // Reflow and ClearTheBanner move different objects, so neither undoes the other's
            // work.
            Reflow(size, poleLeft, poleRight, title, play, modes);
            ClearTheBanner(AdPlacements.AdPlacements.TopBannerBand(engine, size), size, shopButton, settingsButton, hint);
        };
        overlays.Resized += size =>
        {
            // The card is found by the child name Card, and a missing child would throw here, so
            // the name must match the one MenuLook.Card gives.
            MenuLook.FitInside(settings.Transform.Find("Card")!.Object, size);
            MenuLook.FitInside(languagePanel.Transform.Find("Card")!.Object, size);
        };
    }

    /// <summary>
    /// Wide windows keep the poles far out and the buttons low; a narrower canvas pulls the poles in and the
    /// title up to the buttons; a portrait one stacks the title over the buttons with the poles beside Play.
    /// </summary>
    private static void Reflow(Vector2 size, SceneObject poleLeft, SceneObject poleRight,
        (UiText Title, UiImage Ribbon, UiText Tagline) title, UiButton play, UiButton modes)
    {
        // Offsets count from the canvas middle with Y downwards, so a negative Y is above it. Wide
        // starts at 1800, and a narrower canvas counts as portrait only when it is taller than
        // wide.
        float w = size.X, h = size.Y;
        Vector2 titleAt, playAt, poleAt;
        float titleWidth, poleHeight = 460;
        if (w >= 1800)
        {
            titleAt = new Vector2(0, -250);
            playAt = new Vector2(0, 170);
            poleAt = new Vector2(720, 40);
            titleWidth = BrandArt.TitleWidth;
        }
        else if (w >= h)
        {
            // Low enough to clear the language hint under the settings button.
            titleAt = new Vector2(0, -175);
            playAt = new Vector2(0, 140);
            // The poles stay 120 inside the edges: at a width of 1400 they stand at 580 either
            // side, while the title gets 1400 - 500 = 900 and so reaches 450 out.
            poleAt = new Vector2(w / 2 - 120, 40);
            poleHeight = 420;
            titleWidth = w - 2 * 250;
        }
        else
        {
            // Portrait places follow the height: a canvas of 1080 by 1920 puts the title at about
            // -422, Play at about 154 and the poles 430 out, 90 lower than Play.
            titleAt = new Vector2(0, -h * 0.22f);
            playAt = new Vector2(0, h * 0.08f);
            poleAt = new Vector2(w / 2 - 110, playAt.Y + 90);
            poleHeight = 400;
            titleWidth = w - 80;
        }
        BrandArt.PlaceTitle(title, titleAt, titleWidth);
        MenuLook.Move(play, playAt);
        // Modes always hangs below Play by a fixed step, 175 on a wide canvas and 160 otherwise,
        // so the pair moves as one.
        MenuLook.Move(modes, playAt + new Vector2(0, w >= 1800 ? 175 : 160));
        // The left pole mirrors the right one: same height, X with its sign turned.
        BrandArt.PlacePole(poleLeft, new Vector2(-poleAt.X, poleAt.Y), poleHeight);
        BrandArt.PlacePole(poleRight, poleAt, poleHeight);
    }

    /// <summary>
    /// The top row keeps out of the banner's place in the middle of the top edge: Shop moves to the other corner
    /// when it would reach into it, and where even Settings would (portrait) the row sits below the banner.
    /// </summary>
    private static void ClearTheBanner(Vector2 band, Vector2 size, UiButton shop, UiButton settings, SceneObject hint)
    {
        // band.X is measured from the canvas middle and band.Y down from the top. With a band.X of
        // 400, a canvas 1920 wide has the band end at 1360: Settings starts at 1542 and stays,
        // Shop would start at 1260 and moves left. At 1080 wide Settings starts at 702, before the
        // end at 940, so the row also drops 20 below the band.
        float bandRight = size.X / 2 + band.X;
        float y = size.X - 48 - 330 < bandRight ? MathF.Max(44, band.Y + 20) : 44;
        bool shopLeft = size.X - 410 - 250 < bandRight;
        // Anchor and offset change together, as -410 counts from the right edge and 48 from the
        // left; the size is passed back unchanged.
        shop.Layout.Place(new Vector2(shopLeft ? 0 : 1, 0), shop.Layout.SizeDelta, new Vector2(shopLeft ? 48 : -410, y));
        MenuLook.Move(settings, new Vector2(-48, y));
        // The hint keeps its place 26 above the row's top, so the ring still surrounds the
        // settings button after the row moves down.
        RectLayout.Of(hint).AnchoredPosition = new Vector2(-8, 18 + y - 44);
    }

    /// <summary>
    /// The ring and the bubble share one tween id and do not play by themselves, so the manager can
    /// restart both with one call by that id.
    /// </summary>
    private static TweenAnimation Pulse(Vector3 to) => new()
    {
        Kind = TweenTargetKind.Scale, UseFrom = true, FromVector = Vector3.One, ToVector = to,
        Duration = 0.55f, Loops = -1, LoopMode = LoopMode.Yoyo, Ease = Ease.InOutSine,
        Id = Main_Menu_Manager.LanguageHintTweenId, AutoPlay = false,
    };

    /// <summary>
    /// Anchors a finished button to a corner, keeps its size and returns the same button, so the
    /// call can wrap the one that creates it.
    /// </summary>
    private static UiButton Corner(UiButton button, Vector2 corner, Vector2 offset)
    {
        button.Object.GetComponent<RectLayout>()!.Place(corner, button.Object.GetComponent<RectLayout>()!.SizeDelta, offset);
        return button;
    }

    /// <summary>
    /// Returns the parts Build needs to wire up the manager and the resize handler. Both cards come
    /// back hidden.
    /// </summary>
    private static (SceneObject Settings, UiImage?[] Sounds, SceneObject Graphics, SceneObject Language) BuildSettings(
        SceneObject parent, Main_Menu_Manager menu, SceneObject fakeLoading, Engine engine)
    {
        var size = new Vector2(1180, 960);
        // Rows sit by their offsets from the card's middle; the card is taller than its first rows need, for the privacy row at the foot.
        const float lift = -50;
        // overlay is the whole panel that gets shown and hidden; card is the surface inside it
        // that holds the rows.
        var overlay = MenuLook.Card(parent, "Settings Panel", "Settings", size, out var card);
        MenuLook.CloseButton(card, size).OnClick.Add(() => { menu.OnClickSound(); overlay.SetActive(false); }, "Close Settings");

        // Row i fills entries 2i and 2i + 1 with its on and off faces, so sound, the second row,
        // has 2 and 3.
        var sounds = new UiImage?[6];
        (string Term, Action On, Action Off)[] channels =
        {
            ("Music", menu.Sound_On, menu.Sound_OFF),
            ("Sound", menu.clickSound_On, menu.clickSound_OFF),
            ("Ambient", menu.Ambient_On, menu.Ambient_OFF),
        };
        // Columns are 220 apart for pills 200 wide. The switches use the second and third, the
        // graphics levels all three.
        const float col1 = 20, col2 = 240, col3 = 460;
        for (int i = 0; i < channels.Length; i++)
        {
            // With the lift the rows lie at -300, -205 and -110, and the story's row continues the
            // step at -15.
            float y = -250 + i * 95 + lift;
            RowLabel(card, channels[i].Term, y);
            var on = MenuLook.Pill(card, channels[i].Term + " On", "Menu_On", SwitchOn, new Vector2(200, 88), new Vector2(col2, y), 42);
            var off = MenuLook.Pill(card, channels[i].Term + " Off", "Menu_Off", SwitchOff, new Vector2(200, 88), new Vector2(col3, y), 42);
            var (setOn, setOff) = (channels[i].On, channels[i].Off);
            // The switch is set before the click is asked for, so OnClickSound runs with the new
            // choice already made.
            on.OnClick.Add(setOn, channels[i].Term + " On");
            on.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
            off.OnClick.Add(setOff, channels[i].Term + " Off");
            off.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
            sounds[i * 2] = MenuLook.FaceOf(on);
            sounds[i * 2 + 1] = MenuLook.FaceOf(off);
        }

        var divider = UiFactory.Image(card, "Divider", MenuLook.CardEdge, 3);
        // The story's switch is the fourth row of switches.
        StorySettingsRow.Build(card, -250 + channels.Length * 95 + lift, col2, col3, RowLabel);
        // The divider lands at 48, between the story's row at -15 and the graphics row at 122.
        divider.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X - 140, 5), new Vector2(0, 98 + lift));

        RowLabel(card, "Graphics", 172 + lift);
        var graphics = new SceneObject("Graphics_Settings_Btns", card.Transform);
        // The holder fills the card, so its children use the same offsets from the middle as the
        // other rows.
        RectLayout.Of(graphics).Stretch();
        string[] levels = { "Graphics_Low", "Graphics_Medium", "Graphics_High" };
        float[] columns = { col1, col2, col3 };
        for (int i = 0; i < levels.Length; i++)
        {
            // A copy for each turn of the loop: the handlers run much later and would all see i at
            // its final value of 3.
            int index = i;
            var b = MenuLook.Pill(graphics, levels[i], levels[i], UiPalette.TealDark, new Vector2(200, 88), new Vector2(columns[i], 172 + lift), 40);
            // All three labels start in the plain colour; none is marked as chosen here.
            MenuLook.LabelOf(b).Color = GraphicsLabel;
            b.OnClick.Add(() => menu.Select_Graphics_Settings(index), "Select_Graphics_Settings " + i);
        }

        var language = MenuLook.Pill(card, "Language Button", "Language", UiPalette.Amber, new Vector2(480, 104), new Vector2(-270, 305 + lift), 46);
        var privacy = MenuLook.Pill(card, "Privacy Button", "Privacy_Policy", MenuLook.Muted, new Vector2(480, 104), new Vector2(270, 305 + lift), 40);
        privacy.OnClick.Add(menu.Privacy_policy, nameof(Main_Menu_Manager.Privacy_policy));
        // RowY is used without the lift. At 426 and 84 high the row ends at 468, just inside the
        // card's lower edge at 480.
        AnalyticsSettingsRow.Build(engine, card, AnalyticsSettingsRow.RowY);
        // The build's number in the card's free top corner, for a player reporting a fault.
        var version = UiFactory.Text(card, "Version Label", "v" + BuildVersion.Current, 30, TextAlignment.Left);
        // Half the card's size is taken off to count from its top left corner: the label's left
        // edge lies 50 inside the card.
        version.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 44), new Vector2(-size.X / 2 + 160, -size.Y / 2 + 46));
        version.Color = MenuLook.Muted;
        version.Shadow = false;
        version.Wrap = false;

        // The settings overlay is passed along so that the language card can bring it back when it
        // closes.
        var languagePanel = BuildLanguagePanel(parent, menu, fakeLoading, overlay);
        language.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
        // The language card takes the settings card's place, so only one card and one close button show.
        language.OnClick.Add(() => { overlay.SetActive(false); languagePanel.SetActive(true); }, "Open Language");
        overlay.SetActive(false);
        return (overlay, sounds, graphics, languagePanel);
    }

    /// <summary>
    /// Also passed to the story's row, so its label matches the others. The label spans -520 to -80
    /// and ends where the first column's pill begins; longer terms shrink towards 28 instead of
    /// running into it.
    /// </summary>
    private static void RowLabel(SceneObject card, string term, float y)
    {
        var label = MenuLook.Localize(UiFactory.Text(card, term + " Label", "", 48, TextAlignment.Left), term);
        label.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 88), new Vector2(-300, y));
        label.Color = UiPalette.Ink;
        label.Shadow = false;
        label.Wrap = false;
        label.MinSizeToFit = 28;
    }

    private static SceneObject BuildLanguagePanel(SceneObject parent, Main_Menu_Manager menu, SceneObject fakeLoading, SceneObject settings)
    {
        var size = new Vector2(1020, 820);
        var overlay = MenuLook.Card(parent, "Language Panel", "Choose_Language", size, out var card);
        // Closing goes back to the settings card it was opened from.
        MenuLook.CloseButton(card, size).OnClick.Add(() => { menu.OnClickSound(); overlay.SetActive(false); settings.SetActive(true); }, "Close Language");
        var buttons = new SceneObject("language_Btns", card.Transform);
        RectLayout.Of(buttons).Stretch();
        // The buttons bind to this manager, so it comes first; it is attached to the overlay after
        // they have been made.
        var manager = new Language_Manager { language_Btns = buttons, Fake_Loading = fakeLoading };
        for (int i = 0; i < Languages.Length; i++)
        {
            // Even indexes go left and odd ones right, and the whole-number division gives the
            // row: index 3 is (225, -190 + 1 * 135), so (225, -55).
            var offset = new Vector2(i % 2 == 0 ? -225 : 225, -190 + i / 2 * 135);
            LanguageButton(buttons, Languages[i].Name, Languages[i].Label, offset, manager, menu);
        }
        var apply = MenuLook.Pill(card, "Apply Button", "Apply", UiPalette.Success, new Vector2(420, 116), new Vector2(0, 285), 54);
        apply.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
        // The language is applied first, then the menu is told, and the cards are swapped last.
        // The close button swaps the cards without either call, so closing does not apply the
        // selection.
        apply.OnClick.Add(manager.ApplyLanguage, nameof(Language_Manager.ApplyLanguage));
        apply.OnClick.Add(menu.Applied, nameof(Main_Menu_Manager.Applied));
        apply.OnClick.Add(() => { overlay.SetActive(false); settings.SetActive(true); }, "Close Language");
        overlay.AddComponent(manager);
        overlay.SetActive(false);
        return overlay;
    }

    // Children in the order the language manager expects: face, label, then the selection mark.
    private static void LanguageButton(SceneObject parent, string language, string label, Vector2 offset, Language_Manager manager, Main_Menu_Manager menu)
    {
        // language names the object and identifies the choice, while label is what the player
        // reads; it is set directly and not localized, so it stays in its own language.
        var size = new Vector2(420, 112);
        var obj = new SceneObject(language, parent.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), size, offset);
        var face = UiFactory.Image(obj, "Face", UiPalette.TealDark, size.Y / 2);
        face.OutlineWidth = 4;
        face.OutlineColor = UiPalette.Teal;
        var text = UiFactory.Text(obj, "Label", label, 50);
        text.Wrap = false;
        text.MinSizeToFit = 28;
        text.Layout.Stretch(14);
        var mark = UiFactory.Image(obj, "Mark", UiPalette.Success, 26);
        mark.HitTarget = false;
        mark.Layout.Place(new Vector2(1, 0.5f), new Vector2(52, 52), new Vector2(-30, 0));
        // Moving the pivot to the middle after placing puts the mark's centre 30 inside the
        // button's right edge, and its tween then scales it about that centre.
        mark.Layout.Pivot = new Vector2(0.5f, 0.5f);
        mark.OutlineWidth = 5;
        mark.OutlineColor = Color.White;
        // The tick is painted: the interface font has no check mark.
        var tick = UiFactory.Image(mark.Object, "Tick", Color.White);
        tick.Texture = MenuLook.TickTexture();
        tick.HitTarget = false;
        tick.Layout.Stretch(9);
        // A short pop from 0.4 to full size; it does not play by itself and has to be started when
        // the mark is shown.
        mark.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Scale, UseFrom = true, FromVector = new Vector3(0.4f, 0.4f, 1), ToVector = Vector3.One,
            Duration = 0.3f, Ease = Ease.OutBack, AutoPlay = false,
        });
        // No language is marked here; the mark stays hidden until it is switched on.
        mark.Object.SetActive(false);
        // The buttons share one Select_Language handler that takes no argument, so the language's
        // name is kept on the button itself.
        obj.AddComponent(new LanguageChoice { LanguageName = language });
        var button = obj.AddComponent(new UiButton { Target = face });
        button.OnClick.Add(menu.OnClickSound, nameof(Main_Menu_Manager.OnClickSound));
        button.OnClick.Add(manager.Select_Language, nameof(Language_Manager.Select_Language));
    }
}
