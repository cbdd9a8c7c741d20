using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>A coloured, optionally textured and rounded rectangle that can show part of itself.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    /// <summary>
    /// An interface material: its "_ShineLocation" (0 to 1), when set, draws a soft light band sweeping across
    /// the image from left to right.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>A camera's live picture shown in place of <see cref="Texture"/> (drawn by the window; nothing headless).</summary>
    public RenderTexture? LiveTexture { get; set; }

    /// <summary>Corner radius in canvas units; half the shorter side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, the colour runs from <see cref="UiGraphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public ImageFill Fill { get; set; }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Draws the texture at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// A turn in degrees about the layout's pivot, counter-clockwise on screen (as a turn about z shows). Only the
    /// drawing turns: the pointer still meets the unturned rectangle.
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>An outline drawn inside the edge, in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
}
