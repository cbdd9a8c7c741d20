using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>Colour presets switched by events: every material of <see cref="mats"/> takes colour <c>index</c> of <see cref="colors"/>.</summary>
public sealed class Material_Changer : SceneComponent
{
    public Material?[] mats = Array.Empty<Material?>();
    public Color[] colors = Array.Empty<Color>();

    public void Change_Color(int index)
    {
        if ((uint)index >= (uint)colors.Length) return;
        foreach (var m in mats) m?.SetColor(Material.ColorProperty, colors[index]);
    }
}
