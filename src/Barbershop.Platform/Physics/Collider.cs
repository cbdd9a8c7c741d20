using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>
/// A 3D shape on a scene object, in world space through the object's transform (scale included). While enabled on
/// an active object it takes part in ray casts, overlap queries and, as a trigger or against one, in trigger contacts.
/// The object's tag and layer are the collider's.
/// </summary>
public abstract class Collider : SceneComponent
{
    private readonly Action<Transform> _onMoved;
    private bool _isTrigger;

    protected Collider() => _onMoved = MarkMoved;

    /// <summary>A trigger reports contacts and is passed through by rigid bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public string Tag => Object.Tag;
    public int Layer => Object.Layer;
    public bool CompareTag(string tag) => Object.CompareTag(tag);

    /// <summary>The rigid body on this object or the nearest ancestor, while this collider is in the world.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Whether the collider is in the physics world now (enabled, on an active object).</summary>
    public bool IsInWorld => Slot >= 0;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds3D Bounds
    {
        get
        {
            if (!IsInWorld || Dirty) RefreshShape();
            return WorldBounds;
        }
    }

    // ---- kept by the world ----

    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal bool Dirty;
    internal bool SeeksContacts;
    internal Bounds3D WorldBounds;
    internal WorldShape Shape;

    internal Action<Transform> MovedCallback => _onMoved;

    protected internal sealed override void OnEnable() => Engine.GetSystem<PhysicsWorld>().Register(this);
    protected internal sealed override void OnDisable() => World?.Unregister(this);
    protected internal sealed override void OnDestroyed() => World?.Unregister(this);

    /// <summary>Subclasses call this when a shape setting changes.</summary>
    protected void ShapeChanged() => MarkMoved(null);

    private void MarkMoved(Transform? _)
    {
        if (Dirty || World is null || Slot < 0) return;
        Dirty = true;
        World.QueueMoved(this);
    }

    /// <summary>Recomputes <see cref="Shape"/> and <see cref="WorldBounds"/> from the transform.</summary>
    internal abstract void RefreshShape();

    internal virtual bool IsMesh => false;

    internal virtual bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        if (!ShapeMath.Raycast(Shape, origin, dir, maxDistance, out float t, out var n)) return false;
        hit.Point = origin + dir * t;
        hit.Normal = n;
        hit.Distance = t;
        hit.Collider = this;
        hit.TextureCoord = Vector2.Zero;
        hit.TriangleIndex = -1;
        hit.Barycentric = Vector3.Zero;
        return true;
    }

    /// <summary>Whether this collider touches a convex world shape with the given bounds.</summary>
    internal virtual bool Overlaps(in WorldShape other, in Bounds3D otherBounds) => ShapeMath.Overlap(Shape, other);

    /// <summary>The deepest push that moves the convex <paramref name="body"/> shape out of this collider.</summary>
    internal virtual bool PushOut(in WorldShape body, in Bounds3D bodyBounds, out Vector3 normal, out float depth) =>
        ShapeMath.Penetration(body, Shape, out normal, out depth);

    internal static bool Touch(Collider a, Collider b)
    {
        if (!a.WorldBounds.Intersects(b.WorldBounds)) return false;
        if (a.IsMesh) return !b.IsMesh && a.Overlaps(b.Shape, b.WorldBounds);
        return b.Overlaps(a.Shape, a.WorldBounds);
    }

    // Column i of the transform (the local axis i in world space, scaled).
    internal static Vector3 AxisOf(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
