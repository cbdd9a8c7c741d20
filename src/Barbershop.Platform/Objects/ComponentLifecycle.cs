using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Barbershop.Platform.Hosting;

namespace Barbershop.Platform.Objects;

/// <summary>
/// Drives every component through its lifecycle and fans out the frame callbacks. Only components whose
/// type overrides a frame callback are ticked, so thousands of passive components cost nothing per frame.
/// Every callback runs guarded: an exception is logged with its stack and the frame goes on.
/// </summary>
public sealed class ComponentLifecycle
{
    /// <summary>
    /// Keeps the reflection result per type. It is static, so engines on different threads share
    /// it, which the concurrent dictionary allows.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();

    private readonly Engine _engine;
    /// <summary>
    /// May hold a component twice, or one that has been switched off since; RunStarts filters both
    /// out.
    /// </summary>
    private readonly List<SceneComponent> _pendingStart = new();
    private readonly TickList _update = new();
    private readonly TickList _fixedUpdate = new();
    private readonly TickList _lateUpdate = new();

    internal ComponentLifecycle(Engine engine) => _engine = engine;

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    internal void ComponentAdded(SceneComponent c)
    {
        if (c.Object.ActiveInHierarchy) Activate(c);
    }

    internal void ObjectActivated(SceneComponent c)
    {
        if (!c.IsDestroyed) Activate(c);
    }

    internal void ObjectDeactivated(SceneComponent c)
    {
        if (c.IsDestroyed) return;
        // Switching an object off stops what its components had running.
        _engine.Sequences.StopAll(c);
        if (c.EnabledCalled) Disable(c);
    }

    /// <summary>
    /// Does nothing while the object is inactive: the new flag is read by Activate when the object
    /// comes on. Switching off only the component leaves its sequences running.
    /// </summary>
    internal void EnabledChanged(SceneComponent c)
    {
        if (!c.Object.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else if (c.EnabledCalled) Disable(c);
    }

    internal void Destroy(SceneComponent c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        _engine.Sequences.StopAll(c);
        _engine.DelayedCalls.CancelAll(c);
        if (c.EnabledCalled) Disable(c);
        // A component whose object was never active had no OnCreate, so it gets no OnDestroyed
        // either.
        if (c.Created) Guard(c, "OnDestroyed", static x => x.OnDestroyed());
        // Set after the callbacks, so within OnDisable and OnDestroyed the component does not yet
        // compare equal to null.
        c.IsDestroyed = true;
        _ = wasActive;
    }

    private void Activate(SceneComponent c)
    {
        if (!c.Created)
        {
            // Set before the call, so a nested activation cannot run OnCreate twice. If OnCreate
            // throws, it is logged and not tried again.
            c.Created = true;
            Guard(c, "OnCreate", static x => x.OnCreate());
            // OnCreate may have switched the object off or destroyed it.
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        Guard(c, "OnEnable", static x => x.OnEnable());
        // OnEnable may have switched the component off again, and Disable has then cleared the
        // flag; going on would tick a disabled component. If it went off and on again, the nested
        // call has already added it, and the roster ignores the second Add.
        if (c.IsDestroyed || !c.EnabledCalled) return;
        var o = OverridesOf(c.GetType());
        if ((o & Overrides.Update) != 0) _update.Add(c);
        if ((o & Overrides.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((o & Overrides.LateUpdate) != 0) _lateUpdate.Add(c);
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Disable(SceneComponent c)
    {
        // Cleared first, so switching off again from within OnDisable does not call OnDisable a
        // second time.
        c.EnabledCalled = false;
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Starts every component that became alive since the last call, including ones their peers create.</summary>
    internal void RunStarts()
    {
        int guard = 0;
        // Caps the rounds at 64, so components that keep enabling others cannot hang the frame.
        // What is left stays pending for the next call.
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            // Starts may enable more components, which join the next round.
            int count = _pendingStart.Count;
            var batch = SnapshotPool<SceneComponent>.Take(_pendingStart);
            _pendingStart.Clear();
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var c = batch[i];
                    // One switched off before its start is dropped here; Started is still false,
                    // so its next Activate queues it again.
                    if (c.Started || !c.IsActiveAndEnabled) continue;
                    c.Started = true;
                    Guard(c, "OnStart", static x => x.OnStart());
                }
            }
            finally
            {
                SnapshotPool<SceneComponent>.Give(batch, count);
            }
        }
    }

    internal bool HasPendingStarts => _pendingStart.Count > 0;

    internal void RunUpdate() => _update.Run(this, "OnUpdate", static x => x.OnUpdate());
    internal void RunFixedUpdate() => _fixedUpdate.Run(this, "OnFixedUpdate", static x => x.OnFixedUpdate());
    internal void RunLateUpdate() => _lateUpdate.Run(this, "OnLateUpdate", static x => x.OnLateUpdate());

    internal void Guard(SceneComponent c, string what, Action<SceneComponent> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"{c}.{what}");
        }
    }

    private static Overrides OverridesOf(Type t) => OverrideCache.GetOrAdd(t, static type =>
    {
        var o = Overrides.None;
        if (IsOverridden(type, nameof(SceneComponent.OnUpdate))) o |= Overrides.Update;
        if (IsOverridden(type, nameof(SceneComponent.OnFixedUpdate))) o |= Overrides.FixedUpdate;
        if (IsOverridden(type, nameof(SceneComponent.OnLateUpdate))) o |= Overrides.LateUpdate;
        return o;
    });

    // Only overrides of the base class's own virtual methods are asked for, and the trimmer keeps an override
    // wherever the virtual it overrides is kept: the answer is the same in a trimmed build.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Overrides of kept virtual methods are kept.")]
    private static bool IsOverridden(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version. Its base definition is declared in
        // SceneComponent, so a differing declaring type means that some subclass overrides it.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    /// <summary>One frame callback's components, run in the order they were enabled.</summary>
    private sealed class TickList
    {
        private readonly ComponentRoster<SceneComponent> _roster = new();

        public void Add(SceneComponent c) => _roster.Add(c);

        public void Remove(SceneComponent c) => _roster.Remove(c);

        public void Run(ComponentLifecycle owner, string what, Action<SceneComponent> call)
        {
            int count = _roster.Snapshot();
            for (int i = 0; i < count; i++)
            {
                var c = _roster.At(i);
                // A null is a component removed since the last Compact, perhaps by an earlier
                // callback of this run.
                if (c is null || !c.Started) continue;
                owner.Guard(c, what, call);
            }
            _roster.Compact();
        }
    }
}
