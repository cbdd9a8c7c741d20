using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Menus.MainMenu;

/// <summary>The pieces the menu screens share: cards, pill buttons with translated labels, the fade and the loading panel.</summary>
public static class MenuLook
{
    public static readonly Color CardTop = Color.FromHex("#FFF8EC");
    public static readonly Color CardBottom = Color.FromHex("#F6E6CC");
    public static readonly Color CardEdge = Color.FromHex("#E7CFA8");
    public static readonly Color Dim = new(0.03f, 0.12f, 0.12f, 0.62f);
    public static readonly Color Muted = Color.FromHex("#9C8B7A");
    public const float FadeSeconds = 0.6f;

    /// <summary>Canvas units a card keeps clear of the window's edge when it has to shrink.</summary>
    public const float EdgeMargin = 24;

    /// <summary>
    /// A root canvas for a menu screen: scaled by the window's shorter side, so text and buttons keep their size in
    /// every window shape and a narrow or portrait window gets a narrower canvas for the screen to reflow into.
    /// </summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var canvas = UiFactory.Canvas(engine, name, sortOrder);
        canvas.Scaling = CanvasScaling.ShorterSide;
        return canvas;
    }

    /// <summary>Moves a button to <paramref name="offset"/> from its anchor.</summary>
    public static void Move(UiButton button, Vector2 offset) => button.Layout.AnchoredPosition = offset;

    /// <summary>Shrinks a centred card (never grows it) so that it fits the canvas of <paramref name="canvas"/> units with a margin.</summary>
    public static void FitInside(SceneObject card, Vector2 canvas)
    {
        var size = RectLayout.Of(card).SizeDelta;
        float s = MathF.Min(1f, MathF.Min((canvas.X - 2 * EdgeMargin) / size.X, (canvas.Y - 2 * EdgeMargin) / size.Y));
        card.Transform.LocalScale = new Vector3(s, s, 1);
        // The card's shadow and its dimmer's siblings follow the card.
        var shadow = card.Transform.Parent?.Find("Card Shadow");
        if (shadow is not null) shadow.LocalScale = new Vector3(s, s, 1);
    }

    private static Texture2D? _tick;

    /// <summary>A white check mark on clear, drawn as two thick strokes.</summary>
    public static Texture2D TickTexture()
    {
        if (_tick is not null) return _tick;
        var tex = new Texture2D(96, 96, "Tick") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.White.WithAlpha(0));
        p.Line(16, 50, 39, 73, 15, Color.White);
        p.Line(39, 73, 81, 25, 15, Color.White);
        tex.Apply();
        return _tick = tex;
    }

    /// <summary>A translated label: sets the text now and again whenever the language changes.</summary>
    public static UiText Localize(UiText text, string term)
    {
        text.Object.AddComponent(new LocalizedLabel { Term = term, Target = text });
        return text;
    }

    /// <summary>A big rounded button whose label is the term's text; placed at <paramref name="offset"/> from the parent's centre.</summary>
    public static UiButton Pill(SceneObject parent, string name, string term, Color color, Vector2 size, Vector2 offset, float labelSize = 52)
    {
        var button = UiFactory.Button(parent, name, "", color, size, labelSize);
        button.Object.GetComponent<RectLayout>()!.AnchoredPosition = offset;
        var label = button.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;
        if (term.Length > 0) Localize(label, term);
        return button;
    }

    public static UiText LabelOf(UiButton button) => button.Object.Transform.Find("Label")!.Object.GetComponent<UiText>()!;

    public static UiImage FaceOf(UiButton button) => button.Object.Transform.Find("Face")!.Object.GetComponent<UiImage>()!;

    /// <summary>A full-screen dimmer that swallows clicks, with a cream card in the middle and a title on it.</summary>
    public static SceneObject Card(SceneObject parent, string name, string titleTerm, Vector2 size, out SceneObject card)
    {
        var overlay = new SceneObject(name, parent.Transform);
        RectLayout.Of(overlay).Stretch();
        UiFactory.Image(overlay, "Dimmer", Dim);

        var shadow = UiFactory.Image(overlay, "Card Shadow", new Color(0, 0, 0, 0.25f), 48);
        shadow.Layout.Place(new Vector2(0.5f, 0.5f), size, new Vector2(0, 14));
        shadow.HitTarget = false;
        var back = UiFactory.Image(overlay, "Card", CardTop, 44);
        back.GradientBottom = CardBottom;
        back.OutlineWidth = 5;
        back.OutlineColor = CardEdge;
        back.Layout.Place(new Vector2(0.5f, 0.5f), size);
        card = back.Object;

        var ribbon = UiFactory.Image(card, "Title Ribbon", UiPalette.Teal, 40);
        ribbon.GradientBottom = UiPalette.TealDark;
        ribbon.Layout.Place(new Vector2(0.5f, 0f), new Vector2(MathF.Min(620, size.X - 120), 92), new Vector2(0, -38));
        ribbon.HitTarget = false;
        var title = Localize(UiFactory.Text(ribbon.Object, "Title", "", 54), titleTerm);
        title.Wrap = false;
        title.MinSizeToFit = 30;
        return overlay;
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    public static UiButton CloseButton(SceneObject card, Vector2 cardSize)
    {
        var close = UiFactory.Button(card, "Close Button", "X", UiPalette.Failure, new Vector2(96, 96), 50);
        var l = close.Object.GetComponent<RectLayout>()!;
        l.AnchoredPosition = new Vector2(cardSize.X / 2 - 30, -cardSize.Y / 2 + 30);
        return close;
    }

    /// <summary>
    /// The black cover on top of everything, with the tween the menus play: forward clears it as a screen opens,
    /// backwards brings the black back before a scene change. It never stops a click.
    /// </summary>
    public static SceneObject FadeCover(Engine engine)
    {
        var canvas = Canvas(engine, "Fade Canvas", sortOrder: 100);
        var cover = UiFactory.Image(canvas.Object, "FadeImg", Color.Black);
        cover.HitTarget = false;
        cover.Object.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Fade,
            ValueGetter = () => cover.Color.A,
            ValueSetter = a => cover.Color = cover.Color with { A = a },
            UseFrom = true,
            FromValue = 1f,
            ToValue = 0f,
            Duration = FadeSeconds,
            Delay = 0.1f,
            Ease = Ease.InOutQuad,
        });
        return cover.Object;
    }

    /// <summary>The loading panel: teal backdrop, a turning pole, the caption and the percentage. Starts hidden.</summary>
    public static SceneObject LoadingPanel(Engine engine, out UiText caption, out UiText percent)
    {
        var canvas = Canvas(engine, "Loading Canvas", sortOrder: 90);
        var panel = new SceneObject("loading", canvas.Object.Transform);
        RectLayout.Of(panel).Stretch();
        BrandArt.BuildBackdrop(panel);
        BrandArt.BuildPole(panel, "Loading Pole", new Vector2(0, -90), 420);
        caption = Localize(UiFactory.Text(panel, "Loading_Text", "", 62), "Loading");
        caption.Layout.Place(new Vector2(0.5f, 1f), new Vector2(1000, 80), new Vector2(0, -220));
        percent = UiFactory.Text(panel, "progress_Text", "0%", 54);
        percent.Layout.Place(new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(0, -130));
        percent.Color = UiPalette.Amber;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A small "applying" note that shows for a moment whenever it is switched on. Starts hidden.</summary>
    public static SceneObject FakeLoading(SceneObject parent, string name)
    {
        var note = UiFactory.Image(parent, name, UiPalette.Ink.WithAlpha(0.86f), 36);
        note.Layout.Place(new Vector2(0.5f, 1f), new Vector2(520, 88), new Vector2(0, -70));
        var text = Localize(UiFactory.Text(note.Object, "Text", "", 42), "Menu_Applying");
        text.Wrap = false;
        note.Object.AddComponent(new AutoHide { Seconds = 0.9f });
        note.Object.SetActive(false);
        return note.Object;
    }

    /// <summary>A camera for the menu screens: they draw no 3D, so it only clears to the backdrop's teal.</summary>
    public static Camera MenuCamera(Engine engine)
    {
        var cam = new SceneObject("Main Camera", engine).AddComponent(new Camera { ClearColor = BrandArt.BackdropBottom });
        cam.Object.Tag = "MainCamera";
        return cam;
    }
}
