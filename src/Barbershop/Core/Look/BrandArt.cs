using System.Numerics;
using Barbershop.Data.Localization;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Look;

/// <summary>The game's backdrop art shared by the splash and the menus: the teal gradient, the glows, the barber poles, the title.</summary>
public static class BrandArt
{
    public static readonly Color BackdropTop = Color.FromHex("#3DB8AC");
    public static readonly Color BackdropBottom = Color.FromHex("#0E4A48");
    public static readonly Color TitleColor = Color.FromHex("#FFF3DC");

    /// <summary>The teal gradient with two soft warm glows behind the middle.</summary>
    public static void BuildBackdrop(SceneObject root)
    {
        var back = UiFactory.Image(root, "Backdrop", BackdropTop);
        back.GradientBottom = BackdropBottom;
        back.HitTarget = false;
        Glow(root, "Glow Wide", new Vector2(2200, 1700), new Vector2(0, -120), 0.22f);
        Glow(root, "Glow", new Vector2(1100, 800), new Vector2(0, -140), 0.18f);
    }

    private static void Glow(SceneObject root, string name, Vector2 size, Vector2 offset, float alpha)
    {
        var glow = UiFactory.Image(root, name, UiPalette.Cream.WithAlpha(alpha));
        glow.Texture = GlowTexture();
        glow.Layout.Place(new Vector2(0.5f, 0.5f), size, offset);
        glow.Layout.Pivot = new Vector2(0.5f, 0.5f);
        glow.HitTarget = false;
    }

    private static Texture2D? _glow;

    /// <summary>A white disc whose opacity falls off smoothly to nothing at its rim.</summary>
    public static Texture2D GlowTexture()
    {
        if (_glow is not null) return _glow;
        const int n = 128;
        var tex = new Texture2D(n, n, "Soft Glow");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy));
                float a = (1 - d) * (1 - d);
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        tex.Apply();
        return _glow = tex;
    }

    /// <summary>
    /// "Barbershop" in big warm letters with a tagline ribbon under it; returns the title and the ribbon so a
    /// screen can move them (<see cref="PlaceTitle"/>) and put them in the current language.
    /// </summary>
    public static (UiText Title, UiImage Ribbon, UiText Tagline) BuildTitle(SceneObject root, Vector2 centre)
    {
        var title = UiFactory.Text(root, "Title", "Barbershop", 230);
        title.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(TitleWidth, 260), centre);
        title.Layout.Pivot = new Vector2(0.5f, 0.5f);
        title.Color = TitleColor;
        title.Wrap = false;
        title.MinSizeToFit = 120;
        title.ShadowOffset = new Vector2(0, 9);
        title.ShadowColor = new Color(0.05f, 0.16f, 0.15f, 0.55f);

        var ribbon = UiFactory.Image(root, "Ribbon", UiPalette.Amber, 38);
        ribbon.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(620, 76), centre + new Vector2(0, RibbonDrop));
        ribbon.Layout.Pivot = new Vector2(0.5f, 0.5f);
        ribbon.HitTarget = false;
        var tagline = UiFactory.Text(ribbon.Object, "Tagline", GameText.Get(root.Engine, "Tagline"), 38);
        tagline.Color = Color.White;
        tagline.ShadowColor = new Color(0.45f, 0.22f, 0f, 0.45f);
        tagline.ShadowOffset = new Vector2(0, 2);
        tagline.Wrap = false;
        tagline.MinSizeToFit = 28;
        tagline.Layout.Stretch(10);
        return (title, ribbon, tagline);
    }

    /// <summary>The widest the title is drawn, in canvas units.</summary>
    public const float TitleWidth = 1040;

    private const float RibbonDrop = 175;

    /// <summary>Moves the title and its ribbon to <paramref name="centre"/>, the title no wider than <paramref name="width"/>.</summary>
    public static void PlaceTitle((UiText Title, UiImage Ribbon, UiText Tagline) title, Vector2 centre, float width)
    {
        float w = MathF.Min(TitleWidth, width);
        title.Title.Layout.SizeDelta = new Vector2(w, 260);
        title.Title.Layout.AnchoredPosition = centre;
        // The title shrinks to fit a narrow box; the ribbon follows it up so the two stay together.
        float drop = RibbonDrop * MathF.Min(1f, 0.55f + 0.45f * w / TitleWidth);
        title.Ribbon.Layout.AnchoredPosition = centre + new Vector2(0, drop);
        title.Ribbon.Layout.SizeDelta = new Vector2(MathF.Min(620, w), 76);
    }

    /// <summary>Moves a pole made by <see cref="BuildPole"/> and scales it to <paramref name="height"/> (it was made 460 tall or as asked).</summary>
    public static void PlacePole(SceneObject pole, Vector2 centre, float height)
    {
        var layout = RectLayout.Of(pole);
        layout.AnchoredPosition = centre;
        float made = layout.SizeDelta.Y - 120;
        float s = made <= 0 ? 1 : height / made;
        pole.Transform.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>A barber pole: chrome caps and ball, a glass tube whose red, white and blue stripes turn.</summary>
    public static SceneObject BuildPole(SceneObject root, string name, Vector2 centre, float height)
    {
        const float width = 120;
        var pole = new SceneObject(name, root.Transform);
        RectLayout.Of(pole).Place(new Vector2(0.5f, 0.5f), new Vector2(width + 40, height + 120), centre);
        RectLayout.Of(pole).Pivot = new Vector2(0.5f, 0.5f);

        var shadow = UiFactory.Image(pole, "Shadow", new Color(0, 0, 0, 0.18f), 30);
        shadow.Layout.Place(new Vector2(0.5f, 1f), new Vector2(width + 70, 34), new Vector2(0, -40));
        shadow.Layout.Pivot = new Vector2(0.5f, 0.5f);

        float body = height - 70;
        var tube = UiFactory.Image(pole, "Tube", Color.White, 10);
        tube.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(width, body));
        tube.Layout.Pivot = new Vector2(0.5f, 0.5f);
        tube.Object.AddComponent<RectMask>();
        var stripes = UiFactory.Image(tube.Object, "Stripes", Color.White);
        float period = body / 3f;
        stripes.Texture = StripeTexture();
        var sl = stripes.Layout;
        sl.AnchorMin = new Vector2(0, 0);
        sl.AnchorMax = new Vector2(1, 0);
        sl.Pivot = new Vector2(0.5f, 0);
        sl.SizeDelta = new Vector2(0, period * 4);
        tube.Object.AddComponent(new PoleSpinner { Stripes = sl, Period = period });
        var gloss = UiFactory.Image(tube.Object, "Gloss", Color.White.WithAlpha(0.35f), 8);
        gloss.Layout.Span(new Vector2(0.16f, 0), new Vector2(0.3f, 1), new Vector2(0, 6), new Vector2(0, -6));

        Cap(pole, "Top Cap", new Vector2(0.5f, 0.5f), new Vector2(0, -body / 2 - 16), width);
        Cap(pole, "Bottom Cap", new Vector2(0.5f, 0.5f), new Vector2(0, body / 2 + 16), width);
        var ball = UiFactory.Image(pole, "Ball", UiPalette.Chrome, 36);
        ball.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(0, -body / 2 - 62));
        ball.Layout.Pivot = new Vector2(0.5f, 0.5f);
        ball.GradientBottom = Color.FromHex("#9AA7B0");
        var shine = UiFactory.Image(ball.Object, "Shine", Color.White.WithAlpha(0.7f), 10);
        shine.Layout.Place(new Vector2(0.32f, 0.3f), new Vector2(20, 20));
        return pole;
    }

    private static void Cap(SceneObject pole, string name, Vector2 anchor, Vector2 offset, float width)
    {
        var cap = UiFactory.Image(pole, name, UiPalette.Chrome, 14);
        cap.Layout.Place(anchor, new Vector2(width + 34, 36), offset);
        cap.Layout.Pivot = new Vector2(0.5f, 0.5f);
        cap.OutlineWidth = 3;
        cap.OutlineColor = Color.FromHex("#AEB9C1");
    }

    /// <summary>Diagonal red, white and blue bands, shaded like a cylinder; tiles vertically every 64 pixels.</summary>
    public static Texture2D StripeTexture()
    {
        const int w = 64, h = 256, period = 64, samples = 4;
        var tex = new Texture2D(w, h, "Barber Pole Stripes");
        var red = UiPalette.PoleRed;
        var blue = UiPalette.PoleBlue;
        var white = Color.FromHex("#FDFBF6");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / samples, py = y + (sy + 0.5f) / samples;
                        float band = ((px + py) % period + period) % period / period;
                        var c = band < 0.25f ? red : band < 0.5f ? white : band < 0.75f ? blue : white;
                        r += c.R; g += c.G; b += c.B;
                    }
                float n = samples * samples;
                float u = (x + 0.5f) / w;
                float shade = 0.68f + 0.32f * MathF.Sin(MathF.PI * u);
                float highlight = 0.25f * MathF.Exp(-MathF.Pow((u - 0.25f) / 0.07f, 2));
                tex.SetPixel(x, y, new Color(
                    MathF.Min(1, r / n * shade + highlight),
                    MathF.Min(1, g / n * shade + highlight),
                    MathF.Min(1, b / n * shade + highlight)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Scrolls the stripes so the pole seems to turn.</summary>
    private sealed class PoleSpinner : SceneComponent
    {
        public RectLayout? Stripes;
        public float Period = 100;
        public float Speed = 70;
        private float _offset;

        protected override void OnUpdate()
        {
            if (Stripes is null) return;
            _offset = (_offset + Engine.Clock.DeltaTime * Speed) % Period;
            Stripes.AnchoredPosition = new Vector2(0, -Period + _offset);
        }
    }
}
