/*
 * Each public method gathers components from the object's hierarchy, inactive ones included, adds
 * or destroys colliders, then destroys this component.
 */
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Tools;

/// <summary>Content preparation: gives every drawn child a mesh collider, or takes all colliders away.</summary>
public sealed class GenerateColliders : SceneComponent
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Collider> _colliders = new();

    public void GanerateColliders()
    {
        _renderers.Clear();
        Object.CollectInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers)
        {
            var obj = r.Object;
            // An existing collider of whatever kind is kept, and an object with two renderers gets
            // just one new collider.
            if (obj.GetComponent<Collider>() is not null) continue;
            var collider = obj.AddComponent<MeshCollider>();
            // A renderer without a mesh still gets its collider, but no triangles are set on it.
            if (r.Mesh is { } mesh) collider.SetTriangles(mesh.Vertices, mesh.Triangles, mesh.Uvs);
            Engine.Log.Info("Add MeshCollider To Object Named " + obj.Name);
        }
        Destroy(this);
    }

    public void RemoveColliders()
    {
        _colliders.Clear();
        Object.CollectInChildren(_colliders, includeInactive: true);
        // Takes hand-placed colliders too, not just those GanerateColliders added.
        foreach (var c in _colliders) Destroy(c);
        Destroy(this);
    }
}
