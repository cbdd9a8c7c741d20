using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, on its object's layer.</summary>
public sealed class MeshRenderer : SceneComponent
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>
    /// The object stays where it is, as a room's walls and furniture do: a window may light it once a vertex
    /// instead of once a pixel, which a flat or distant surface cannot tell apart and which costs a software
    /// rasterizer much less. Whatever moves or is seen close up keeps the light of every pixel.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>The bounds of the mesh in world space, or empty without a mesh.</summary>
    public BoundingBox WorldBounds => Mesh is null ? BoundingBox.Empty : Mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>Sets mesh and material in one call, for building objects in code.</summary>
    public MeshRenderer With(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    protected internal override void OnEnable() => RendererRegistry.Of(Engine).MeshRenderers.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Of(Engine).MeshRenderers.Remove(this);
}
