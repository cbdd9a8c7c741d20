using System.Collections;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Timing;

namespace Barbershop.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order: <see cref="OnCreate"/> when the
/// component first finds its object active, <see cref="OnEnable"/>, <see cref="OnStart"/> before the first frame it
/// is alive in, then every frame <see cref="OnFixedUpdate"/> (per physics step), <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> when it or its object is switched off, and
/// <see cref="OnDestroyed"/> last. A destroyed component compares equal to null.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => Object.Transform;
    public Engine Engine => Object.Engine;
    public string Name => Object.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether it is attached (a component made but not yet added has no object).</summary>
    public bool IsAttached => _object is not null;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_object is not null) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _object is not null && !IsDestroyed && _enabled && _object.ActiveInHierarchy;

    internal void Attach(SceneObject obj) => _object = obj;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T AddComponent<T>() where T : SceneComponent, new() => Object.AddComponent<T>();

    // ---- timed sequences and delayed calls ----

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    /// <summary>Stops every timed sequence this component started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time; the name or the handle cancels it.
    /// </summary>
    public DelayedCallHandle Invoke(string name, float seconds, Action action) => Engine.DelayedCalls.Schedule(this, name, seconds, action, repeat: 0);

    public DelayedCallHandle InvokeRepeating(string name, float seconds, float every, Action action) => Engine.DelayedCalls.Schedule(this, name, seconds, action, every);

    public void CancelInvoke(string name) => Engine.DelayedCalls.Cancel(this, name);

    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string name) => Engine.DelayedCalls.IsPending(this, name);

    // ---- destruction ----

    public static void Destroy(SceneComponent? component)
    {
        if (!Alive(component)) return;
        component!.Engine.Lifecycle.Destroy(component, component.Object.ActiveInHierarchy);
        component.Object.RemoveComponent(component);
    }

    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    public static bool Alive(SceneComponent? c) => c is not null && !c.IsDestroyed && c._object is not null && !c._object.IsDestroyed;

    public static bool operator ==(SceneComponent? a, SceneComponent? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneComponent? a, SceneComponent? b) => !(a == b);
    public override bool Equals(object? obj) => obj is SceneComponent o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => _object is null ? GetType().Name : $"{_object.Name} ({GetType().Name})";
}
