using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>One material that takes the shared random colour: which colour property, and where the material comes from.</summary>
public sealed class Material_Properties
{
    /// <summary>The address of a material in the asset store, loaded into <see cref="mat"/> when <see cref="UseThisAsOveride"/> is set.</summary>
    public string? Material;

    public Material? mat;

    /// <summary>The colour property to set.</summary>
    public string Color_String = Platform.Rendering.Material.ColorProperty;

    /// <summary>Load <see cref="Material"/> from the asset store into <see cref="mat"/> first.</summary>
    public bool UseThisAsOveride;
}
