/*
 * Guards the switching and destroying of objects against heap allocation and against errors when
 * callbacks change the lists being walked. The allocation tests first run the same work once, so
 * that buffers and compiled code are in place, and then compare the thread's allocated bytes
 * before and after. Counter components tally callbacks, which shows that the measured work really
 * happened. The last test uses Meddler to add and destroy components in the middle of a walk.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Tests.Physics;

namespace Barbershop.Platform.Tests.Objects;

public class SwitchingTests
{
    /// <summary>Hears its object switch off and on and the trigger contacts, keeping only counts.</summary>
    private sealed class Counter : SceneComponent, ITriggerHandler
    {
        /// <summary>
        /// Plain counters, because these callbacks run inside the measured stretches, where a
        /// growing list would itself allocate.
        /// </summary>
        public int Offs, Ons, Exits;
        protected internal override void OnEnable() => Ons++;
        protected internal override void OnDisable() => Offs++;
        public void OnTriggerEnter(Collider other) { }
        public void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Changes its object's lists from inside the switch-off and switch-on calls.</summary>
    private sealed class Meddler : SceneComponent
    {
        /// <summary>
        /// Set by the test just before a switch; null does nothing, so one direction can be
        /// silenced while the other is tried.
        /// </summary>
        public Action<Meddler>? WhenOff, WhenOn;
        protected internal override void OnDisable() => WhenOff?.Invoke(this);
        protected internal override void OnEnable() => WhenOn?.Invoke(this);
    }

    [Fact]
    public void Switching_off_and_on_objects_with_trigger_colliders_in_contact_allocates_nothing_once_warm()
    {
        using var e = PhysicsKit.Engine();
        var group = new SceneObject("group", e);
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 120; i++)
        {
            var o = new SceneObject("piece", group.Transform);
            // Spaced 0.02 apart with radius 0.02, so neighbours overlap too. The contact count of
            // 120 below therefore means one contact per piece with the edge and none among the
            // pieces.
            o.Transform.Position = new Vector3(i * 0.02f, 0, 0);
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = 0.02f;
            sphere.IsTrigger = true;
            o.AddComponent<Counter>();
            new SceneObject("tip", o.Transform).AddComponent<Counter>();
            pieces.Add(o);
        }
        // Centred on 1.2 and 3 long, it spans x from -0.3 to 2.7 and so covers the pieces, which
        // run from 0 to 2.38.
        var edge = PhysicsKit.Box(e, "edge", new Vector3(1.2f, 0, 0), new Vector3(3f, 0.1f, 0.5f), trigger: true);
        edge.AddComponent<KinematicTrigger>();
        var edgeCounter = edge.AddComponent<Counter>();
        var world = e.GetSystem<PhysicsWorld>();
        e.RunFrames(3);
        Assert.Equal(120, world.ContactCount);

        // A step follows each half, so that contacts are worked out both while the pieces are off
        // and after they return.
        void Round(int from, int to)
        {
            for (int i = from; i < to; i++) pieces[i].SetActive(false);
            e.Step();
            for (int i = from; i < to; i++) pieces[i].SetActive(true);
            e.Step();
        }

        // Warm-up on the first 20 pieces only. It adds 20 exits and one switch of pieces[5] to the
        // totals checked below.
        Round(0, 20);
        // A steady allocation shows in every try; a stray one from a machine under load does not.
        long allocated = long.MaxValue;
        int tries = 0;
        while (allocated > 0 && tries < 3)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Round(20, 120);
            Round(0, 120);
            // Keeps the smallest reading; the loop ends at the first try that allocates nothing,
            // or after three.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            tries++;
        }

        Assert.Equal(0, allocated);
        // Each switch-off took its contact with it, and each switch-on brought it back.
        Assert.Equal(20 + 220 * tries, edgeCounter.Exits);
        Assert.Equal(120, world.ContactCount);
        var tip = pieces[5].Transform.GetChild(0).Object.GetComponent<Counter>()!;
        // pieces[5] is switched once in the warm-up and once per try, by the second Round only.
        // Ons has one more, from when the tip was created, hence the subtraction.
        Assert.Equal((1 + tries, 1 + tries), (tip.Offs, tip.Ons - 1));
    }

    [Fact]
    public void Destroying_a_warm_object_with_a_trigger_collider_allocates_nothing()
    {
        using var e = PhysicsKit.Engine();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("piece", e);
            o.Transform.Position = new Vector3(i * 0.02f, 0, 0);
            o.AddComponent<SphereCollider>().IsTrigger = true;
            o.AddComponent<Counter>();
            new SceneObject("tip", o.Transform).AddComponent<Counter>();
            objects.Add(o);
        }
        e.RunFrames(2);
        // One object is destroyed and a frame run as warm-up, leaving 39 for the measured loop.
        SceneObject.Destroy(objects[0]);
        e.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < objects.Count; i++) SceneObject.Destroy(objects[i]);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Read without another step: the colliders leave the world as their objects are destroyed.
        Assert.Equal(0, e.GetSystem<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void Changes_made_by_switch_calls_apply_to_the_next_switch_and_never_skip_or_repeat_a_component()
    {
        using var e = PhysicsKit.Engine();
        var o = new SceneObject("o", e);
        var first = o.AddComponent<Counter>();
        var meddler = o.AddComponent<Meddler>();
        // Order matters: first comes before the meddler and last after it, so the walk has passed
        // the one and not yet reached the other when the meddler acts.
        var last = o.AddComponent<Counter>();
        var child = new SceneObject("child", o.Transform).AddComponent<Counter>();
        Counter? added = null;
        SceneObject? addedChild = null;
        meddler.WhenOff = m =>
        {
            // A component and a child added mid-walk, and a sibling already walked destroyed.
            added = m.Object.AddComponent<Counter>();
            addedChild = new SceneObject("late", m.Transform);
            addedChild.AddComponent<Counter>();
            SceneComponent.Destroy(first);
        };
        e.Step();

        o.SetActive(false);
        Assert.Equal(1, last.Offs);
        Assert.Equal(1, child.Offs);
        // Added to an object that is switched off: created later, never enabled yet.
        Assert.Equal(0, added!.Ons);
        Assert.False(addedChild!.ActiveInHierarchy);
        Assert.False(SceneComponent.Alive(first));

        // Silenced so that a later switch-off would not add more components and children.
        meddler.WhenOff = null;
        meddler.WhenOn = m => SceneComponent.Destroy(last);
        o.SetActive(true);
        // Destroyed by an earlier call of the same walk: it is not switched on again.
        Assert.Equal(1, last.Ons);
        Assert.Equal(1, added.Ons);
        // Once on creation and once now. The components added during the switch-off count one, as
        // this is their first enable.
        Assert.Equal(2, child.Ons);
        Assert.True(addedChild.ActiveInHierarchy);
        Assert.Equal(1, addedChild.GetComponent<Counter>()!.Ons);
    }
}
