/*
 * Holds an object's components and its place in a scene, and passes changes of activity and
 * destruction down the hierarchy. Transform owns the parent and child links and calls back here
 * when they change, while Engine.Lifecycle turns the results into component callbacks. SetActive
 * and reparenting both end in RefreshActive, which updates ActiveInHierarchy and walks the
 * components and then the children. Destruction goes the other way, children first. Only objects
 * without a parent stand in their scene's root list, and an object and its descendants share one
 * Scene.
 */
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Scenes;

namespace Barbershop.Platform.Objects;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and the components that
/// give it behaviour. A destroyed object compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform(this);
        Scene = engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>
    /// Starts as a root of the active scene and is then moved under the parent, which also takes
    /// over the parent's scene and activity. The local pose stays at its defaults, so the object
    /// appears at the parent's origin.
    /// </summary>
    public SceneObject(string name, Transform parent) : this(name, parent.Object.Engine)
    {
        Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Engine Engine { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }

    /// <summary>0 to 31, for ray-cast masks and camera culling.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Stored result of this object's own flag and those of its ancestors. RefreshActive keeps it
    /// current, so reading it needs no walk up the parents.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyList<SceneComponent> Components => _components;

    internal int RootIndex => Scene.IndexOfRoot(this);
    internal void SetRootIndex(int index) => Scene.MoveRoot(this, index);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        // Under an inactive parent this is false and stays false, so RefreshActive makes no
        // callbacks; the new flag counts once the parent comes on.
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
    }

    public T AddComponent<T>() where T : SceneComponent, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : SceneComponent
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        // Destroying a component does not detach it, so a destroyed one cannot be added again.
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        _components.Add(component);
        // On an active object OnCreate and OnEnable run inside this call, before the caller gets
        // the component back. Attaching and listing come first so that those callbacks can use the
        // object and find the component.
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface. The first match in the order of adding wins, and components
        // already destroyed but still listed are passed over.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first, with this object before its children. Skipping an inactive object
        // still visits its children, but they are inactive too and add nothing.
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so one list can gather from several objects. It can stop at an
    /// inactive object because its descendants are inactive as well.
    /// </summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children) child.Object.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself, and does not skip inactive ones.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Keeps this root object (and its children) alive when another scene is loaded.</summary>
    public void KeepAcrossScenes()
    {
        var root = this;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.Object;
        root.MoveToScene(Engine.Scenes.KeptScene);
    }

    internal void MoveToScene(Scene scene)
    {
        // Stops the whole walk, which relies on the children being in the same scene as their
        // parent.
        if (Scene == scene) return;
        // A child is in no root list, so only its Scene changes. SetParent sets the new parent
        // before calling this, and so takes this path.
        if (Transform.Parent is null) { Scene.RemoveRoot(this); scene.AddRoot(this); }
        Scene = scene;
        foreach (var c in Transform.Children) c.Object.MoveToScene(scene);
    }

    internal void DetachFromRoots() => Scene.RemoveRoot(this);
    internal void AttachToRoots(Scene scene) { Scene = scene; scene.AddRoot(this); }

    internal void OnHierarchyChanged(bool wasActive) => RefreshActive(wasActive);

    /// <summary>
    /// The caller passes the old state, which SetParent reads before it changes the links. Nothing
    /// happens when the result is the same.
    /// </summary>
    private void RefreshActive(bool wasActive)
    {
        bool now = _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
        if (now == wasActive) return;
        // Set before the callbacks, because the lifecycle reads it to decide whether a component
        // may be enabled.
        ActiveInHierarchy = now;
        // Parent then children. Callbacks may add or remove components and children, so each walk goes over a
        // copy of the list as it stood when the walk began, held in a pooled array.
        int count = _components.Count;
        var components = SnapshotPool<SceneComponent>.Take(_components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (now) Engine.Lifecycle.ObjectActivated(components[i]);
                else Engine.Lifecycle.ObjectDeactivated(components[i]);
            }
        }
        finally
        {
            SnapshotPool<SceneComponent>.Give(components, count);
        }
        // Read after the component callbacks, so children that they added are included.
        var list = Transform.ChildList;
        if (list.Count == 0) return;
        int childCount = list.Count;
        var children = SnapshotPool<Transform>.Take(list);
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                var child = children[i].Object;
                // When switching off, true is passed so the walk reaches all descendants; those
                // already off have no enabled components to disable. When switching on, a child
                // whose own flag is off computes false, equal to its old state, and its branch is
                // left alone.
                child.RefreshActive(now ? child.ActiveInHierarchy : true);
            }
        }
        finally
        {
            SnapshotPool<Transform>.Give(children, childCount);
        }
    }

    internal void RemoveComponent(SceneComponent c) => _components.Remove(c);

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var list = Transform.ChildList;
        if (list.Count > 0)
        {
            int childCount = list.Count;
            // Each child takes itself out of this list as it is destroyed, so the loop needs a
            // copy.
            var children = SnapshotPool<Transform>.Take(list);
            try
            {
                for (int i = 0; i < childCount; i++) children[i].Object.MarkDestroyed();
            }
            finally
            {
                SnapshotPool<Transform>.Give(children, childCount);
            }
        }
        bool wasActive = ActiveInHierarchy;
        // Cleared before the components go, so that setting Enabled in OnDisable or OnDestroyed
        // cannot activate one again.
        ActiveInHierarchy = false;
        int count = _components.Count;
        var components = SnapshotPool<SceneComponent>.Take(_components);
        try
        {
            for (int i = 0; i < count; i++) Engine.Lifecycle.Destroy(components[i], wasActive);
        }
        finally
        {
            SnapshotPool<SceneComponent>.Give(components, count);
        }
        // Set only after the components' callbacks, which can therefore still compare this object
        // with null and find it alive.
        IsDestroyed = true;
        // Children are destroyed while their parent is not yet marked, so they unlink themselves
        // here.
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        else if (!Transform.Parent.Object.IsDestroyed) Transform.Parent.RemoveChildForDestroy(Transform);
    }

    /// <summary>Destroys the object, its children and their components; references then compare as null.</summary>
    public static void Destroy(SceneObject? obj) { if (Alive(obj)) obj!.MarkDestroyed(); }

    public static bool Alive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => Name;

    /// <summary>
    /// Two different destroyed objects compare equal, as both count as null. The tests use "is
    /// null" because == would call this operator again.
    /// </summary>
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && IsDestroyed;
    /// <summary>
    /// Based on identity, so the hash does not change when the object is destroyed.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
