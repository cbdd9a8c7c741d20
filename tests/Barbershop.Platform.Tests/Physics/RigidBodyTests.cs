/*
 * Checks how rigid bodies move by running them in a live engine: falling, resting, sliding, frozen
 * axes, forces, drag, kinematic moves and colliders on child objects. A test builds its engine
 * through PhysicsKit, adds a floor if it needs one, sets up a body and then advances time with
 * RunFor, RunFrames or Step before reading the state back. Properties such as mass, constraints or
 * gravity have to be set before time advances, because the results are exact enough to show a late
 * change. Each test disposes its own engine, so no state passes between tests.
 */
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Platform.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>
    /// Selects the collider type in Body and in the theory data; a value with no arm of its own in
    /// that switch becomes a box.
    /// </summary>
    public enum BodyShape { Sphere, Capsule, Box }

    /// <summary>
    /// The position is set before the components are added, so collider and body both start at the
    /// requested place. The collider is returned as well for tests that need it.
    /// </summary>
    private static (RigidBody body, Collider collider) Body(Engine engine, BodyShape shape, Vector3 at)
    {
        var o = new SceneObject("body", engine);
        o.Transform.Position = at;
        Collider c = shape switch
        {
            BodyShape.Sphere => o.AddComponent<SphereCollider>(),
            BodyShape.Capsule => o.AddComponent<CapsuleCollider>(),
            _ => o.AddComponent<BoxCollider>(),
        };
        return (o.AddComponent<RigidBody>(), c);
    }

    /// <summary>
    /// The last number is the height of the body's centre at rest on a floor whose top is y = 0:
    /// 0.5 for the sphere and the box, and 1 for the capsule, which is twice as tall. Box and mesh
    /// floors must give the same heights.
    /// </summary>
    [Theory]
    [InlineData(BodyShape.Sphere, false, 0.5f)]
    [InlineData(BodyShape.Capsule, false, 1f)]
    [InlineData(BodyShape.Box, false, 0.5f)]
    [InlineData(BodyShape.Sphere, true, 0.5f)]
    [InlineData(BodyShape.Capsule, true, 1f)]
    [InlineData(BodyShape.Box, true, 0.5f)]
    public void A_falling_body_comes_to_rest_on_the_floor(BodyShape shape, bool meshFloor, float restHeight)
    {
        using var e = PhysicsKit.Engine();
        // Both floors put their surface at y = 0: the box is 1 high and centred at -0.5, so its
        // top is at -0.5 + 0.5 = 0.
        if (meshFloor) PhysicsKit.Floor(e, "floor", Vector3.Zero, half: 5f);
        else PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (body, _) = Body(e, shape, new Vector3(0.3f, 3f, -0.2f));

        e.RunFor(0.3f);
        // Sampled in mid-fall, which shows that the body picks up speed instead of being placed on
        // the floor.
        Assert.True(body.Velocity.Y < -2f, "it falls under gravity first");
        e.RunFor(2f);

        Assert.Equal(restHeight, body.Position.Y, 2);
        // X and Z must keep their odd starting values, so a landing that pushes the body sideways
        // fails here.
        Assert.Equal(0.3f, body.Position.X, 3);
        Assert.Equal(-0.2f, body.Position.Z, 3);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.2f, $"vy {body.Velocity.Y}");
        Assert.True(body.HadContact);
        Assert.True(Vector3.Distance(Vector3.UnitY, body.LastContactNormal) < 1e-4f, $"normal {body.LastContactNormal}");
    }

    [Fact]
    public void A_resting_body_slides_along_the_floor_and_a_trigger_floor_holds_nothing()
    {
        using var e = PhysicsKit.Engine();
        PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        // This trigger box spans y 1.5 to 2.5. A body it held up would rest at 2.5 + 0.5 = 3, well
        // above the limit of 1 checked at the end.
        PhysicsKit.Box(e, "ghost floor", new Vector3(20, 2f, 0), new Vector3(10, 1, 10), trigger: true);
        var (body, _) = Body(e, BodyShape.Sphere, new Vector3(0, 0.5f, 0));
        e.RunFor(0.5f);
        body.Velocity = new Vector3(2, 0, 0);
        e.RunFor(1f);
        // 2 units per second for 1 second gives x = 2, so floor contact must not brake the slide
        // noticeably.
        Assert.Equal(2f, body.Position.X, 1);
        Assert.Equal(0.5f, body.Position.Y, 2);

        var (faller, _) = Body(e, BodyShape.Sphere, new Vector3(20, 4f, 0));
        e.RunFor(1f);
        Assert.True(faller.Position.Y < 1f, "a trigger does not hold a body up");
    }

    [Fact]
    public void Frozen_axes_keep_their_position_and_the_rest_move()
    {
        using var e = PhysicsKit.Engine();
        var (body, _) = Body(e, BodyShape.Sphere, new Vector3(0, 10, 0));
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1, 5, 0);
        body.AngularVelocity = new Vector3(0, 3, 0);
        e.RunFor(1f);
        // Compared without a tolerance: neither gravity nor the upward speed of 5 may shift a
        // frozen axis at all, while X still covers its full unit.
        Assert.Equal(10f, body.Position.Y);
        Assert.Equal(1f, body.Position.X, 3);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);

        // Releasing the vertical axis lets gravity act again.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        e.RunFor(0.5f);
        Assert.True(body.Position.Y < 9f);
    }

    [Fact]
    public void A_frozen_axis_is_not_pushed_by_contacts()
    {
        using var e = PhysicsKit.Engine();
        PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The sphere starts with its centre at 0.3, sunk 0.2 into the floor, so a contact would
        // normally push it up to 0.5.
        var (body, _) = Body(e, BodyShape.Sphere, new Vector3(0, 0.3f, 0));
        body.Constraints = RigidBodyConstraints.FreezePositionY;
        e.RunFrames(5);
        Assert.Equal(0.3f, body.Position.Y);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]            // 10 N on 2 kg for one step of 1/10 s
    [InlineData(ForceMode.Acceleration, 1f)]       // 10 m/s² for one step
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s on 2 kg, at once
    [InlineData(ForceMode.VelocityChange, 10f)]    // 10 m/s, at once
    public void Force_modes_change_the_velocity_by_the_expected_amount(ForceMode mode, float expected)
    {
        using var e = PhysicsKit.Engine();
        // The fixed step equals the time passed to Step, so one call runs one physics step and the
        // expected values need no rounding for leftover time.
        e.Clock.FixedDeltaTime = 0.1f;
        var (body, _) = Body(e, BodyShape.Sphere, Vector3.Zero);
        body.UseGravity = false;
        body.Mass = 2f;

        body.AddForce(new Vector3(10, 0, 0), mode);
        e.Step(0.1f);
        Assert.Equal(expected, body.Velocity.X, 4);
        // Position uses the speed already updated in this step: for Force, 10 / 2 * 0.1 = 0.5 and
        // then 0.5 * 0.1 = 0.05. Moving before updating the speed would give 0.
        Assert.Equal(expected * 0.1f, body.Position.X, 4);

        // A force lasts one step; velocity then carries on.
        e.Step(0.1f);
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(expected * 0.2f, body.Position.X, 4);
    }

    [Fact]
    public void Drag_slows_a_body_and_gravity_follows_the_world_setting()
    {
        using var e = PhysicsKit.Engine();
        e.Clock.FixedDeltaTime = 0.1f;
        e.GetSystem<PhysicsWorld>().Gravity = new Vector3(0, -10, 0);
        var (body, _) = Body(e, BodyShape.Sphere, Vector3.Zero);
        body.Drag = 1f;
        e.Step(0.1f);
        // Gravity adds -10 * 0.1 = -1, which is then divided by 1 + drag * step = 1.1, giving
        // about -0.9091. Multiplying by 1 - 0.1 would give -0.9 and fail at four decimals.
        Assert.Equal(-1f / 1.1f, body.Velocity.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_goes_where_it_is_moved_and_ignores_gravity_and_floors()
    {
        using var e = PhysicsKit.Engine();
        PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (body, _) = Body(e, BodyShape.Sphere, new Vector3(0, 2, 0));
        body.IsKinematic = true;
        e.RunFrames(10);
        Assert.Equal(2f, body.Position.Y);

        body.MovePosition(new Vector3(1, 0, 0));
        // MovePosition only records the target; the body gets there in the next step.
        Assert.Equal(2f, body.Position.Y);
        e.Step();
        Assert.Equal(new Vector3(1, 0, 0), body.Position);
        // The speed comes from the distance moved: 2 units down in one step of 1/60 s is -120 per
        // second.
        Assert.Equal(-2f * 60f, body.Velocity.Y, 2);
    }

    [Fact]
    public void Move_position_on_a_dynamic_body_places_it_and_contacts_still_apply()
    {
        using var e = PhysicsKit.Engine();
        PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (body, _) = Body(e, BodyShape.Sphere, new Vector3(0, 5, 0));
        body.UseGravity = false;
        // The target leaves the sphere 0.3 deep in the floor. The same step that places it must
        // also resolve the contact, lifting it to 0.5 and leaving X at 2.
        body.MovePosition(new Vector3(2, 0.2f, 0));
        e.Step();
        Assert.Equal(2f, body.Position.X, 3);
        Assert.Equal(0.5f, body.Position.Y, 3);
    }

    [Fact]
    public void A_body_on_a_parent_carries_the_colliders_of_its_children()
    {
        using var e = PhysicsKit.Engine();
        PhysicsKit.Box(e, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var root = new SceneObject("character", e);
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<RigidBody>();
        var feet = new SceneObject("feet", root.Transform);
        // The ball's centre and radius are both 0.25, so its lowest point lies at the root's
        // origin and the root comes to rest at y = 0.
        feet.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        var ball = feet.AddComponent<SphereCollider>();
        ball.Radius = 0.25f;
        // Here the body exists before the collider, the reverse of the order in Body, and the
        // collider still finds it on the parent.
        Assert.Same(body, ball.AttachedBody);

        e.RunFor(2f);
        Assert.Equal(0f, root.Transform.Position.Y, 2);

        body.Enabled = false;
        // Disabling the body releases the child's collider at once, with no step in between.
        Assert.Null(ball.AttachedBody);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        using var e = PhysicsKit.Engine();
        var (body, _) = Body(e, BodyShape.Sphere, Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }
}
