using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>Fades, freezes or lets the pointer through a whole branch of the interface at once.</summary>
public sealed class CanvasGroup : SceneComponent
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of everything below, 0 to 1.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, buttons and sliders below ignore the pointer (it is still stopped here).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below as if it were not there.</summary>
    public bool BlocksInput { get; set; } = true;
}
