using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// The key light of the scene: it shines along its object's forward (-Z). The first active one is used; the fill,
/// rim and ambient light come from <see cref="SceneLighting"/>.
/// </summary>
public sealed class Light : SceneComponent
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = new(1f, 0.93f, 0.82f);
    public float Intensity { get; set; } = 1.1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RendererRegistry.Of(Engine).Lights.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Of(Engine).Lights.Remove(this);
}
