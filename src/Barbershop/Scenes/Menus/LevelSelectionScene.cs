/*
 * Builds the level choice screen in code and wires its buttons to a LevelSelection component,
 * which Build returns. Build lays a carousel strip over the backdrop, and the carousel gets its
 * cards from BuildCell through CellFactory. Each card carries a clip from ScrollController that
 * turns a place from 0 to 1 into position, size and opacity. The loading panel and the fade are
 * made after the selection and then handed to it, so its fields are complete only near the end of
 * Build. A Resized handler places the movable parts again for the new canvas size.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Menus.LevelSelect;
using Barbershop.Menus.MainMenu;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI.Carousel;
using Barbershop.Platform.UI;
using Barbershop.Scenes.Salon;

namespace Barbershop.Scenes.Menus;

/// <summary>
/// The "Level_Selection" scene: a carousel of level cards over the teal backdrop, Back to the salon, the shop and
/// rating buttons, the loading panel and the fade.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Width and height of a card in canvas units. The strip's height, the picture's side, the
    /// portrait scale and the arrows' portrait place are worked out from it, so a change here moves
    /// them too.
    /// </summary>
    public static readonly Vector2 CardSize = new(380, 620);

    /// <summary>Canvas units between the places 0 and 1 of the carousel: neighbours sit a fifth of it apart.</summary>
    public const float CarouselSpan = 2200f;

    /// <summary>
    /// Painted when the first card asks for it, then shared by later cards, even those of another
    /// Build, because the field is static.
    /// </summary>
    private static readonly Lazy<Texture2D> LockTexture = new(PaintLock);
    private static readonly Lazy<Texture2D> PlayTexture = new(PaintPlay);

    /// <summary>
    /// Place takes an anchor, a size and an offset from that anchor, and Y grows downwards: (0, 0)
    /// is the top left corner and (1, 1) the bottom right, where negative offsets point inwards.
    /// </summary>
    public static LevelSelection Build(Engine engine)
    {
        new SceneObject("DataManager", engine).AddComponent<DataManager>();

        var canvas = MenuLook.Canvas(engine, "Level Selection Canvas");
        var root = canvas.Object;
        BrandArt.BuildBackdrop(root);

        var heading = MenuLook.Localize(UiFactory.Text(root, "Heading", "", 84), "Choose_Level");
        heading.Color = BrandArt.TitleColor;
        heading.ShadowOffset = new Vector2(0, 5);
        // The heading stays on one line, so a long translation shrinks from 84 towards 56 instead
        // of wrapping onto the cards.
        heading.Wrap = false;
        heading.MinSizeToFit = 56;
        heading.Layout.Place(new Vector2(0.5f, 0f), new Vector2(1000, 120), new Vector2(0, 40));

        // The carousel: a strip as wide as the window that catches drags between the cards too; cards beyond
        // its edge are cut off there.
        var strip = new SceneObject("Scroller", root.Transform);
        // The strip is 120 taller than a card, which leaves 60 above and below for the shadow and
        // for the side cards, which sit lower. The width of 1920 holds until the Resized handler
        // sets it from the canvas.
        RectLayout.Of(strip).Place(new Vector2(0.5f, 0.5f), new Vector2(1920, CardSize.Y + 120), new Vector2(0, 30));
        RectLayout.Of(strip).Pivot = new Vector2(0.5f, 0.5f);
        strip.AddComponent(new UiImage { Color = Color.Clear });
        strip.AddComponent<RectMask>();
        var scrollView = strip.AddComponent<Example01ScrollView>();
        // An interval of 0.2 on the 2200 unit span puts card centres 440 apart, 60 more than a
        // card's width. The sensitivity is the strip's starting width over that span, about 0.87.
        var carousel = strip.AddComponent(new SnapCarousel { CellInterval = 0.2f, ScrollSensitivity = 1920f / CarouselSpan });
        scrollView.Carousel = carousel;
        var pictures = LevelPictures.All.Cast<Texture2D?>().ToArray();
        // The cards share one list and one picture array, since a card is rebound to other levels
        // as it scrolls and may have to show any of the pictures.
        carousel.CellFactory = parent => BuildCell(parent, scrollView, pictures);
        strip.AddComponent(new Level_Selection { scrollView = scrollView, Cell_Lenght = LevelTable.Count });

        var controller = new SceneObject("LevelSelection", root.Transform);
        // This component and the one on the strip both take their count from LevelTable.Count;
        // they must agree on how many cards there are.
        var selection = controller.AddComponent(new LevelSelection
        {
            scrollView = scrollView,
            Scroller = carousel,
            Cell_Lenght = LevelTable.Count,
        });

        var prev = ArrowButton(root, "Previous", -1, carousel);
        // A starting place for landscape; the Resized handler moves both arrows, lower in portrait
        // to clear the larger cards.
        prev.Layout.AnchoredPosition = new Vector2(-110, 425);
        var next = ArrowButton(root, "Next", 1, carousel);
        next.Layout.AnchoredPosition = new Vector2(110, 425);
        controller.AddComponent(new CarouselKeys { Carousel = carousel });

        var back = MenuLook.Pill(root, "Back Button", "Back", UiPalette.Teal, new Vector2(260, 110), default, 50);
        back.Layout.Place(new Vector2(0f, 0f), new Vector2(260, 110), new Vector2(48, 44));
        back.OnClick.Add(selection.Back, nameof(LevelSelection.Back));

        var shop = MenuLook.Pill(root, "Shop Button", "Shop", UiPalette.Amber, new Vector2(260, 110), default, 50);
        shop.Layout.Place(new Vector2(1f, 0f), new Vector2(260, 110), new Vector2(-48, 44));
        shop.OnClick.Add(selection.Open_Shop, nameof(LevelSelection.Open_Shop));

        var rate = MenuLook.Pill(root, "Rate Button", "Rate", UiPalette.PoleBlue, new Vector2(260, 100), default, 44);
        rate.Layout.Place(new Vector2(1f, 1f), new Vector2(260, 100), new Vector2(-48, -44));
        rate.OnClick.Add(selection.RateUs, nameof(LevelSelection.RateUs));

        // May be null, and then the Resized handler below skips its sizing.
        var promotion = AdPlacements.AdPlacements.LevelSelection(engine, root);

        // The loading panel, above everything of this screen.
        new SceneObject("Salon Travel", engine).AddComponent<SalonTravel>();
        // Sort order 80 lies under the fade's 100, so the fade can cover the loading panel as
        // well.
        var loadingCanvas = MenuLook.Canvas(engine, "Loading Canvas", sortOrder: 80);
        var loading = UiFactory.Image(loadingCanvas.Object, "Loading", BrandArt.BackdropBottom);
        loading.GradientBottom = Color.FromHex("#082E2D");
        var caption = UiFactory.Text(loading.Object, "loading_Text", "", 64);
        caption.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 100), new Vector2(0, -40));
        var percent = UiFactory.Text(loading.Object, "progress_Text", "", 96);
        percent.Color = UiPalette.Amber;
        percent.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 130), new Vector2(0, 80));
        BrandArt.BuildPole(loading.Object, "Pole", new Vector2(0, -300), 260);
        loading.Object.SetActive(false);
        // The selection was made before these objects, so its references are filled in here;
        // nothing may use them before Build has come this far.
        selection.loading = loading.Object;
        selection.loading_Text = caption;
        selection.progress_Text = percent;

        // The fade: clears from black as the screen opens; played backwards it covers the screen again.
        var fadeCanvas = MenuLook.Canvas(engine, "Fade Canvas", sortOrder: 100);
        var fade = UiFactory.Image(fadeCanvas.Object, "FadeImg", Color.Black);
        // The fade's image stays over the whole screen even when transparent, so it must not take
        // presses meant for the buttons below.
        fade.HitTarget = false;
        // Alpha runs from 1 to 0 in 0.75 seconds. The setter replaces A alone and keeps the rest
        // of the colour.
        fade.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Fade, Duration = 0.75f, UseFrom = true, FromValue = 1f, ToValue = 0f, Ease = Ease.InOutQuad,
            ValueGetter = () => fade.Color.A, ValueSetter = a => fade.Color = fade.Color with { A = a },
        });
        selection.FadeImg = fade;

        ShopPanelBuilder.Build(engine);
        // Portrait means strictly taller than wide, so a square canvas is laid out as landscape.
        canvas.Resized += size =>
        {
            // Between Back and Shop while there is room (shrinking a little if need be); in portrait below them.
            bool portrait = size.Y > size.X;
            heading.Layout.AnchoredPosition = new Vector2(0, portrait ? 176 : 40);
            // In landscape each side gives up 48 + 260 + 24 for a corner button, its margin and a
            // gap, 664 together: a width of 1600 leaves 936, while 1920 would leave 1256 and is
            // capped at 1000.
            heading.Layout.SizeDelta = new Vector2(MathF.Min(1000, portrait ? size.X - 80 : size.X - 2 * (48 + 260 + 24)), 120);
            // In portrait the cards have the room to be larger; the strip stays as wide as the window either way.
            float s = size.Y > size.X ? Math.Clamp((size.X - 80) / (CardSize.X * 2.1f), 1f, 1.3f) : 1f;
            // The portrait scale is the width less 80 over 2.1 card widths (798), held between 1
            // and 1.3: a width of 1080 gives 1000 / 798, about 1.25.
            strip.Transform.LocalScale = new Vector3(s, s, 1);
            // The strip's scale multiplies its size, so the width is divided by it first: 1080 /
            // 1.25 is 864, which is drawn 1080 wide again.
            RectLayout.Of(strip).SizeDelta = new Vector2(size.X / s, CardSize.Y + 120);
            // In portrait the arrows' centres lie 110 below the middle card's lower edge: the
            // strip's offset of 30, half the scaled card, then 110. A scale of 1.25 gives 30 +
            // 387.5 + 110 = 527.5.
            float arrows = size.Y > size.X ? 30 + (CardSize.Y / 2) * s + 110 : 425;
            prev.Layout.AnchoredPosition = new Vector2(-110, arrows);
            next.Layout.AnchoredPosition = new Vector2(110, arrows);
            if (promotion is not null)
            {
                // The promotion shares the bottom row with the arrows in landscape and with Rate in portrait.
                float right = portrait ? size.X - 48 - 260 : size.X / 2 - 110 - 50;
                // The right limit is the near edge of the neighbour: Rate in portrait, the
                // Previous arrow in landscape (1920 / 2 - 110 - 50 = 800). The width left, less a
                // gap of 24, is then held between the cell's smallest and largest width.
                float width = right - 24 - AdPlacements.AdPlacements.PromotionLeft;
                promotion.SizeDelta = promotion.SizeDelta with { X = Math.Clamp(width, AdPlacements.PromotionCell.MinWidth, AdPlacements.PromotionCell.Width) };
            }
        };
        return selection;
    }

    /// <summary>One level card; the carousel makes a few and rebinds them as they scroll.</summary>
    public static Example01ScrollViewCell BuildCell(Transform parent, Example01ScrollView list, Texture2D?[] pictures)
    {
        // Parts are added from back to front, and the cell component gets its references once they
        // exist. The label, title and picture have no level's content yet; that comes when the
        // card is bound.
        var obj = new SceneObject("Cell", parent);
        var layout = RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), CardSize);
        var group = obj.AddComponent<CanvasGroup>();

        // 380 - 44 is 336, which leaves 22 on both sides, the same as the gap above the picture.
        float pictureSide = CardSize.X - 44;
        var shadow = UiFactory.Image(obj, "Shadow", UiPalette.Shade.WithAlpha(0.3f), 44);
        // Both corners move by the same (6, 16), so the shadow keeps the card's size and shows
        // along its right and bottom edges.
        shadow.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(6, 16), new Vector2(6, 16));
        var face = UiFactory.Image(obj, "Card", UiPalette.Cream, 44);
        face.GradientBottom = Color.FromHex("#F3E2C6");
        var picture = UiFactory.Image(obj, "levelImg", Color.White);
        picture.Layout.Place(new Vector2(0.5f, 0f), new Vector2(pictureSide, pictureSide), new Vector2(0, 22));
        picture.HitTarget = false;

        // Top to bottom: the picture, "Level N", the level's title, and a bottom slot for the start badge or
        // the video button, each in its own band so none covers another.
        float y = 22 + pictureSide + 6;
        // On a card 620 high the picture ends at 358, the label takes 364 to 428 and the title 428
        // to 476. The bottom slot starts at 500 for the video button and 514 for the start badge,
        // so there is little room to move one band alone.
        var label = UiFactory.Text(obj, "message", "", 56);
        label.Color = UiPalette.Ink;
        label.Shadow = false;
        label.Wrap = false;
        label.MinSizeToFit = 32;
        label.Layout.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 40, 64), new Vector2(0, y));
        var title = UiFactory.Text(obj, "title", "", 34);
        title.Color = UiPalette.TealDark;
        title.Shadow = false;
        title.Wrap = false;
        title.MinSizeToFit = 30;
        title.Layout.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X - 36, 48), new Vector2(0, y + 64));
        var start = UiFactory.Image(obj, "Start", UiPalette.Success, 36);
        start.Layout.Place(new Vector2(0.5f, 1f), new Vector2(210, 72), new Vector2(0, -34));
        start.HitTarget = false;
        var startLabel = MenuLook.Localize(UiFactory.Text(start.Object, "Label", "", 40), "Start_Level");
        startLabel.Wrap = false;
        startLabel.MinSizeToFit = 30;
        startLabel.Layout.Stretch(8);

        // The lock veils the picture; its badge sits on the picture, clear of the video button below.
        var lockObj = new SceneObject("Lock", obj.Transform);
        RectLayout.Of(lockObj).Stretch();
        var veil = UiFactory.Image(lockObj, "Veil", new Color(0.08f, 0.14f, 0.16f, 0.6f), 32);
        veil.HitTarget = false;
        // Same size and offset as the picture, so the veil covers it exactly; change them
        // together.
        veil.Layout.Place(new Vector2(0.5f, 0f), new Vector2(pictureSide, pictureSide), new Vector2(0, 22));
        var padlock = UiFactory.Image(lockObj, "Padlock", Color.White);
        padlock.Texture = LockTexture.Value;
        padlock.HitTarget = false;
        padlock.Layout.Place(new Vector2(0.5f, 0f), new Vector2(140, 140), new Vector2(0, 70));
        var lockedPill = UiFactory.Image(lockObj, "Locked Badge", Color.FromHex("#9A9A96"), 32);
        lockedPill.HitTarget = false;
        // The padlock ends at 70 + 140 = 210 and this badge runs from 228 to 292, both above the
        // picture's end at 358.
        lockedPill.Layout.Place(new Vector2(0.5f, 0f), new Vector2(220, 64), new Vector2(0, 228));
        var lockedText = MenuLook.Localize(UiFactory.Text(lockedPill.Object, "Locked", "", 36), "Locked");
        lockedText.Wrap = false;
        lockedText.MinSizeToFit = 28;
        lockedText.Layout.Stretch(8);

        var watch = MenuLook.Pill(obj, "Watch_Video_Btn", "Watch_To_Unlock", UiPalette.Amber, new Vector2(CardSize.X - 36, 100), default, 34);
        watch.Layout.Place(new Vector2(0.5f, 1f), new Vector2(CardSize.X - 36, 100), new Vector2(0, -20));
        var watchLabel = MenuLook.LabelOf(watch);
        watchLabel.Wrap = true;
        watchLabel.MinSizeToFit = 28;
        // The text starts 84 from the left because the play icon takes up 22 to 82.
        watchLabel.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(84, 8), new Vector2(-16, -8));
        var playIcon = UiFactory.Image(watch.Object, "Play Icon", Color.White);
        playIcon.Texture = PlayTexture.Value;
        playIcon.HitTarget = false;
        playIcon.Layout.Place(new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(22, -3));

        var button = obj.AddComponent(new UiButton { Target = face });
        // The clip is a table from place to looks, not something that plays: Speed 0 keeps time
        // from moving the card.
        var animator = obj.AddComponent(new Animator(ScrollController(obj.Transform, layout, group)) { Speed = 0f });
        var cell = obj.AddComponent(new Example01ScrollViewCell
        {
            animator = animator,
            message = label,
            title = title,
            Lock = lockObj,
            Watch_Video_Btn = watch.Object,
            levelImg = picture,
            level_imgs = pictures,
            btn = button,
            scrollView = list,
            Start_Badge = start.Object,
        });
        button.OnClick.Add(cell.Select_Level, nameof(Example01ScrollViewCell.Select_Level));
        watch.OnClick.Add(cell.Watch_Video_To_Unlock, nameof(Example01ScrollViewCell.Watch_Video_To_Unlock));
        return cell;
    }

    /// <summary>
    /// The card's "scroll" animation over its place 0..1: it slides across the carousel, is largest and fully opaque
    /// in the middle and shrinks and fades towards the ends.
    /// </summary>
    private static AnimationController ScrollController(Transform cell, RectLayout layout, CanvasGroup group)
    {
        // The clip is 1 long, so its time is the card's place. The state takes its name from the
        // cell class, and the two must stay the same for the cell to find it.
        var clip = new AnimationClip(Example01ScrollViewCell.ScrollState, 1f).AddTrack((t, _) =>
        {
            // The signed distance from the middle, -0.5 to 0.5. A neighbour at place 0.7 has d =
            // 0.2: it stands 440 to the right, 18 lower, at a scale of 1 - 0.22 * 0.45, about 0.9.
            float d = t - 0.5f;
            layout.AnchoredPosition = new Vector2(d * CarouselSpan, MathF.Abs(d) * 90f);
            float s = 1f - MathF.Min(1f, MathF.Abs(d) * 1.1f) * 0.45f;
            cell.LocalScale = new Vector3(s, s, 1f);
            // A card is opaque up to 0.3 from the middle, half faded at 0.4 and invisible at 0.5,
            // so nothing pops in or out at the ends.
            group.Alpha = Math.Clamp((0.5f - MathF.Abs(d)) * 5f, 0f, 1f);
        });
        // The track holds on to this card's own transform, layout and group, so cards cannot share
        // a controller.
        var controller = new AnimationController("Level Cell");
        controller.AddState(Example01ScrollViewCell.ScrollState, clip);
        return controller;
    }

    /// <summary>
    /// The sign of direction picks both the arrow drawn and the way the carousel steps, so the two
    /// agree. The button is left at the centre; the caller sets its offset.
    /// </summary>
    private static UiButton ArrowButton(SceneObject root, string name, int direction, SnapCarousel carousel)
    {
        var b = UiFactory.Button(root, name, direction < 0 ? "<" : ">", UiPalette.Cream, new Vector2(100, 100), 60);
        var label = b.Object.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null)
        {
            label.Color = UiPalette.TealDark;
            label.Shadow = false;
        }
        b.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        b.OnClick.Add(() => carousel.Step(direction), name);
        return b;
    }

    /// <summary>Left and Right step the carousel one card.</summary>
    private sealed class CarouselKeys : SceneComponent
    {
        public SnapCarousel? Carousel;

        protected override void OnUpdate()
        {
            // Without a carousel the keys do nothing.
            if (Carousel is null) return;
            var input = Engine.Input;
            // If both keys go down in the same frame, Left wins and a single step is taken.
            if (input.GetKeyDown(Key.Left)) Carousel.Step(-1);
            else if (input.GetKeyDown(Key.Right)) Carousel.Step(1);
        }
    }

    /// <summary>
    /// Shapes go on from back to front: the ring first, then the body from y 56 down, which hides
    /// the ring's lower part and leaves a shackle. The keyhole is a circle with a slot below it,
    /// painted last.
    /// </summary>
    private static Texture2D PaintLock()
    {
        var tex = new Texture2D(128, 128, "Padlock") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        p.Ring(64, 52, 26, 12, Color.FromHex("#DCE3E8"));
        p.RoundRect(26, 56, 76, 62, 16, Color.FromHex("#FFB23F"));
        p.RoundRect(26, 56, 76, 14, 8, Color.FromHex("#FFD27F"));
        p.Circle(64, 84, 9, Color.FromHex("#7A4A12"));
        p.RoundRect(60, 86, 8, 18, 4, Color.FromHex("#7A4A12"));
        tex.Apply();
        return tex;
    }

    private static Texture2D PaintPlay()
    {
        var tex = new Texture2D(64, 64, "Play") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        p.Circle(32, 32, 29, Color.White);
        // The corners average to about (32, 32), the middle of the disc, so the triangle looks
        // centred although its box is not.
        p.Triangle(new Vector2(25, 18), new Vector2(25, 46), new Vector2(47, 32), UiPalette.AmberDark);
        tex.Apply();
        return tex;
    }
}
