using System.Numerics;
using Barbershop.Platform.Events;

namespace Barbershop.Platform.UI;

/// <summary>
/// A bar from <see cref="MinValue"/> to <see cref="MaxValue"/>, left to right. The fill's right anchor and the
/// handle's anchors follow the value; pressing or dragging on it sets the value when interactable.
/// </summary>
public sealed class UiSlider : UiElement, IPointerListener, IDragListener
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public EventList<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Stretched horizontally from the left of its parent to the value.</summary>
    public RectLayout? Fill { get; set; }

    /// <summary>Sits at the value along its parent.</summary>
    public RectLayout? Handle { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0 to 1 between the ends.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public bool IsInteractable => Interactable && IsActiveAndEnabled && InteractableInHierarchy;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(Engine.Log, v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = new Vector2(0, Fill.AnchorMin.Y);
            Fill.AnchorMax = new Vector2(n, Fill.AnchorMax.Y);
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(n, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(n, Handle.AnchorMax.Y);
        }
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable) return;
        // The track is the fill's parent when there is one, else this object.
        var track = Fill?.Transform.Parent?.Object.GetComponent<RectLayout>() ?? Layout;
        var r = track.ScreenRect;
        if (r.Width <= 0) return;
        NormalizedValue = (e.Position.X - r.X) / r.Width;
    }

    void IPointerListener.OnPointerDown(PointerEvent e) => SetFromPointer(e);
    void IDragListener.OnDrag(PointerEvent e) => SetFromPointer(e);
}
