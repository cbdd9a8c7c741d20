namespace Barbershop.Platform.Rendering;

public enum ShaderKind
{
    /// <summary>Lit by the scene's directional light and ambient light.</summary>
    Lit = 0,

    /// <summary>Colour and texture only.</summary>
    Unlit = 1,

    /// <summary>Lit, blended by alpha, drawn after opaque surfaces.</summary>
    Transparent = 2,
}
