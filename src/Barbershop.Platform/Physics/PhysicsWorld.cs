using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>
/// The engine's physics: every enabled collider on an active object, a broadphase grid over them, rigid bodies and
/// trigger contacts. Reached with <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c> or through <see cref="Physics"/>.
/// <para>
/// Each physics step moves the rigid bodies, then finds trigger contacts. A pair of colliders can touch only if at
/// least one is a trigger and at least one has a rigid body or a <see cref="KinematicTrigger"/> on its object; two
/// colliders with neither (the thousands of static strands) are never tested against each other, and the cost of
/// a step follows the colliders near the moving ones, not all colliders.
/// </para>
/// <para>
/// Calls go to the enabled <see cref="ITriggerHandler"/> components of both objects: first the collider that took the
/// lower world slot (normally the one enabled first), then the other. Within a step all exits come before all enters,
/// then the stays, each sorted by the pair's two slots. A collider that is disabled, or whose object is switched off
/// or destroyed, leaves its contacts at once: the exits are sent there and then to whichever side is still active
/// (when that happens inside a trigger call, they queue behind the calls already due in that step, and a pending
/// enter or stay of a collider that left is dropped). Slots freed in a step are reused only from the next step.
/// Handlers that throw are logged and the others still hear.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private enum ContactKind : byte { Enter, Exit, Stay }

    private readonly record struct ContactCall(Collider A, Collider B, long Key, ContactKind Kind);

    private readonly List<Collider?> _slots = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _slotsFreedThisStep = new();
    private readonly BroadphaseGrid _grid = new();
    // The per-step lists start with room for a big burst (an edge sweeping through a thick head of hair), so a
    // step with more contacts than any before does not allocate either until well past that.
    private const int BurstRoom = 1024;
    private readonly List<Collider> _moved = new(BurstRoom);
    private readonly List<Collider> _seekers = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<int> _candidates = new(BurstRoom);
    private readonly List<int> _bodyCandidates = new(BurstRoom);
    private readonly HashSet<long> _touching = new(BurstRoom);
    private readonly HashSet<long> _found = new(BurstRoom);
    private readonly List<long> _exits = new(BurstRoom);
    private readonly List<long> _enters = new(BurstRoom);
    private readonly List<long> _stays = new(BurstRoom);
    private readonly List<long> _leaving = new(BurstRoom);
    private readonly List<ContactCall> _calls = new(BurstRoom);
    private readonly List<Collider2D> _colliders2D = new();
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    private bool _delivering;
    private Engine? _engine;

    public int Order => 100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Push-out rounds per body per step; more settles stacks and corners better.</summary>
    public int ContactIterations { get; set; } = 4;

    public const int AllLayers = -1;

    /// <summary>Colliders in the world now.</summary>
    public int ColliderCount => _grid.Count;

    /// <summary>Shape tests the trigger passes have made so far (for measuring the broadphase).</summary>
    internal long PairTests { get; private set; }

    /// <summary>Pairs currently touching (enter sent, exit not yet).</summary>
    public int ContactCount => _touching.Count;

    // ---- the step ----

    void IEngineSystem.Attach(Engine engine) => _engine = engine;

    public void FixedStep(float step)
    {
        ReleaseFreedSlots();
        StepBodies(step);
        FindContacts();
    }

    private void ReleaseFreedSlots()
    {
        for (int i = 0; i < _slotsFreedThisStep.Count; i++) _freeSlots.Push(_slotsFreedThisStep[i]);
        _slotsFreedThisStep.Clear();
    }

    /// <summary>Brings moved colliders up to date in the grid; queries call it so they see this frame's positions.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (!c.Dirty || c.Slot < 0) continue;
            c.Dirty = false;
            c.RefreshShape();
            _grid.Move(c.Slot, c.WorldBounds);
        }
        _moved.Clear();
    }

    private void FindContacts()
    {
        SyncTransforms();
        _found.Clear();
        for (int s = 0; s < _seekers.Count; s++)
        {
            var a = _seekers[s];
            _candidates.Clear();
            _grid.Query(a.WorldBounds, _candidates);
            for (int i = 0; i < _candidates.Count; i++)
            {
                var b = _slots[_candidates[i]]!;
                if (ReferenceEquals(a, b) || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (b.SeeksContacts && b.Slot < a.Slot) continue;
                if (a.AttachedBody is not null && ReferenceEquals(a.AttachedBody, b.AttachedBody)) continue;
                PairTests++;
                if (!Collider.Touch(a, b)) continue;
                _found.Add(PairKey(a.Slot, b.Slot));
            }
        }

        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        foreach (long k in _touching)
            if (!_found.Contains(k)) _exits.Add(k);
        foreach (long k in _found)
            (_touching.Contains(k) ? _stays : _enters).Add(k);
        _exits.Sort();
        _enters.Sort();
        _stays.Sort();

        for (int i = 0; i < _exits.Count; i++)
        {
            _touching.Remove(_exits[i]);
            _calls.Add(CallFor(_exits[i], ContactKind.Exit));
        }
        for (int i = 0; i < _enters.Count; i++) _calls.Add(CallFor(_enters[i], ContactKind.Enter));
        for (int i = 0; i < _stays.Count; i++) _calls.Add(CallFor(_stays[i], ContactKind.Stay));
        Deliver();
    }

    private ContactCall CallFor(long key, ContactKind kind) =>
        new(_slots[(int)(key >> 32)]!, _slots[(int)(key & 0xFFFFFFFF)]!, key, kind);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _calls.Count; i++)
            {
                var call = _calls[i];
                if (call.Kind != ContactKind.Exit)
                {
                    // Skip a contact whose collider left the world in an earlier callback of this step.
                    if (!StillPaired(call)) continue;
                    if (call.Kind == ContactKind.Enter) _touching.Add(call.Key);
                }
                Tell(call.A, call.B, call.Kind);
                Tell(call.B, call.A, call.Kind);
            }
        }
        finally
        {
            _calls.Clear();
            _delivering = false;
        }
    }

    private bool StillPaired(in ContactCall call)
    {
        if (call.A.Slot < 0 || call.B.Slot < 0) return false;
        if (PairKey(call.A.Slot, call.B.Slot) != call.Key) return false;
        return call.Kind != ContactKind.Stay || _touching.Contains(call.Key);
    }

    private void Tell(Collider self, Collider other, ContactKind kind)
    {
        if (!self.IsAttached) return;
        var obj = self.Object;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter when c is ITriggerHandler h: h.OnTriggerEnter(other); break;
                    case ContactKind.Exit when c is ITriggerHandler h: h.OnTriggerExit(other); break;
                    case ContactKind.Stay when c is ITriggerStayHandler s: s.OnTriggerStay(other); break;
                }
            }
            catch (Exception e)
            {
                (_engine ?? c.Engine).Log.Exception(e, $"{c}.OnTrigger{kind}");
            }
        }
    }

    // ---- colliders entering and leaving ----

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        _engine ??= c.Engine;
        int slot;
        if (_freeSlots.Count > 0) slot = _freeSlots.Pop();
        else
        {
            slot = _slots.Count;
            _slots.Add(null);
            // Room for every slot to be freed at once, so colliders leaving never grow these.
            _freeSlots.EnsureCapacity(_slots.Count);
            _slotsFreedThisStep.EnsureCapacity(_slots.Count);
        }
        _slots[slot] = c;
        c.World = this;
        c.Slot = slot;
        c.Dirty = false;
        c.Transform.Changed += c.MovedCallback;
        c.RefreshShape();
        _grid.Insert(slot, c.WorldBounds);
        Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        int slot = c.Slot;
        _leaving.Clear();
        foreach (long k in _touching)
            if ((int)(k >> 32) == slot || (int)(k & 0xFFFFFFFF) == slot) _leaving.Add(k);
        _leaving.Sort();
        for (int i = 0; i < _leaving.Count; i++)
        {
            _touching.Remove(_leaving[i]);
            _calls.Add(CallFor(_leaving[i], ContactKind.Exit));
        }

        c.Transform.Changed -= c.MovedCallback;
        _grid.Remove(slot);
        _slots[slot] = null;
        c.Slot = -1;
        c.Dirty = false;
        _slotsFreedThisStep.Add(slot);
        if (c.SeeksContacts) _seekers.Remove(c);
        c.SeeksContacts = false;
        c.AttachedBody?.Colliders.Remove(c);
        c.AttachedBody = null;
        Deliver();
    }

    internal void QueueMoved(Collider c) => _moved.Add(c);

    /// <summary>Re-reads which body and marker apply to the colliders of this object and its children.</summary>
    internal void RefreshAttachments(SceneObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.Slot >= 0) Attach(c);
    }

    private void Attach(Collider c)
    {
        var body = FindBody(c.Object);
        if (!ReferenceEquals(body, c.AttachedBody))
        {
            c.AttachedBody?.Colliders.Remove(c);
            c.AttachedBody = body;
            body?.Colliders.Add(c);
        }
        bool seeks = body is not null || HasLiveMarker(c.Object);
        if (seeks == c.SeeksContacts) return;
        c.SeeksContacts = seeks;
        if (seeks) InsertSeeker(c);
        else _seekers.Remove(c);
    }

    // Seekers stay in slot order so the step is the same however they arrived.
    private void InsertSeeker(Collider c)
    {
        int at = _seekers.Count;
        while (at > 0 && _seekers[at - 1].Slot > c.Slot) at--;
        _seekers.Insert(at, c);
    }

    private static RigidBody? FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody b && b.InWorld && !b.IsDestroyed) return b;
        }
        return null;
    }

    private static bool HasLiveMarker(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is KinematicTrigger k && k.Live) return true;
        return false;
    }

    // ---- rigid bodies ----

    internal void AddBody(RigidBody b)
    {
        _engine ??= b.Engine;
        if (!_bodies.Contains(b)) _bodies.Add(b);
        RefreshAttachments(b.Object);
    }

    internal void RemoveBody(RigidBody b)
    {
        _bodies.Remove(b);
        RefreshAttachments(b.Object);
    }

    private void StepBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.InWorld) continue;
            if (b.IsKinematic) MoveKinematic(b, dt);
            else MoveDynamic(b, dt);
        }
    }

    private static void MoveKinematic(RigidBody b, float dt)
    {
        b.PendingAcceleration = Vector3.Zero;
        if (b.PendingPosition is { } p)
        {
            b.Velocity = dt > 0f ? (p - b.Transform.Position) / dt : Vector3.Zero;
            b.Transform.Position = p;
            b.PendingPosition = null;
        }
        if (b.PendingRotation is { } q)
        {
            b.Transform.Rotation = q;
            b.PendingRotation = null;
        }
        b.HadContact = false;
    }

    private void MoveDynamic(RigidBody b, float dt)
    {
        var v = b.Velocity;
        if (b.UseGravity) v += Gravity * dt;
        v += b.PendingAcceleration * dt;
        b.PendingAcceleration = Vector3.Zero;
        if (b.Drag > 0f) v /= 1f + b.Drag * dt;
        v = Mask(v, b.Constraints, position: true);

        var pos = b.PendingPosition ?? b.Transform.Position;
        b.PendingPosition = null;
        pos += v * dt;

        var w = Mask(b.AngularVelocity, b.Constraints, position: false);
        if (b.AngularDrag > 0f) w /= 1f + b.AngularDrag * dt;
        b.AngularVelocity = w;
        var rot = b.PendingRotation ?? b.Transform.Rotation;
        b.PendingRotation = null;
        if (w.LengthSquared() > 0f)
        {
            float angle = w.Length() * dt;
            rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * rot);
        }
        b.Transform.SetPositionAndRotation(pos, rot);

        b.HadContact = false;
        for (int round = 0; round < ContactIterations; round++)
            if (!PushOutOnce(b, ref v)) break;
        b.Velocity = v;
    }

    // One round of contacts for a body: each overlap found is pushed out in turn. False when nothing touched.
    private bool PushOutOnce(RigidBody b, ref Vector3 v)
    {
        bool any = false;
        for (int ci = 0; ci < b.Colliders.Count; ci++)
        {
            var own = b.Colliders[ci];
            if (own.IsTrigger || own.IsMesh || own.Slot < 0) continue;
            SyncTransforms();
            _bodyCandidates.Clear();
            _grid.Query(own.WorldBounds, _bodyCandidates);
            for (int i = 0; i < _bodyCandidates.Count; i++)
            {
                var other = _slots[_bodyCandidates[i]];
                if (other is null || other.IsTrigger || ReferenceEquals(other.AttachedBody, b)) continue;
                if (!other.WorldBounds.Intersects(own.WorldBounds)) continue;
                if (!other.PushOut(own.Shape, own.WorldBounds, out var n, out float depth) || depth <= 1e-6f) continue;
                var push = Mask(n * depth, b.Constraints, position: true);
                if (push.LengthSquared() <= 0f) continue;
                any = true;
                b.HadContact = true;
                b.LastContactNormal = n;
                b.Transform.Position += push;
                float into = Vector3.Dot(v, n);
                if (into < 0f) v = Mask(v - n * into, b.Constraints, position: true);
                own.RefreshShape();
            }
        }
        return any;
    }

    private static Vector3 Mask(Vector3 v, RigidBodyConstraints c, bool position)
    {
        if (c == RigidBodyConstraints.None) return v;
        var x = position ? RigidBodyConstraints.FreezePositionX : RigidBodyConstraints.FreezeRotationX;
        var y = position ? RigidBodyConstraints.FreezePositionY : RigidBodyConstraints.FreezeRotationY;
        var z = position ? RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.FreezeRotationZ;
        return new Vector3((c & x) != 0 ? 0f : v.X, (c & y) != 0 ? 0f : v.Y, (c & z) != 0 ? 0f : v.Z);
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, among the layers of
    /// <paramref name="layerMask"/>. A ray that starts inside a sphere, capsule or box does not hit it; mesh faces
    /// count from both sides. Triggers are hit unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance)) return false;
        var dir = direction / len;
        SyncTransforms();
        var visitor = new NearestVisitor(this, origin, dir, maxDistance, layerMask, hitTriggers);
        _grid.Raycast(origin, dir, ClampReach(maxDistance), ref visitor);
        if (!visitor.Found) return false;
        hit = visitor.Hit;
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = true)
    {
        results.Clear();
        float len = direction.Length();
        if (len < 1e-12f || maxDistance < 0f || float.IsNaN(maxDistance)) return 0;
        var dir = direction / len;
        SyncTransforms();
        var visitor = new AllVisitor(this, origin, dir, maxDistance, layerMask, hitTriggers, results);
        _grid.Raycast(origin, dir, ClampReach(maxDistance), ref visitor);
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders touching the ball, in world-slot order, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        var ball = WorldShape.Sphere(center, radius);
        var box = ball.Bounds;
        _candidates.Clear();
        _grid.Query(box, _candidates);
        _candidates.Sort();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _slots[_candidates[i]]!;
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (c.Overlaps(ball, box)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Colliders touching the box of half sizes <paramref name="half"/> around <paramref name="center"/>, turned by
    /// <paramref name="rotation"/>, in world-slot order, into <paramref name="results"/> (cleared first).
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 half, Quaternion rotation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        SyncTransforms();
        var shape = WorldShape.Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Abs(half));
        var box = shape.Bounds;
        _candidates.Clear();
        _grid.Query(box, _candidates);
        _candidates.Sort();
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _slots[_candidates[i]]!;
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (c.WorldBounds.Intersects(box) && c.Overlaps(shape, box)) results.Add(c);
        }
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        var ball = WorldShape.Sphere(center, radius);
        var box = ball.Bounds;
        _candidates.Clear();
        _grid.Query(box, _candidates);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _slots[_candidates[i]]!;
            if (Accepts(c, layerMask, hitTriggers) && c.Overlaps(ball, box)) return true;
        }
        return false;
    }

    private static float ClampReach(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << c.Layer)) != 0 && (hitTriggers || !c.IsTrigger);

    private struct NearestVisitor : IGridRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Vector3 _origin, _dir;
        private readonly int _mask;
        private readonly bool _triggers;
        private float _best;
        private int _bestSlot;

        public NearestVisitor(PhysicsWorld world, Vector3 origin, Vector3 dir, float max, int mask, bool triggers)
        {
            _world = world;
            _origin = origin;
            _dir = dir;
            _mask = mask;
            _triggers = triggers;
            _best = ClampReach(max);
            _bestSlot = int.MaxValue;
            Found = false;
            Hit = default;
        }

        public bool Found;
        public RaycastHit Hit;
        public readonly float Reach => _best;

        public void Visit(int slot)
        {
            var c = _world._slots[slot]!;
            if (!Accepts(c, _mask, _triggers)) return;
            var h = default(RaycastHit);
            if (!c.RaycastShape(_origin, _dir, _best, ref h)) return;
            if (Found && h.Distance == _best && slot > _bestSlot) return;
            Found = true;
            Hit = h;
            _best = h.Distance;
            _bestSlot = slot;
        }
    }

    private readonly struct AllVisitor : IGridRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Vector3 _origin, _dir;
        private readonly float _max;
        private readonly int _mask;
        private readonly bool _triggers;
        private readonly List<RaycastHit> _results;

        public AllVisitor(PhysicsWorld world, Vector3 origin, Vector3 dir, float max, int mask, bool triggers, List<RaycastHit> results)
        {
            _world = world;
            _origin = origin;
            _dir = dir;
            _max = ClampReach(max);
            _mask = mask;
            _triggers = triggers;
            _results = results;
        }

        public float Reach => _max;

        public void Visit(int slot)
        {
            var c = _world._slots[slot]!;
            if (!Accepts(c, _mask, _triggers)) return;
            var h = default(RaycastHit);
            if (c.RaycastShape(_origin, _dir, _max, ref h)) _results.Add(h);
        }
    }

    // ---- 2D ----

    internal void Register2D(Collider2D c)
    {
        if (!_colliders2D.Contains(c)) _colliders2D.Add(c);
    }

    internal void Unregister2D(Collider2D c) => _colliders2D.Remove(c);

    /// <summary>The first enabled 2D collider (in the order they were enabled) that holds the point, or null.</summary>
    public Collider2D? OverlapPoint2D(Vector2 point, int layerMask = AllLayers)
    {
        for (int i = 0; i < _colliders2D.Count; i++)
        {
            var c = _colliders2D[i];
            if ((layerMask & (1 << c.Layer)) != 0 && c.ContainsPoint(point)) return c;
        }
        return null;
    }

    public int OverlapPointAll2D(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        for (int i = 0; i < _colliders2D.Count; i++)
        {
            var c = _colliders2D[i];
            if ((layerMask & (1 << c.Layer)) != 0 && c.ContainsPoint(point)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// The nearest 2D collider along a ray in the XY plane. A zero direction is a point query; a ray starting
    /// inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit2D Raycast2D(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        float len = direction.Length();
        var best = default(RaycastHit2D);
        if (len < 1e-12f)
        {
            var c = OverlapPoint2D(origin, layerMask);
            return c is null ? best : new RaycastHit2D(c, origin, Vector2.Zero, 0f);
        }
        var dir = direction / len;
        float reach = maxDistance;
        for (int i = 0; i < _colliders2D.Count; i++)
        {
            var c = _colliders2D[i];
            if ((layerMask & (1 << c.Layer)) == 0) continue;
            if (!c.Raycast(origin, dir, reach, out float t, out var n)) continue;
            if (best.Collider is not null && t >= best.Distance) continue;
            best = new RaycastHit2D(c, origin + dir * t, n, t);
            reach = t;
        }
        return best;
    }
}
