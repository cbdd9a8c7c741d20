/*
 * Sets up the engine, character and helpers that the locomotion tests share, and supplies its
 * animator controller to the behaviour tests as well. The constructor builds the room and the
 * character and steps once, after which a test either holds keys and runs Frames, or drives Motor
 * itself with the input switched off. Tests place boxes and derive distances from the values set
 * here, so changing a mask, cast length, speed or capsule size shifts their expectations.
 */
using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Tests.Characters;

/// <summary>
/// A headless room with a floor and a walking character: rigid body, a capsule lifted off the feet (so low steps
/// pass under it), a small animator whose walk carries the body 2 m/s at full forward, the motor and the input.
/// </summary>
public sealed class WalkerFixture : IDisposable
{
    public const int CharacterLayer = 12;
    /// <summary>
    /// Each bit but bit 12 is set, so the motor's casts pass through the character's own capsule
    /// and do not take it for ground or a wall.
    /// </summary>
    public const int WorldMask = ~(1 << CharacterLayer);
    public const float WalkSpeed = 2f;

    public WalkerFixture(bool withCamera = true, bool floor = true, bool withInput = true)
    {
        Engine = new Engine(new EngineOptions { LogToConsole = false });
        if (floor) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        if (withCamera)
        {
            Camera = new SceneObject("Main Camera", Engine) { Tag = "MainCamera" }.Transform;
            Camera.Position = new Vector3(0, 2, 4);
        }

        var body = new SceneObject("Barber", Engine) { Layer = CharacterLayer, Tag = "Player" };
        Body = body.Transform;
        Rigidbody = body.AddComponent(new RigidBody());
        // With Height counted end to end, the capsule runs from 1.05 - 0.75 = 0.3 m to 1.8 m above
        // the feet.
        body.AddComponent(new CapsuleCollider { Center = new Vector3(0, 1.05f, 0), Radius = 0.3f, Height = 1.5f });
        Animator = body.AddComponent(new Animator(MakeController()));
        Motor = body.AddComponent(new GroundMechanics
        {
            GroundMask = WorldMask,
            ForwardMask = WorldMask,
            ForwarCastHeight = 0.5f,
            ForwarCastDistance = 0.6f,
            m_JumpPower = 6f,
        });
        Input = body.AddComponent(new ControllerInputManager());
        // Tests that drive the motor by hand take the keys out of it.
        Input.Enabled = withInput;
        // This first step lets a test call the motor directly, without running a frame of its own
        // first.
        Engine.Step();
    }

    public Engine Engine { get; }
    public Transform? Camera { get; }
    public Transform Body { get; }
    public RigidBody Rigidbody { get; }
    public Animator Animator { get; }
    public GroundMechanics Motor { get; }
    public ControllerInputManager Input { get; }

    public static AnimationController MakeController()
    {
        var c = new AnimationController("Walker");
        foreach (var f in new[] { "Forward", "Turn", "JumpHeight", "JumpForward" }) c.AddFloat(f);
        // OnGround starts true; otherwise the transition to Airborne would be taken before the
        // motor has reported anything.
        c.AddBool("OnGround", true);
        c.AddBool("CanMove", true);
        c.AddInt(HumanoidBehavior.ActionIdParameter);
        c.AddBool(HumanoidBehavior.ActionParameter);
        var idle = new AnimationClip("Idle", 1f);
        var walk = new AnimationClip("Walk", 1f) { RootVelocity = new Vector3(0, 0, -WalkSpeed) };
        // Forward at 0 plays idle and at 1 the walk, whose root velocity along -Z moves the body.
        // Tests of walking distance rely on this clip and not on a speed in the motor.
        c.AddState(GroundMechanics.GroundedState, new BlendTree("Forward").Add(0f, idle).Add(1f, walk), loop: true);
        c.AddState("Airborne", new AnimationClip("Air", 1f), loop: true);
        // Without transitions in or out, this state is entered and left through Play, which lets a
        // test hold the animator outside the grounded state.
        c.AddState("Busy", new AnimationClip("Busy", 1f), loop: true);
        c.AddTransition(GroundMechanics.GroundedState, "Airborne", 0.1f).WhenFalse("OnGround");
        c.AddTransition("Airborne", GroundMechanics.GroundedState, 0.1f).WhenTrue("OnGround");
        return c;
    }

    /// <summary>
    /// Size is the full extent, so the top lies at centre.Y + size.Y / 2: the floor at -0.5 with
    /// height 1 ends at 0.
    /// </summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name, Engine);
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>
    /// The key stays down over later frames until it is set again with down as false.
    /// </summary>
    public void Hold(Key key, bool down = true) => Engine.Input.Raw.SetKey(key, down);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step();
    }

    /// <summary>Heading of the character in degrees, clockwise seen from above, 0 facing -Z.</summary>
    public float Heading
    {
        get
        {
            var f = Body.Forward;
            // Facing +X gives atan2(1, 0), or 90 degrees. The result lies between -180 and 180, so
            // subtracting two headings works as long as the turn does not cross +Z.
            return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
        }
    }

    public void Dispose() => Engine.Dispose();
}
