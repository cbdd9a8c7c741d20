using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>
/// One furnished spot of the salon: its catalogue key, the item objects (prop spots) or the material and its
/// pictures (texture spots), and where a preview camera looks from and at.
/// </summary>
public sealed record SalonSpot(
    string Key,
    SceneObject Root,
    IReadOnlyList<SceneObject> Items,
    Material? Material,
    IReadOnlyList<Texture2D> Textures,
    Vector3 Focus,
    Vector3 View)
{
    public bool IsTexture => Material is not null;
}
