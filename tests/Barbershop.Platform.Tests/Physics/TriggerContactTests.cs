/*
 * Checks which trigger calls the physics world sends, to whom and in what order. Boxes, spheres
 * and capsules carry TriggerLog components that write into one shared list, so a single comparison
 * covers both the calls and their sequence. Many tests use StrandsAndEdge, which makes a row of
 * still trigger boxes and one marked box that moves over them. Pairs are found when the engine
 * steps, so a test moves or resizes a collider, steps, and then compares the list. Creation order
 * matters throughout, since it decides the slots and with them the expected order.
 */
using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Platform.Tests.Physics;

public class TriggerContactTests
{
    // Strands first, so they hold the lower world slots and hear each contact before the edge does.
    private static (List<string> log, BoxCollider[] strands, BoxCollider edge) StrandsAndEdge(Hosting.Engine e, int count, Vector3 edgeAt)
    {
        var log = new List<string>();
        var strands = new BoxCollider[count];
        for (int i = 0; i < count; i++)
        {
            strands[i] = PhysicsKit.Box(e, $"s{i}", new Vector3(i * 2f, 0, 0), new Vector3(0.2f, 1f, 0.2f), trigger: true);
            strands[i].Object.Tag = "Hair";
            strands[i].AddComponent<TriggerLog>().Into = log;
        }
        var edge = PhysicsKit.Box(e, "edge", edgeAt, new Vector3(0.5f, 0.1f, 0.5f), trigger: true);
        // Only the edge gets the marker. The strands have neither marker nor body, so they can
        // pair with the edge but not among themselves.
        edge.AddComponent<KinematicTrigger>();
        edge.AddComponent<TriggerLog>().Into = log;
        return (log, strands, edge);
    }

    [Fact]
    public void A_moving_edge_entering_and_leaving_is_heard_by_both_sides_in_slot_order()
    {
        using var e = PhysicsKit.Engine();
        var (log, _, edge) = StrandsAndEdge(e, 3, new Vector3(0, 5, 0));
        e.Step();
        Assert.Empty(log);

        // A wide edge over all three strands at once.
        edge.Size = new Vector3(5f, 0.1f, 0.5f);
        // Centred at x = 2 and 5 wide, the edge covers -0.5 to 4.5 and so reaches strands at 0, 2
        // and 4.
        edge.Transform.Position = new Vector3(2, 0, 0);
        e.Step();
        // Pairs come in slot order, and inside a pair the lower slot hears first.
        Assert.Equal(new[] { "s0+edge", "edge+s0", "s1+edge", "edge+s1", "s2+edge", "edge+s2" }, log);

        log.Clear();
        e.Step();
        // A contact that merely continues does not send its enter again.
        Assert.Empty(log);

        // Sliding so that it leaves s0 and meets nothing new: one exit, nothing else.
        edge.Transform.Position = new Vector3(4, 0, 0);
        // The edge now covers 1.5 to 6.5, past s0, which ends at 0.1, but still over s1 and s2.
        e.Step();
        Assert.Equal(new[] { "s0-edge", "edge-s0" }, log);
    }

    [Fact]
    public void In_one_step_exits_come_before_enters()
    {
        using var e = PhysicsKit.Engine();
        var (log, _, edge) = StrandsAndEdge(e, 2, new Vector3(2, 0, 0));
        e.Step();
        Assert.Equal(new[] { "s1+edge", "edge+s1" }, log);
        log.Clear();

        edge.Transform.Position = Vector3.Zero;
        e.Step();
        // Slot order alone would put s0 before s1. The exit from s1 leads because a step delivers
        // its exits ahead of its enters.
        Assert.Equal(new[] { "s1-edge", "edge-s1", "s0+edge", "edge+s0" }, log);
    }

    [Fact]
    public void Colliders_with_neither_a_body_nor_the_marker_never_pair()
    {
        using var e = PhysicsKit.Engine();
        var log = new List<string>();
        var a = PhysicsKit.Box(e, "a", Vector3.Zero, trigger: true);
        var b = PhysicsKit.Box(e, "b", new Vector3(0.5f, 0, 0), trigger: true);
        var solid = PhysicsKit.Sphere(e, "solid", new Vector3(-0.5f, 0, 0));
        a.AddComponent<TriggerLog>().Into = log;
        b.AddComponent<TriggerLog>().Into = log;
        solid.AddComponent<TriggerLog>().Into = log;
        e.RunFrames(3);
        Assert.Empty(log);

        // A marker on one side is enough; it then pairs with both overlapping neighbours.
        a.AddComponent<KinematicTrigger>();
        e.Step();
        // Adding the marker is enough to report overlaps that were already there. No pair of b and
        // solid appears, as neither of them is marked.
        Assert.Equal(new[] { "a+b", "b+a", "a+solid", "solid+a" }, log);
    }

    [Fact]
    public void A_rigid_body_meets_a_static_volume_but_two_solids_make_no_trigger_calls()
    {
        using var e = PhysicsKit.Engine();
        var log = new List<string>();
        var volume = PhysicsKit.Box(e, "volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        volume.AddComponent<TriggerLog>().Into = log;
        var wall = PhysicsKit.Box(e, "wall", new Vector3(-6, 0, 0));
        wall.AddComponent<TriggerLog>().Into = log;

        // The player is created after the volume and the wall, so it has the highest slot and is
        // named second in each pair.
        var player = PhysicsKit.Sphere(e, "player", new Vector3(-4, 0, 0));
        player.Object.Tag = "Player";
        player.AddComponent<TriggerLog>().Into = log;
        var body = player.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(6, 0, 0);

        // 20 frames at 6 units per second cover about 2 units, from -4 to -2, which is inside the
        // volume that starts at x = -2.
        e.RunFrames(20);
        Assert.Equal(new[] { "volume+player", "player+volume" }, log);
        body.Velocity = new Vector3(-6, 0, 0);
        // 40 frames back would cover 4 units and end near -6, inside the wall, so the ball must be
        // stopped on the way.
        e.RunFrames(40);
        Assert.Equal(new[] { "volume+player", "player+volume", "volume-player", "player-volume" }, log);
        // The wall (solid, no trigger) stopped the ball against its face without a trigger call.
        Assert.Equal(-5f, player.Transform.Position.X, 3);
        // The contact removes the whole speed into the wall, not just part of it.
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other()
    {
        using var e = PhysicsKit.Engine();
        var log = new List<string>();
        var o = new SceneObject("character", e);
        o.AddComponent<RigidBody>().UseGravity = false;
        o.AddComponent<CapsuleCollider>();
        // Both colliders sit at the same origin and one is a trigger, so they would pair if they
        // did not share a body.
        o.AddComponent<SphereCollider>().IsTrigger = true;
        o.AddComponent<TriggerLog>().Into = log;
        e.RunFrames(2);
        Assert.Empty(log);
    }

    /// <summary>
    /// Ways for one side of a contact to go. A side whose object stays active hears the exit, even
    /// if its own collider was disabled or destroyed; a side whose object is switched off or
    /// destroyed does not.
    /// </summary>
    public enum Leaving { ColliderDisabled, ObjectSwitchedOff, ObjectDestroyed, ColliderDestroyed, EdgeSwitchedOff }

    [Theory]
    [InlineData(Leaving.ColliderDisabled, new[] { "s0-edge", "edge-s0" })]
    [InlineData(Leaving.ObjectSwitchedOff, new[] { "edge-s0" })]
    [InlineData(Leaving.ObjectDestroyed, new[] { "edge-s0" })]
    [InlineData(Leaving.ColliderDestroyed, new[] { "s0-edge", "edge-s0" })]
    [InlineData(Leaving.EdgeSwitchedOff, new[] { "s0-edge" })]
    public void Leaving_the_world_sends_exits_at_once_to_the_side_still_active(Leaving how, string[] expected)
    {
        using var e = PhysicsKit.Engine();
        var (log, strands, edge) = StrandsAndEdge(e, 1, Vector3.Zero);
        e.Step();
        // Drops the two enter calls so that the list holds only what the leaving causes.
        log.Clear();

        var s0 = strands[0];
        switch (how)
        {
            case Leaving.ColliderDisabled: s0.Enabled = false; break;
            case Leaving.ObjectSwitchedOff: s0.Object.SetActive(false); break;
            case Leaving.ObjectDestroyed: SceneObject.Destroy(s0.Object); break;
            case Leaving.ColliderDestroyed: SceneComponent.Destroy(s0); break;
            case Leaving.EdgeSwitchedOff: edge.Object.SetActive(false); break;
        }
        // Compared before any further step, so the exits must be sent from inside the call that
        // removes the collider.
        Assert.Equal(expected, log);

        // Nothing more is said later, and coming back is a fresh enter.
        e.RunFrames(2);
        Assert.Equal(expected, log);
        // Only the disabled collider can simply be enabled again here; the contact was forgotten,
        // so both sides get a new enter.
        if (how == Leaving.ColliderDisabled)
        {
            s0.Enabled = true;
            e.Step();
            Assert.Equal(expected.Concat(new[] { "s0+edge", "edge+s0" }), log);
        }
    }

    [Fact]
    public void Strands_switched_off_by_the_edge_in_its_enter_call_leave_after_the_steps_other_enters()
    {
        using var e = PhysicsKit.Engine();
        var (log, strands, edge) = StrandsAndEdge(e, 3, new Vector3(0, 5, 0));
        // This handler changes the world while enters are still being delivered. Exits that would
        // otherwise go out at once wait until the remaining enters are done, and the strands miss
        // them because their objects are already inactive.
        edge.GetComponent<TriggerLog>()!.OnEnter = other => other.Object.SetActive(false);
        e.Step();

        edge.Size = new Vector3(5f, 0.1f, 0.5f);
        edge.Transform.Position = new Vector3(2, 0, 0);
        e.Step();
        // Each strand hears its own enter first (lower slot), then the edge switches it off.
        Assert.Equal(new[] { "s0+edge", "edge+s0", "s1+edge", "edge+s1", "s2+edge", "edge+s2", "edge-s0", "edge-s1", "edge-s2" }, log);
        Assert.All(strands, s => Assert.False(s.Object.ActiveInHierarchy));
        // The pairs themselves must be gone too, not only their calls.
        Assert.Equal(0, e.GetSystem<PhysicsWorld>().ContactCount);
    }

    [Fact]
    public void A_collider_switched_off_before_its_enter_is_due_never_hears_it()
    {
        using var e = PhysicsKit.Engine();
        var (log, strands, edge) = StrandsAndEdge(e, 2, new Vector3(0, 5, 0));
        // s0 hears first and switches s1 off before the pair (s1, edge) is delivered.
        strands[0].GetComponent<TriggerLog>()!.OnEnter = _ => strands[1].Object.SetActive(false);
        e.Step();
        edge.Size = new Vector3(3f, 0.1f, 0.5f);
        edge.Transform.Position = new Vector3(1, 0, 0);
        e.Step();
        // Both strands lie under the edge, which spans -0.5 to 2.5, yet the pair with s1 is
        // dropped whole: the edge hears neither an enter nor an exit for it.
        Assert.Equal(new[] { "s0+edge", "edge+s0" }, log);
    }

    [Fact]
    public void Stays_come_every_step_after_the_enter_to_those_who_listen()
    {
        using var e = PhysicsKit.Engine();
        var (log, strands, edge) = StrandsAndEdge(e, 1, Vector3.Zero);
        edge.GetComponent<TriggerLog>()!.Stays = true;
        e.Step();
        e.Step();
        e.Step();
        // Three steps give one enter and two stays, so the step that sends the enter sends no
        // stay. The strand's log is silent because its Stays flag is off.
        Assert.Equal(new[] { "s0+edge", "edge+s0", "edge=s0", "edge=s0" }, log);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_hear()
    {
        using var e = PhysicsKit.Engine();
        var (log, strands, edge) = StrandsAndEdge(e, 2, new Vector3(0, 5, 0));
        // TriggerLog writes its entry before it calls OnEnter, so s0+edge is in the list even
        // though the handler throws.
        strands[0].GetComponent<TriggerLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        e.Step();
        edge.Size = new Vector3(3f, 0.1f, 0.5f);
        edge.Transform.Position = new Vector3(1, 0, 0);
        e.Step();
        Assert.Equal(new[] { "s0+edge", "edge+s0", "s1+edge", "edge+s1" }, log);
        // The engine's log line has to name the object, the component and the method, along with
        // the exception's message.
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("s0 (TriggerLog).OnTriggerEnter") && l.Text.Contains("boom"));
    }

    [Fact]
    public void Trigger_contacts_use_the_true_shapes_not_their_boxes()
    {
        using var e = PhysicsKit.Engine();
        var log = new List<string>();
        // A thin strand turned 45 degrees: its bounds reach the ball, its shape does not.
        var strand = new SceneObject("strand", e);
        strand.Transform.EulerAngles = new Vector3(0, 0, 45);
        var capsule = strand.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.02f;
        capsule.Height = 2f;
        capsule.IsTrigger = true;
        strand.AddComponent<TriggerLog>().Into = log;

        // The strand runs from upper left to lower right, with bounds reaching about 0.7 each way.
        // The ball at (0.6, 0.6) is inside those bounds but about 0.85 from the strand's axis, far
        // beyond the radii of 0.1 and 0.02.
        var ball = PhysicsKit.Sphere(e, "ball", new Vector3(0.6f, 0.6f, 0), 0.1f, trigger: true);
        ball.AddComponent<KinematicTrigger>();
        e.Step();
        Assert.Empty(log);

        // This point lies on the strand's axis, about 0.64 from its centre and within its half
        // length of 1.
        ball.Transform.Position = new Vector3(0.45f, -0.45f, 0);
        e.Step();
        Assert.Equal(new[] { "strand+ball" }, log);
    }
}
