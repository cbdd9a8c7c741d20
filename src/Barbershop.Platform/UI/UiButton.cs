using Barbershop.Platform.Events;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>
/// Something to press. A click (press and release over it) calls <see cref="OnClick"/> when it is
/// interactable; its target graphic is tinted for hover, press and disabled.
/// </summary>
public sealed class UiButton : UiElement, IPointerListener
{
    private bool _hovered, _pressed;

    public EventList OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the button's state; by default the image on the same object.</summary>
    public UiGraphic? Target { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.06f, 1.06f, 1.06f);
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Seconds the tint takes to change.</summary>
    public float TintFade { get; set; } = 0.08f;

    /// <summary>True between a press on it and the release.</summary>
    public bool IsPressed => _pressed;

    public bool IsHovered => _hovered;

    public bool IsInteractable => Interactable && IsActiveAndEnabled && InteractableInHierarchy;

    /// <summary>Clicks it from code: the calls run when it is interactable, as a player's click would.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke(Engine.Log);
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Target ??= GetComponent<UiImage>();
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (Target is not null) Target.Tint = NormalTint;
    }

    protected internal override void OnLateUpdate()
    {
        if (Target is null) return;
        var want = !IsInteractable ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
        float dt = Engine.Clock.RealDeltaTime;
        var tint = TintFade <= 0 ? want : Color.Lerp(Target.Tint, want, MathF.Min(1f, dt / TintFade));
        var gap = tint.ToVector4() - want.ToVector4();
        Target.Tint = MathF.Max(MathF.Max(MathF.Abs(gap.X), MathF.Abs(gap.Y)), MathF.Max(MathF.Abs(gap.Z), MathF.Abs(gap.W))) < 0.004f ? want : tint;
    }

    void IPointerListener.OnPointerEnter(PointerEvent e) => _hovered = true;
    void IPointerListener.OnPointerExit(PointerEvent e) => _hovered = false;
    void IPointerListener.OnPointerDown(PointerEvent e) => _pressed = IsInteractable;
    void IPointerListener.OnPointerUp(PointerEvent e) => _pressed = false;
    void IPointerListener.OnPointerClick(PointerEvent e) => Click();
}
