/*
 * Stores a local pose and the parent and child links, and derives world values from them. Setters
 * change the local fields and call MarkDirty, which flags this transform and its descendants;
 * LocalToWorld rebuilds its matrix at the next read, and its parents' matrices where needed. World
 * setters convert through the parent and end in the local ones. SetParent relinks the hierarchy,
 * then has the SceneObject update its scene and activity, so links must not be changed in any
 * other way.
 */
using System.Numerics;

namespace Barbershop.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object within its parent. Right-handed, Y up,
/// forward is -Z (the drawing convention), right is +X.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While set, _localToWorld is out of date. A dirty transform's descendants are dirty too, so a
    /// clean one can return its matrix without looking at its parents.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;

    /// <summary>Counts every change to this transform or an ancestor; lets caches tell when to recompute.</summary>
    public int Version { get; private set; }

    /// <summary>Called after each change to this transform or an ancestor, so caches such as the physics broadphase need not poll.</summary>
    internal Action<Transform>? Changed { get; set; }

    public Transform GetChild(int index) => _children[index];

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? Object.RootIndex;
        set
        {
            if (Parent is null) { Object.SetRootIndex(value); return; }
            var list = Parent._children;
            list.Remove(this);
            // Clamped after the removal, when the list is one shorter: with three children
            // int.MaxValue becomes 2, the last place. Negative values give the first.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized because repeated multiplication lets the length drift, and Rotation and the
    /// matrix expect a unit quaternion.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
                // translation, then the parent. With scale 2 and position (1, 0, 0), the local
                // point (1, 0, 0) lands at (3, 0, 0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew at each read. A zero scale on any axis leaves no inverse, and identity is
    /// returned instead.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // A quaternion product applies its right side first, so the parent stands on the left, the
        // reverse of the matrix order in LocalToWorld.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>
    /// Multiplies the scales axis by axis and ignores rotations, so it is inexact when a rotated
    /// child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Back => -Forward;
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses the rotation only, so unlike TransformPoint it ignores position and scale and keeps the
    /// vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns about an axis in world space, in degrees.</summary>
    public void Rotate(Vector3 worldAxis, float degrees)
    {
        // Multiplying on the left applies the new turn after the present rotation, which makes the
        // axis a world one. The axis must not be zero, as it has no direction to normalize.
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathF.PI / 180f) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Turns the offset from the point: around the origin, 90 degrees about Y takes (1, 0, 0)
        // to (0, 0, -1). The rotation then gets the same turn, so the object keeps the same side
        // to the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target at this position gives no direction, so the rotation is left as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(f, up);
        // When forward is parallel to up their cross product vanishes, so another axis stands in:
        // X, or Z when forward already lies mostly along X.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        // The rows are where X, Y and Z end up; the third is -f because forward is -Z. Forward (0,
        // 0, -1) with up Y gives the identity.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            -f.X, -f.Y, -f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent; meeting this transform would mean a loop, and walks up the
        // parents would then never end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // Read before the links change, since these world values are computed through the old
        // parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        if (Parent is null) Object.DetachFromRoots();
        else Parent._children.Remove(this);

        // Set before the scene calls below, because MoveToScene looks at Parent to decide whether
        // to edit the root lists.
        Parent = parent;
        if (parent is null) Object.AttachToRoots(Object.Scene);
        else
        {
            parent._children.Add(this);
            if (parent.Object.Scene != Object.Scene) Object.MoveToScene(parent.Object.Scene);
        }

        if (worldPositionStays)
        {
            // Writes the fields directly, so the single MarkDirty below reports the whole move
            // once. When the world pose is not kept, the local values stay and the object moves
            // with its new parent.
            _localPosition = parent is null ? pos : Vector3.Transform(pos, parent.WorldToLocal);
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        // Comes last, because activity callbacks may run here and should find the links and pose
        // complete.
        Object.OnHierarchyChanged(wasActive);
    }

    public Transform? Find(string name)
    {
        // A slash-separated path walks down the hierarchy.
        if (name.Contains('/'))
        {
            Transform? t = this;
            foreach (var part in name.Split('/'))
            {
                t = t?.FindDirect(part);
                if (t is null) return null;
            }
            return t;
        }
        return FindDirect(name);
    }

    /// <summary>
    /// Exact name match, the first in sibling order; inactive children are found too.
    /// </summary>
    private Transform? FindDirect(string name)
    {
        foreach (var c in _children) if (c.Object.Name == name) return c;
        return null;
    }

    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Object.Name == name) return c;
            // Searches a child's whole subtree before its next sibling, so a deeper match under
            // the first child wins over a direct second child.
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Also true for the transform itself, as the walk starts there.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// The child keeps its Parent reference; only this list changes.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        // Set before Changed is called, so a handler that reads LocalToWorld gets the new matrix.
        // Parents are marked before children, so a child's handler does not build on an old parent
        // matrix.
        _dirty = true;
        Version++;
        Changed?.Invoke(this);
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the value is kept: 6 over 2 gives 3, but 6
    /// over 0 gives 6 and not infinity.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
