using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Ads.Placements;

/// <summary>
/// Draws the countdown ring from its material: five segment images, those past "_RemoveSegments" hidden,
/// spaced by "_SegmentSpacing"; on a backdrop, "_Alpha" is its image's opacity.
/// </summary>
public sealed class CounterRing : SceneComponent
{
    public Material Material = new("Counter", ShaderKind.Unlit);
    public UiImage[] Segments = Array.Empty<UiImage>();
    public UiImage? Backdrop;

    protected override void OnLateUpdate()
    {
        float removed = Material.GetFloat("_RemoveSegments");
        for (int i = 0; i < Segments.Length; i++)
        {
            // Segments go one by one from the last; a partly removed one fades.
            float keep = Math.Clamp(Segments.Length - i - removed, 0f, 1f);
            var c = Segments[i].Color;
            Segments[i].Color = c with { A = keep };
        }
        if (Backdrop is not null) Backdrop.Color = Backdrop.Color with { A = Material.GetFloat("_Alpha") };
    }
}
