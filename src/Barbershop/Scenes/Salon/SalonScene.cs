/*
 * Builds the furnished salon screen in code: managers and main camera first, then the room with
 * its spots, the two canvases, and last the game logic. A spot button's click goes to its
 * ParentHandler, which holds that spot's preview camera and item panel, while the ParentManager
 * holds the overview and preview halves of the UI and serves the way back. Items, icons, prices
 * and spots are tied together by position in the shop catalogue, so their orders must agree. The
 * logic sits on one "Salon" object that stays inactive until its references are set. Resizing the
 * windows lays out the top bar and spot strip again and refits the overlay cards.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Core.SceneFlow;
using Barbershop.Data.Shop;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Settings;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;
using Barbershop.Salon.Customization;

namespace Barbershop.Scenes.Salon;

/// <summary>
/// "ShopCustomization": the furnished barbershop seen from its front corner, a button per spot, and for each spot
/// a preview camera reached by a blend with the spot's five items, their prices and the Buy and Select buttons.
/// </summary>
public static class SalonScene
{
    public const string PlayScene = GameScenes.LevelSelection;
    /// <summary>
    /// Used twice, as the main camera's starting position and as the overview camera's place, so
    /// the view does not have to travel when the scene opens.
    /// </summary>
    public static readonly Vector3 OverviewAt = new(-0.35f, 2.45f, 3.3f);
    public static readonly Vector3 OverviewLooksAt = new(0.35f, 1.0f, -1.0f);
    /// <summary>
    /// Build, SpotButton and Reflow all compute from this size, so a change here moves the strip,
    /// its buttons and the width at which the layout turns narrow.
    /// </summary>
    private static readonly Vector2 SpotButtonSize = new(196, 178);
    private static readonly Vector2 ItemCardSize = new(196, 226);

    /// <summary>The scene's working parts, for the tests and the screenshots.</summary>
    public sealed record Parts(
        CustomizationManager Manager,
        ParentManager Parent,
        IReadOnlyList<UiButton> SpotButtons,
        IReadOnlyList<IReadOnlyList<UiButton>> ItemButtons,
        UiButton Play,
        UiButton PreviewBack,
        SalonTutorial Tutorial,
        SceneObject WhatsNew);

    /// <summary>
    /// Wires the whole scene and returns the parts a caller may want to drive. The order matters:
    /// spots must exist before their cameras and panels, and the panels and overlays before the
    /// manager that receives them.
    /// </summary>
    public static Parts Build(Engine engine)
    {
        new SceneObject("DataManager", engine).AddComponent<DataManager>();
        MusicManagerObject.Build(engine);
        ShopPanelBuilder.Build(engine);

        var brainObj = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        brainObj.AddComponent(new Camera { FieldOfView = 58f, ClearColor = Color.FromHex("#F6EFE2") });
        // This blend is the default; the spot buttons carry their own, slightly longer one of 1.1
        // in a MainCameraBlendController.
        var brain = brainObj.AddComponent(new CameraBlender { DefaultBlend = new CameraBlend(BlendStyle.EaseInOut, 1f) });
        brainObj.Transform.Position = OverviewAt;

        Light(engine);
        var room = RoomBuilder.Build(engine);
        var spots = SalonFurnishings.Build(room);
        // Priority 10 is below the 20 given to the spot cameras, so a spot camera that is switched
        // on outranks this one, and switching it off lets the overview take over again.
        var overview = ViewCamera(engine, "Overview Camera", OverviewAt, OverviewLooksAt, 10);
        // ViewCamera sets 50, so the overview is widened to match the main camera's 58. Going to a
        // spot therefore also narrows the view from 58 to 50.
        overview.FieldOfView = 58f;

        var post = new SceneObject("Post_Processing", engine);
        // Switched off before the volume is added, because PostProcessingVolume turns the engine's
        // post-processing on as soon as it is enabled. The object is handed to the salon choices
        // below and stays off until something activates it.
        post.SetActive(false);
        post.AddComponent<PostProcessingVolume>();

        var flow = new SceneObject("Salon", engine);
        // Kept inactive while components are added, so that they do not start with fields still
        // unset. It is activated near the end of Build, once the manager, the choices and the
        // tutorial are filled in.
        flow.SetActive(false);
        var audio = flow.AddComponent(new AudioSource());
        var fade = MenuLook.FadeCover(engine);
        _ = fade;
        var loadingPanel = MenuLook.LoadingPanel(engine, out _, out var percent);
        var loading = flow.AddComponent(new Loading { loading = loadingPanel, loadingText = percent });
        flow.AddComponent<AppSettings>();

        var ui = UiFactory.Canvas(engine, "Salon Canvas", sortOrder: 5);
        ui.Scaling = CanvasScaling.ShorterSide;
        var root = ui.Object;
        // The overview and preview panels are siblings under the canvas and the ParentManager gets
        // both. The top bar hangs on the root instead, so hiding either panel leaves the cash and
        // the Play and Shop buttons alone.
        var overviewUi = UiFactory.Panel(root, "PropsSelectObj").Object;
        var previewUi = UiFactory.Panel(root, "PropsPreviewObj").Object;
        // Sort order 30 against 5 draws the confetti, cards and tutorial bubbles over the salon's
        // own buttons.
        var overlayCanvas = UiFactory.Canvas(engine, "Salon Overlays", sortOrder: 30);
        overlayCanvas.Scaling = CanvasScaling.ShorterSide;
        var overlays = overlayCanvas.Object;

        var manager = new CustomizationManager();
        var parent = new ParentManager { Brain = brain, PropsSelectObj = overviewUi, PropsPreviewObj = previewUi };
        var data = SalonChoices.For(spots);
        data.Post_Processing = post;
        var tutorial = new SalonTutorial();

        // ---- the top bar: back to the menu, the cash, the shop and the play button ----
        var back = Corner(MenuLook.Pill(root, "BackBtn", "Back", UiPalette.Teal, new Vector2(220, 100), default, 46), new Vector2(0, 0), new Vector2(40, 36));
        back.OnClick.Add(manager.OnClickSound, nameof(CustomizationManager.OnClickSound));
        back.OnClick.Add(() => manager.NextLevelLoad(GameScenes.MainMenu), "Back to the menu");
        // The ParentManager needs this object because the preview has its own Back button with the
        // same size, corner and offset; with both visible they would cover each other.
        parent.BackBtn = back.Object;

        var cashPill = UiFactory.Image(root, "Cash Pill", UiPalette.Ink.WithAlpha(0.82f), 48);
        cashPill.Layout.Place(new Vector2(0, 0), new Vector2(320, 96), new Vector2(290, 38));
        var coin = UiFactory.Image(cashPill.Object, "Coin", Color.White);
        coin.Texture = ShopIcons.Coin;
        coin.Layout.Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(14, 0));
        var cash = UiFactory.Text(cashPill.Object, "PlayerCashTxt", "0", 54, TextAlignment.Left);
        cash.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-16, 0));
        cash.Wrap = false;
        cash.MinSizeToFit = 30;
        cash.Color = UiPalette.Amber;

        var play = Corner(MenuLook.Pill(root, "Play Button", "Play", UiPalette.Amber, new Vector2(320, 120), default, 62), new Vector2(1, 0), new Vector2(-40, 30));
        // Added ahead of the level load, so the tutorial is told about the click before the scene
        // change is asked for.
        play.OnClick.Add(tutorial.FinishIfLast, nameof(SalonTutorial.FinishIfLast));
        play.OnClick.Add(() => manager.NextLevelLoad(PlayScene), "NextLevelLoad " + PlayScene);
        var shop = Corner(MenuLook.Pill(root, "Shop Button", "Shop", UiPalette.AmberDark, new Vector2(230, 100), default, 46), new Vector2(1, 0), new Vector2(-390, 40));
        shop.OnClick.Add(manager.OnClickSound, nameof(CustomizationManager.OnClickSound));
        shop.OnClick.Add(manager.Open_Shop, nameof(CustomizationManager.Open_Shop));

        // ---- the overview: a ribbon and one button per spot ----
        var title = UiFactory.Image(overviewUi, "Title Ribbon", UiPalette.Teal, 40);
        title.GradientBottom = UiPalette.TealDark;
        title.HitTarget = false;
        title.Layout.Place(new Vector2(0.5f, 0f), new Vector2(560, 92), new Vector2(0, 40));
        MenuLook.Localize(UiFactory.Text(title.Object, "Title", "", 52), "Salon_Title").Wrap = false;

        var cats = ShopCatalog.Categories;
        var bar = UiFactory.Image(overviewUi, "Spot Bar", UiPalette.Cream.WithAlpha(0.92f), 44);
        // Each button takes its width plus a gap of 14, and 30 is left for the two ends: four
        // spots give 4 * 210 + 30 = 870. Reflow repeats this sum, so change both together.
        float barWidth = cats.Count * (SpotButtonSize.X + 14) + 30;
        bar.Layout.Place(new Vector2(0.5f, 1f), new Vector2(barWidth, SpotButtonSize.Y + 36), new Vector2(0, -24));
        bar.OutlineWidth = 4;
        bar.OutlineColor = MenuLook.CardEdge;

        var spotButtons = new List<UiButton>();
        var itemButtons = new List<IReadOnlyList<UiButton>>();
        var handlers = new List<ParentHandler>();
        for (int c = 0; c < cats.Count; c++)
        {
            var cat = cats[c];
            // Spots are matched to categories by index alone. SalonFurnishings must return at
            // least as many spots as there are categories, in the same order, or a button would
            // open the wrong spot or the index would fail.
            var spot = spots[c];
            var camera = ViewCamera(engine, "Camera " + cat.Key, spot.View, spot.Focus, 20);
            // Starts off so that its higher priority does not pull the view away from the
            // overview. The ParentHandler below gets the camera object together with the panel.
            camera.Object.SetActive(false);

            var (panel, items) = BuildPanel(previewUi, c, cat, spot, engine);
            itemButtons.Add(items);

            // Gives the button's centre measured from the middle of the bar: half the bar to the
            // left, 15 of end margin, the buttons before it, half a gap, then half a button. With
            // four spots the centres are -315, -105, 105 and 315.
            var button = SpotButton(bar.Object, c, cat, -barWidth / 2 + 15 + (SpotButtonSize.X + 14) * c + 7 + SpotButtonSize.X / 2);
            var handler = button.Object.AddComponent(new ParentHandler { Camera = camera.Object, PropsObj = panel });
            button.Object.AddComponent(new MainCameraBlendController { Blend = new CameraBlend(BlendStyle.EaseInOut, 1.1f) });
            button.OnClick.Add(manager.OnClickSound, nameof(CustomizationManager.OnClickSound));
            button.OnClick.Add(handler.SetClick, nameof(ParentHandler.SetClick));
            // Opening any spot reports step 1 to the tutorial, as Select reports step 2 further
            // down. The numbers have to fit the order in which the bubbles are added to Steps.
            button.OnClick.Add(() => tutorial.Reached(1), "Tutorial step 1");
            spotButtons.Add(button);
            handlers.Add(handler);
        }

        // ---- the preview: back, the hint, Buy with its price, Select ----
        var previewBack = Corner(MenuLook.Pill(previewUi, "Preview Back", "Back", UiPalette.Teal, new Vector2(220, 100), default, 46), new Vector2(0, 0), new Vector2(40, 36));
        previewBack.OnClick.Add(manager.OnClickSound, nameof(CustomizationManager.OnClickSound));
        previewBack.OnClick.Add(parent.Back, nameof(ParentManager.Back));
        var hint = MenuLook.Localize(UiFactory.Text(previewUi, "Hint", "", 40), "Salon_Pick");
        // Shares the item panel's shift of -240 to stay centred over it. The panel's top edge is
        // 24 + 262 = 286 above the bottom of the screen, so -290 puts the hint just clear of it.
        hint.Layout.Place(new Vector2(0.5f, 1f), new Vector2(1200, 60), new Vector2(-240, -290));
        hint.Wrap = false;
        hint.MinSizeToFit = 24;

        var buy = MenuLook.Pill(previewUi, "BuyBtn", "Salon_Buy", UiPalette.Amber, new Vector2(360, 124), default, 60);
        Corner(buy, new Vector2(1, 1), new Vector2(-70, -60));
        var price = UiFactory.Text(buy.Object, "PriceTxt", "", 40);
        // A child of the Buy button, so it appears and disappears with it. Being 60 high at -66
        // from the button's top, it sits just above the button with a gap of 6.
        price.Layout.Place(new Vector2(0.5f, 0f), new Vector2(420, 60), new Vector2(0, -66));
        price.Wrap = false;
        var select = MenuLook.Pill(previewUi, "SelectBtn", "", UiPalette.Success, new Vector2(360, 124), default, 60);
        // Select takes exactly the place of Buy, so the two must not be shown together. Both start
        // hidden, and the manager receives them to choose which one fits the current item.
        Corner(select, new Vector2(1, 1), new Vector2(-70, -60));
        MenuLook.LabelOf(select).Text = "Select";
        select.OnClick.Add(() => tutorial.Reached(2), "Tutorial step 2");
        buy.Object.SetActive(false);
        select.Object.SetActive(false);
        previewUi.SetActive(false);

        // ---- overlays: the purchase confetti, not enough cash, what's new, the tutorial hints ----
        var confetti = new SceneObject("Confetti", overlays.Transform);
        RectLayout.Of(confetti).Stretch();
        confetti.AddComponent<ConfettiRain>();
        confetti.SetActive(false);

        var notEnough = NotEnoughPanel(overlays, manager);
        var whatsNew = WhatsNewPanel(overlays);
        // Lays out the bar again from the canvas size whenever that changes. The positions set
        // during Build are the wide, single-row ones.
        ui.Resized += size => Reflow(size, back, cashPill, play, shop, title, bar, spotButtons);
        overlayCanvas.Resized += size =>
        {
            foreach (var card in new[] { notEnough, whatsNew })
            {
                // The overlay object itself is left as it is; its child named "Card" is what gets
                // fitted to the window. The lookup goes by name, and a panel without such a child
                // is skipped.
                var inner = card.Transform.Find("Card");
                if (inner is not null) MenuLook.FitInside(inner.Object, size);
            }
        };
        // The tutorial gets the what's-new card as the thing to wait for, so that its hints do not
        // compete with that card for the player's attention.
        tutorial.WaitFor = whatsNew;
        // The order of these three is the order of the steps. The first bubble sits above the spot
        // bar, whose top is 24 + 214 = 238 from the bottom in one row, the second near the middle,
        // the third close to the Play button.
        tutorial.Steps.Add(TutorialBubble(overlays, "Tutorial_Salon_1", new Vector2(0.5f, 1f), new Vector2(0, -280), tutorial));
        tutorial.Steps.Add(TutorialBubble(overlays, "Tutorial_Salon_2", new Vector2(0.5f, 0.5f), new Vector2(0, -140), tutorial));
        tutorial.Steps.Add(TutorialBubble(overlays, "Tutorial_Salon_3", new Vector2(1f, 0f), new Vector2(-360, 200), tutorial));

        manager.Confetti = confetti;
        manager.PriceTxt = price;
        manager.PlayerCashTxt = cash;
        manager.NotEnoughCashPanel = notEnough;
        manager.BuyBtn = buy;
        manager.SelectBtn = select;
        manager.WhatsNew = whatsNew;
        // Sets the material's colour from the dissolve amount d: plain white at 0, a warm cream
        // scaled by 1.6 at 1, and halfway between them at 0.5.
        manager.DissolveLook = static (m, d) => m.Color = Color.Lerp(Color.White, Color.FromHex("#FFF8E8") * 1.6f, d);

        flow.AddComponent(parent);
        flow.AddComponent(data);
        flow.AddComponent(manager);
        flow.AddComponent(tutorial);
        // Both lists follow the catalogue's category order, so entry c of Spots and entry c of
        // Items belong to the same spot.
        flow.AddComponent(new SalonVisitOpener { Spots = handlers, Items = itemButtons.Select(l => l.ToList()).ToList() });
        // From here the logic components can run, so whatever they read must be assigned above
        // this line.
        flow.SetActive(true);
        _ = audio;
        SalonWalk.Build(engine, brain, overviewUi, spotButtons, loading, whatsNew, notEnough, loadingPanel);
        return new Parts(manager, parent, spotButtons, itemButtons, play, previewBack, tutorial, whatsNew);
    }

    /// <summary>
    /// Makes one spot's strip of item cards, with a DataStorage on the panel that describes the
    /// category and a CustomHandler on each card that knows its own index and price. The panel is
    /// returned hidden, with its buttons in item order.
    /// </summary>
    private static (SceneObject Panel, IReadOnlyList<UiButton> Items) BuildPanel(SceneObject previewUi, int c, ShopCategory cat, SalonSpot spot, Engine engine)
    {
        var panel = new SceneObject("Panel " + cat.Key, previewUi.Transform);
        // Each card takes 196 + 16 = 212. Five items give 5 * 212 + 24 = 1084; the last card then
        // ends at 20 + 4 * 212 + 196 = 1064, leaving the same 20 on the right as on the left.
        float width = cat.Items.Count * (ItemCardSize.X + 16) + 24;
        var back = panel.AddComponent(new UiImage { Color = UiPalette.Cream.WithAlpha(0.94f), CornerRadius = 40, OutlineWidth = 4, OutlineColor = MenuLook.CardEdge });
        // Moved 240 left of centre to leave room for the Buy or Select button in the bottom right
        // corner.
        back.Layout.Place(new Vector2(0.5f, 1f), new Vector2(width, ItemCardSize.Y + 36), new Vector2(-240, -24));
        // A texture category changes the look of the spot's material and uses the dissolve; any
        // other category works on the spot's prop objects. The items and textures are copied into
        // new lists, so later changes to the spot's own collections do not reach the storage.
        var storage = panel.AddComponent(new DataStorage
        {
            IsDisolve = cat.IsTexture,
            DataType = cat.IsTexture ? CustomizationKind.Texture : CustomizationKind.PropsObject,
            PlayerPrefName = cat.Key,
            AlreadySelectedPrefName = cat.SelectedPrefix,
            EquipedPrefName = cat.EquipKey,
            PropsObjectsData = spot.Items.ToList(),
            PropMaterial = spot.Material,
            PropsObjectsTextures = spot.Textures.ToList(),
            BtnClickClip = MenuSounds.Click,
            BuyClip = MenuSounds.Complete,
            SelectClip = MenuSounds.Click,
        });
        var buttons = new List<UiButton>();
        for (int i = 0; i < cat.Items.Count; i++)
        {
            var item = cat.Items[i];
            var card = new SceneObject($"Item {i}", panel.Transform);
            RectLayout.Of(card).Place(new Vector2(0f, 0.5f), ItemCardSize, new Vector2(20 + i * (ItemCardSize.X + 16), 0));
            var face = card.AddComponent(new UiImage { Color = Color.White, CornerRadius = 30 });
            var picBack = UiFactory.Image(card, "Picture Back", Color.Lerp(item.Tint, Color.White, 0.8f), 24);
            // The picture and its backing ignore the pointer so that clicks reach the card's face,
            // which is the button's target.
            picBack.HitTarget = false;
            picBack.Layout.Place(new Vector2(0.5f, 0f), new Vector2(ItemCardSize.X - 26, 140), new Vector2(0, 12));
            var pic = UiFactory.Image(card, "Picture", Color.White);
            pic.Texture = ShopIcons.Get(c, i);
            pic.PreserveAspect = true;
            pic.HitTarget = false;
            pic.Layout.Place(new Vector2(0.5f, 0f), new Vector2(136, 136), new Vector2(0, 14));
            var name = MenuLook.Localize(UiFactory.Text(card, "Name", "", 28), item.NameTerm);
            name.Color = UiPalette.Ink;
            name.Shadow = false;
            name.MinSizeToFit = 18;
            name.Layout.Place(new Vector2(0.5f, 1f), new Vector2(ItemCardSize.X - 16, 70), new Vector2(0, -8));
            // A disabled card turns pale green instead of fading, because the tint is applied to a
            // white face.
            var button = card.AddComponent(new UiButton { Target = face, DisabledTint = new Color(0.82f, 1f, 0.9f, 1f) });
            // The index must be the item's position in the category, since the icon, the button
            // list and the spot's items or textures are ordered the same way.
            card.AddComponent(new CustomHandler { index = i, Price = item.Price });
            buttons.Add(button);
        }
        // The first item of a category is its free one, so the catalogue must list that item
        // first. A category without items would fail here with an index out of range.
        storage.FreeProp = buttons[0];
        panel.SetActive(false);
        _ = engine;
        return (panel, buttons);
    }

    private static UiButton SpotButton(SceneObject bar, int c, ShopCategory cat, float x)
    {
        var obj = new SceneObject("Spot " + cat.Key, bar.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), SpotButtonSize, new Vector2(x, 0));
        var face = obj.AddComponent(new UiImage { Color = Color.White, CornerRadius = 30, OutlineWidth = 4, OutlineColor = UiPalette.Teal.WithAlpha(0.5f) });
        var pic = UiFactory.Image(obj, "Picture", Color.White);
        // The spot is represented by the icon of its first item.
        pic.Texture = ShopIcons.Get(c, 0);
        pic.PreserveAspect = true;
        pic.HitTarget = false;
        pic.Layout.Place(new Vector2(0.5f, 0f), new Vector2(118, 118), new Vector2(0, 8));
        var label = MenuLook.Localize(UiFactory.Text(obj, "Label", "", 30), cat.NameTerm);
        label.Color = UiPalette.TealDark;
        label.Shadow = false;
        label.Wrap = false;
        // Long names shrink only so far: small windows must still read them.
        label.MinSizeToFit = 26;
        label.Layout.Place(new Vector2(0.5f, 1f), new Vector2(SpotButtonSize.X - 8, 50), new Vector2(0, -8));
        return obj.AddComponent(new UiButton { Target = face });
    }

    /// <summary>
    /// Builds the card for a purchase the player can't afford and returns it hidden; Build passes
    /// it to the manager. The click handlers capture the overlay, so the card closes itself.
    /// </summary>
    private static SceneObject NotEnoughPanel(SceneObject parent, CustomizationManager manager)
    {
        var size = new Vector2(980, 560);
        var overlay = MenuLook.Card(parent, "NotEnoughCashPanel", "Not_Enough_Title", size, out var card);
        var text = MenuLook.Localize(UiFactory.Text(card, "Text", "", 44), "Not_Enough_Text");
        text.Color = UiPalette.Ink;
        text.Shadow = false;
        text.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X - 140, 200), new Vector2(0, -20));
        MenuLook.CloseButton(card, size).OnClick.Add(() => { manager.OnClickSound(); overlay.SetActive(false); }, "Close");
        var free = MenuLook.Pill(card, "Free Cash", "Free_Cash", UiPalette.Success, new Vector2(420, 116), new Vector2(0, 170), 52);
        free.OnClick.Add(manager.OnClickSound, nameof(CustomizationManager.OnClickSound));
        // The cash is requested before the card closes, and the card closes whatever the outcome
        // of that request.
        free.OnClick.Add(manager.FreeCash, nameof(CustomizationManager.FreeCash));
        free.OnClick.Add(() => overlay.SetActive(false), "Close");
        overlay.SetActive(false);
        return overlay;
    }

    private static SceneObject WhatsNewPanel(SceneObject parent)
    {
        var size = new Vector2(1060, 620);
        var overlay = MenuLook.Card(parent, "WhatsNew", "Whats_New_Title", size, out var card);
        var text = MenuLook.Localize(UiFactory.Text(card, "Text", "", 46), "Whats_New_Text");
        text.Color = UiPalette.Ink;
        text.Shadow = false;
        text.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(size.X - 150, 260), new Vector2(0, -30));
        var coin = UiFactory.Image(card, "Coin", Color.White);
        coin.Texture = ShopIcons.Coin;
        coin.HitTarget = false;
        // Uses the same vertical offset of 190 as the Ok pill, so the coin stands beside the
        // button; move the two together.
        coin.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(86, 86), new Vector2(-210, 190));
        var ok = MenuLook.Pill(card, "Ok", "Whats_New_Ok", UiPalette.Amber, new Vector2(380, 116), new Vector2(40, 190), 54);
        ok.OnClick.Add(() => overlay.SetActive(false), "Close");
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Makes one hidden hint with an Ok button that moves the tutorial on. Showing it is left to
    /// the tutorial, which gets the returned object in its Steps.
    /// </summary>
    private static SceneObject TutorialBubble(SceneObject parent, string term, Vector2 anchor, Vector2 offset, SalonTutorial tutorial)
    {
        var bubble = UiFactory.Image(parent, "Tutorial " + term, UiPalette.Ink.WithAlpha(0.9f), 36);
        bubble.Layout.Place(anchor, new Vector2(820, 170), offset);
        bubble.OutlineWidth = 5;
        bubble.OutlineColor = UiPalette.Amber;
        var text = MenuLook.Localize(UiFactory.Text(bubble.Object, "Text", "", 40), term);
        // The right inset of 250 keeps the text off the Ok button, which takes 200 plus a margin
        // of 30 and so leaves a gap of 20.
        text.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(30, 10), new Vector2(-250, -10));
        text.MinSizeToFit = 24;
        var ok = MenuLook.Pill(bubble.Object, "Ok", "Tutorial_Ok", UiPalette.Amber, new Vector2(200, 90), default, 40);
        ok.Object.GetComponent<RectLayout>()!.Place(new Vector2(1, 0.5f), new Vector2(200, 90), new Vector2(-30, 0));
        ok.OnClick.Add(tutorial.Next, nameof(SalonTutorial.Next));
        bubble.Object.SetActive(false);
        return bubble.Object;
    }

    /// <summary>
    /// Wide windows keep the top bar in one row and the spots in one strip; narrower ones put Shop under Back,
    /// the title under the bar and the spots in two rows, so nothing shrinks below reading size.
    /// </summary>
    private static void Reflow(Vector2 size, UiButton back, UiImage cashPill, UiButton play, UiButton shop, UiImage title, UiImage bar, List<UiButton> spots)
    {
        // Must equal the 14 written into Build's bar width and button positions, or the strip
        // would shift at the first resize.
        const float gap = 14;
        float oneRow = spots.Count * (SpotButtonSize.X + gap) + 30;
        // The strip needs 80 of spare width to stay in one row. With five spots it is 5 * 210 + 30
        // = 1080 wide, so a canvas narrower than 1160 gets the two-row layout.
        bool narrow = size.X < oneRow + 80;
        Corner(shop, narrow ? new Vector2(0, 0) : new Vector2(1, 0), narrow ? new Vector2(40, 160) : new Vector2(-390, 40));
        title.Layout.AnchoredPosition = new Vector2(0, narrow ? 170 : 40);
        // In the narrow layout 310 is kept free on both sides of the title: a canvas 1000 wide
        // leaves it 380, and from 1180 upwards the full 560 would fit.
        title.Layout.SizeDelta = new Vector2(narrow ? MathF.Min(560, size.X - 2 * 310) : 560, 92);
        _ = back;
        _ = cashPill;
        _ = play;
        // Rounds up so that the first row takes the odd button: five spots give three per row and
        // two rows. There must be at least one spot, because with none perRow is zero and the
        // division below throws.
        int perRow = narrow ? (spots.Count + 1) / 2 : spots.Count;
        int rows = (spots.Count + perRow - 1) / perRow;
        float width = perRow * (SpotButtonSize.X + gap) + 30;
        // The last row has no gap beneath it, hence the subtraction. One row gives 192 + 36 - 14 =
        // 214, the height set in Build, and two rows give 406.
        bar.Layout.SizeDelta = new Vector2(width, rows * (SpotButtonSize.Y + gap) + 36 - gap);
        for (int i = 0; i < spots.Count; i++)
        {
            int row = i / perRow, col = i % perRow;
            // The same sum as in Build, with the column in place of the spot's index. Five spots
            // in two rows put the columns at -210, 0 and 210, so the shorter second row lines up
            // on the left instead of being centred.
            float x = -width / 2 + 15 + (SpotButtonSize.X + gap) * col + 7 + SpotButtonSize.X / 2;
            // Centres the rows on the bar, with y growing downwards: a single row stays at 0, two
            // rows lie at -96 and 96.
            float y = -(rows - 1) * (SpotButtonSize.Y + gap) / 2 + row * (SpotButtonSize.Y + gap);
            spots[i].Object.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(x, y);
        }
    }

    /// <summary>
    /// Anchors a finished button to a corner or edge while keeping its size, and returns the same
    /// button so the call can wrap its creation. Corner (0, 0) is top left and (1, 1) bottom right,
    /// so offsets from the right or bottom are negative. The button's object must have a
    /// RectLayout.
    /// </summary>
    private static UiButton Corner(UiButton button, Vector2 corner, Vector2 offset)
    {
        var layout = button.Object.GetComponent<RectLayout>()!;
        layout.Place(corner, layout.SizeDelta, offset);
        return button;
    }

    /// <summary>
    /// Places a virtual camera and turns it towards a point. The two points must differ, since
    /// their difference is the viewing direction, and that direction should not be straight up or
    /// down because the Y axis serves as up.
    /// </summary>
    private static VirtualCamera ViewCamera(Engine engine, string name, Vector3 at, Vector3 looksAt, int priority)
    {
        var obj = new SceneObject(name, engine);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Transform.LookRotation(looksAt - at, Vector3.UnitY);
        return obj.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = 50f });
    }

    private static void Light(Engine engine)
    {
        var lighting = SceneLighting.Of(engine);
        lighting.FillColor = new Color(0.6f, 0.72f, 0.82f);
        lighting.FillIntensity = 0.55f;
        lighting.RimColor = new Color(1f, 0.92f, 0.8f);
        lighting.RimIntensity = 0.4f;
        var key = new SceneObject("Key Light", engine);
        // The light is given no position, so this vector acts as its direction: down, to the right
        // and into the room, away from the overview camera.
        key.Transform.LookAt(new Vector3(0.45f, -0.6f, -0.65f));
        key.AddComponent(new Light { Color = new Color(1f, 0.9f, 0.78f), Intensity = 1.1f });
    }
}
