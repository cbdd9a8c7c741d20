using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// The walking stick of a touch screen: press on its ring and drag; the knob follows the finger up to the ring's
/// edge and <see cref="Value"/> reads -1..1 on each axis (up is +y). Letting go centres it. A jump button
/// beside it calls <see cref="PressJump"/>.
/// </summary>
public sealed class OnScreenStick : UiElement, IPointerListener, IDragListener
{
    /// <summary>How far the knob travels, as a share of the ring's radius.</summary>
    public const float KnobTravel = 0.55f;

    public RectLayout? Knob;
    private bool _jump;

    public Vector2 Value { get; private set; }

    /// <summary>The stick in the bottom-left corner of <paramref name="canvas"/> and a jump button in the bottom-right, both raised by <paramref name="lift"/>.</summary>
    public static OnScreenStick Build(Canvas canvas, string jumpLabel, float lift = 0f)
    {
        const float ring = 300f, knob = 140f;
        var pad = new SceneObject("Walk Stick", canvas.Transform);
        RectLayout.Of(pad).Place(new Vector2(0, 1), new Vector2(ring, ring), new Vector2(90, -90 - lift));
        UiFactory.Image(pad, "Ring", new Color(1f, 1f, 1f, 0.22f), ring / 2f);
        UiFactory.Image(pad, "Rim", new Color(1f, 1f, 1f, 0.35f), ring / 2f).Layout.Stretch(ring * 0.36f);
        var knobObj = new SceneObject("Knob", pad.Transform);
        var knobLayout = RectLayout.Of(knobObj).Place(new Vector2(0.5f, 0.5f), new Vector2(knob, knob));
        UiFactory.Image(knobObj, "Face", new Color(1f, 1f, 1f, 0.85f), knob / 2f);
        var stick = pad.AddComponent(new OnScreenStick { Knob = knobLayout });

        var jump = UiFactory.Button(canvas.Object, "Jump Button", jumpLabel, UiPalette.Amber, new Vector2(220, 220), 46);
        jump.Layout.Place(new Vector2(1, 1), new Vector2(220, 220), new Vector2(-110, -110 - lift));
        jump.OnClick.Add(stick.PressJump, "PressJump");
        return stick;
    }

    public void OnPointerDown(PointerEvent e) => Follow(e.Position);

    public void OnPointerUp(PointerEvent e) => Centre();

    public void OnDrag(PointerEvent e) => Follow(e.Position);

    public void OnDragEnd(PointerEvent e) => Centre();

    public void PressJump() => _jump = true;

    /// <summary>Whether jump was pressed since the last call; the press is used up.</summary>
    public bool TakeJump()
    {
        bool j = _jump;
        _jump = false;
        return j;
    }

    /// <summary>Sets the stick from a screen point (pixels, y down).</summary>
    public void Follow(Vector2 screenPoint)
    {
        var rect = Layout.ScreenRect;
        float radius = MathF.Max(1f, rect.Width * 0.5f);
        var offset = (screenPoint - rect.Center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = new Vector2(offset.X, -offset.Y);
        PlaceKnob(offset);
    }

    public void Centre()
    {
        Value = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
    }

    protected override void OnDisable() => Centre();

    private void PlaceKnob(Vector2 offset)
    {
        if (Knob is null || !SceneComponent.Alive(Knob)) return;
        Knob.AnchoredPosition = offset * (Layout.SizeDelta.X * 0.5f * KnobTravel);
    }
}
