using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>Each time it is switched on, its renderer's shared material takes one of <see cref="Tex"/> at random (for every object that shares it).</summary>
public sealed class Random_Texture : SceneComponent
{
    public Texture2D[] Tex = Array.Empty<Texture2D>();

    protected override void OnEnable()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material is null || Tex.Length == 0) return;
        material.SetTexture(Material.TextureProperty, Tex[Engine.Random.Range(0, Tex.Length)]);
    }
}
