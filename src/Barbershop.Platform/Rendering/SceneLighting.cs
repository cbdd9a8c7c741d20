using System.Numerics;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// Scene-wide light besides the key light: ambient, a cool fill from the other side, a soft rim that lights
/// edges turned away from the camera, and the key used when no <see cref="Light"/> is active.
/// Reach it with <see cref="Of"/>.
/// </summary>
public sealed class SceneLighting
{
    public static SceneLighting Of(Engine engine) => engine.GetOrAddService(() => new SceneLighting());

    /// <summary>Light from everywhere; the sky part lights faces turned up, the ground part faces turned down.</summary>
    public Color AmbientSky { get; set; } = new(0.42f, 0.40f, 0.38f);
    public Color AmbientGround { get; set; } = new(0.24f, 0.21f, 0.19f);

    public Color FillColor { get; set; } = new(0.45f, 0.55f, 0.68f);
    public float FillIntensity { get; set; } = 0.45f;

    /// <summary>The direction the fill light travels.</summary>
    public Vector3 FillDirection { get; set; } = Vector3.Normalize(new Vector3(-0.6f, -0.3f, -0.5f));

    public Color RimColor { get; set; } = new(1f, 0.9f, 0.78f);
    public float RimIntensity { get; set; } = 0.35f;

    /// <summary>How tight the rim is: higher keeps it to the very edge.</summary>
    public float RimPower { get; set; } = 3f;

    public Color DefaultKeyColor { get; set; } = new(1f, 0.93f, 0.82f);
    public float DefaultKeyIntensity { get; set; } = 1.1f;
    public Vector3 DefaultKeyDirection { get; set; } = Vector3.Normalize(new Vector3(0.55f, -0.6f, -0.6f));

    /// <summary>Strength of the soft highlight on lit surfaces (0 switches it off).</summary>
    public float Specular { get; set; } = 0.18f;

    /// <summary>Distance fog towards the camera's clear colour; 0 switches it off.</summary>
    public float FogDensity { get; set; }
}
