using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Core.Look;

/// <summary>Small helpers for building props out of meshes in code.</summary>
public static class LookKit
{
    /// <summary>
    /// Takes the engine from the parent, so the parent must not be null here.
    /// </summary>
    public static SceneObject Group(string name, Transform parent, Vector3 position = default) =>
        Group(parent.Object.Engine, name, parent, position);

    /// <summary>
    /// A null parent makes a root object in the engine; otherwise the engine argument is not used.
    /// </summary>
    public static SceneObject Group(Engine engine, string name, Transform? parent, Vector3 position = default)
    {
        var o = parent is null ? new SceneObject(name, engine) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A child that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        // Rotation and scale are written only when given, leaving the new object's own defaults
        // otherwise.
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        if (scale is { } s) o.Transform.LocalScale = s;
        o.AddComponent<MeshRenderer>().With(mesh, material);
        return o;
    }

    /// <summary>
    /// Marks every mesh under <paramref name="root"/> as staying put (see <see cref="MeshRenderer.Static"/>), less
    /// what a spinner turns and the <paramref name="moving"/> branches.
    /// </summary>
    public static void MarkStatic(Transform root, params Transform[] moving)
    {
        if (Array.IndexOf(moving, root) >= 0 || root.Object.GetComponent<Spinner>() is not null) return;
        if (root.Object.GetComponent<MeshRenderer>() is { } r) r.Static = true;
        for (int i = 0; i < root.Children.Count; i++) MarkStatic(root.Children[i], moving);
    }

    /// <summary>
    /// Each call makes a new material, so parts that should change together must be handed the same
    /// instance.
    /// </summary>
    public static Material Lit(string name, Color color, Texture2D? texture = null)
    {
        var m = new Material(name, ShaderKind.Lit) { Color = color };
        if (texture is not null) m.MainTexture = texture;
        return m;
    }

    public static Material Unlit(string name, Color color, Texture2D? texture = null)
    {
        var m = new Material(name, ShaderKind.Unlit) { Color = color };
        if (texture is not null) m.MainTexture = texture;
        return m;
    }

    public static Material Glass(string name, Color color)
    {
        var m = new Material(name, ShaderKind.Transparent) { Color = color };
        return m;
    }

    /// <summary>A plane mesh whose texture repeats <paramref name="repeat"/> times across it.</summary>
    public static Mesh TiledPlane(float width, float depth, float repeatU, float repeatV)
    {
        var mesh = MeshShapes.Plane(width, depth, 4);
        var uvs = mesh.Uvs;
        // Scaling the coordinates past 1 is what repeats the texture: with repeats of 6 and 4, a
        // corner at (1, 1) becomes (6, 4). Assigning the array back then gives the mesh the new
        // values.
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].X * repeatU, uvs[i].Y * repeatV);
        mesh.Uvs = uvs;
        return mesh;
    }
}
