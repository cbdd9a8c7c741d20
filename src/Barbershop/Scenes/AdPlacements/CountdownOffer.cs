/*
 * Builds the countdown reward offer in code and returns the Counter_Ad that runs it. Build creates
 * a separate canvas with a full-screen panel, fills the panel with the card, ring, text and two
 * buttons, and hands those pieces to the Counter_Ad. The button that opens the offer goes on the
 * caller's own parent object, at the given anchor and offset. Order matters: the two ring views
 * come before the Counter_Ad, which takes their materials, and the Counter_Ad comes before the
 * button wiring, which uses its methods.
 */
using System.Numerics;
using Barbershop.Ads.Placements;
using Barbershop.Menus.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.AdPlacements;

/// <summary>
/// The countdown reward offer: a "Free 500" button that opens the panel, the ring of five segments, the
/// "Ad Starting in  5" line, Get now (at once) and Close (no reward). The panel grows in and shrinks away.
/// </summary>
public static class CountdownOffer
{
    private static readonly Color Cream = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#3A2A20");

    public static Counter_Ad Build(Engine engine, SceneObject buttonParent, Vector2 buttonAnchor, Vector2 buttonOffset)
    {
        var canvasObject = new SceneObject("Counter Canvas", engine);
        RectLayout.Of(canvasObject).Stretch();
        canvasObject.AddComponent(new Canvas { SortOrder = 60 });

        var panel = new SceneObject("Counter Panel", canvasObject.Transform);
        RectLayout.Of(panel).Stretch();
        var backdrop = panel.AddComponent(new UiImage { Color = new Color(0.03f, 0.1f, 0.1f, 0f) });
        // Grows the panel from a thousandth of its size to full size in 0.3 seconds. AutoPlay is
        // off, so it waits to be started, under the Id that Counter_Ad defines.
        panel.AddComponent(new TweenAnimation
        {
            Kind = TweenTargetKind.Scale, UseFrom = true, FromVector = new Vector3(0.001f, 0.001f, 1), ToVector = Vector3.One,
            Duration = 0.3f, Ease = Ease.OutBack, AutoPlay = false, RealTime = true, Id = Counter_Ad.TweenId,
        });

        var card = UiFactory.Image(panel, "Card", Cream, 44);
        card.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 640));
        card.OutlineWidth = 6;
        card.OutlineColor = UiPalette.Teal;

        var heading = UiFactory.Text(card.Object, "Heading", "Watch an ad, get 500", 56);
        heading.Layout.Place(new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, 34));
        heading.Color = UiPalette.TealDark;
        heading.Shadow = false;

        var ring = new SceneObject("Ring", card.Object.Transform);
        RectLayout.Of(ring).Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(0, -20));
        // Transparent and not a hit target: this image is handed to Counter_Ad, while the dots
        // made below are what forms the visible ring.
        var ringImage = ring.AddComponent(new UiImage { Color = Color.Clear, HitTarget = false });
        var segments = new UiImage[5];
        for (int i = 0; i < segments.Length; i++)
        {
            // Five dots round a circle, the first at the top, clockwise.
            float a = MathF.PI * 2 * i / segments.Length - MathF.PI / 2;
            var dot = UiFactory.Image(ring, "Segment " + i, UiPalette.Amber, 34);
            // Layout y grows downwards, so the start angle of -90 degrees puts dot 0 at (0, -96),
            // above the centre; dot 1, at -18 degrees, lands near (91, -30), up and to the right.
            dot.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(68, 68), new Vector2(MathF.Cos(a) * 96, MathF.Sin(a) * 96));
            // Set after Place, so that the middle of the dot lies on the circle of radius 96.
            dot.Layout.Pivot = new Vector2(0.5f, 0.5f);
            dot.HitTarget = false;
            segments[i] = dot;
        }
        var ringView = ring.AddComponent(new CounterRing { Segments = segments });
        // A second CounterRing, given a backdrop and no segments; its material goes to Counter_Ad
        // as Bg_mat, beside the ring's own as _mat.
        var backdropView = panel.AddComponent(new CounterRing { Backdrop = backdrop });

        var text = UiFactory.Text(card.Object, "Counter Text", Counter_Ad.TextPrefix + "5", 50);
        text.Layout.Place(new Vector2(0.5f, 1), new Vector2(700, 70), new Vector2(0, -150));
        text.Color = Ink;
        text.Shadow = false;
        text.Wrap = false;

        var get = UiFactory.Button(card.Object, "Get Now", "Get now", UiPalette.Success, new Vector2(300, 100), 46);
        get.Object.GetComponent<RectLayout>()!.Place(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(170, -36));
        var close = UiFactory.Button(card.Object, "Close", "Close", Color.FromHex("#9C8B7A"), new Vector2(300, 100), 46);
        close.Object.GetComponent<RectLayout>()!.Place(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(-170, -36));

        // Added to the canvas object and not to the panel, so hiding the panel does not deactivate
        // the object that carries the counter.
        var counter = canvasObject.AddComponent(new Counter_Ad
        {
            Counter_Img = ringImage, Counter_Bg = backdrop, _mat = ringView.Material, Bg_mat = backdropView.Material,
            Counter_text = text, Panel = panel, Close_btn = close.Object, Get_Now_btn = get.Object,
            ClickSound = () => MusicManager.instance(engine)?.onbtnClick(),
        });
        get.OnClick.Add(counter.Counter_Completed, nameof(Counter_Ad.Counter_Completed));
        close.OnClick.Add(counter.Close_Panel, nameof(Counter_Ad.Close_Panel));
        panel.SetActive(false);

        var open = UiFactory.Button(buttonParent, "Free Cash Button", "Free 500", UiPalette.Success, new Vector2(300, 100), 44);
        open.Object.GetComponent<RectLayout>()!.Place(buttonAnchor, new Vector2(300, 100), buttonOffset);
        // Three handlers share this click, added in the order sound, panel, countdown, so the
        // panel is listed ahead of the count it displays.
        open.OnClick.Add(counter.OnClickSound, nameof(Counter_Ad.OnClickSound));
        open.OnClick.Add(counter.Show_Counter_Panel, nameof(Counter_Ad.Show_Counter_Panel));
        open.OnClick.Add(counter.Start_Counter, nameof(Counter_Ad.Start_Counter));
        return counter;
    }
}
