namespace Barbershop.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel rays along the light object's forward (-Z) direction, like the sun or a big window.</summary>
    Directional = 0,
}
