using System.Numerics;
using Barbershop.Characters.Locomotion;
using Barbershop.Characters.Posing;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Characters.Figures;

/// <summary>
/// Makes characters out of figures: the barber who walks under the player's keys, and customers who sit,
/// fidget, type and talk. Both turn their heads through a look-at and stand on the ground through foot placement.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>The capsule starts this far above the feet, so steps lower than the probes' reach pass under it.</summary>
    public const float CapsuleLift = 0.3f;
    public const float CapsuleRadius = 0.27f;
    public const float CapsuleTop = 1.75f;
    public const float SoleBelowFoot = 0.075f;

    public static WalkingCharacter Barber(Engine engine, Vector3 position, float headingDegrees, Transform? camera, int seed = 11)
    {
        var root = new SceneObject("Barber", engine) { Tag = "Player", Layer = CharacterLayers.Character };
        Place(root.Transform, position, headingDegrees);
        var figure = FigureBuilder.Build(root, FigureLook.Barber, seed);

        // Mass 1: the motor's extra gravity is a force, so a heavier body would hardly feel it and float its jumps.
        var body = root.AddComponent(new RigidBody { Mass = 1f });
        root.AddComponent(new CapsuleCollider
        {
            Center = new Vector3(0, (CapsuleLift + CapsuleTop) / 2f, 0),
            Radius = CapsuleRadius,
            Height = CapsuleTop - CapsuleLift,
        });
        var animator = root.AddComponent(new Animator(FigureAnimations.For(engine)));
        AddFeet(engine, root, figure);
        var motor = root.AddComponent(new GroundMechanics
        {
            GroundMask = CharacterLayers.World,
            ForwardMask = CharacterLayers.World,
            m_JumpPower = 5.5f,
            ForwarCastHeight = 0.5f,
            ForwarCastDistance = CapsuleRadius + 0.16f,
        });
        var input = root.AddComponent(new ControllerInputManager { m_Cam = camera });

        // The head follows what the camera sees, once the camera is round the side or behind.
        var gaze = new SceneObject("Barber Gaze", engine);
        gaze.AddComponent(new CameraGazePoint { camera = camera });
        var (lookAt, handler) = AddLook(root, figure, gaze.Transform, camera);
        return new WalkingCharacter(figure, body, animator, motor, input, lookAt, handler);
    }

    /// <summary>A customer of a level (the same head as in the chair), standing at <paramref name="position"/> until told to act.</summary>
    public static ActingCharacter Customer(Engine engine, string name, int levelIndex, Vector3 position, float headingDegrees, Transform? camera, Transform? lookAt, int seed)
    {
        var root = new SceneObject(name, engine) { Layer = CharacterLayers.Character };
        Place(root.Transform, position, headingDegrees);
        var figure = FigureBuilder.Build(root, FigureLook.ForLevel(levelIndex), seed);
        root.AddComponent(new CapsuleCollider
        {
            Center = new Vector3(0, (CapsuleLift + CapsuleTop) / 2f, 0),
            Radius = CapsuleRadius,
            Height = CapsuleTop - CapsuleLift,
        });
        var animator = root.AddComponent(new Animator(FigureAnimations.For(engine)));
        var behavior = root.AddComponent(new HumanoidBehavior { CharacterName = name, m_Animator = animator });
        var (look, handler) = AddLook(root, figure, lookAt, camera);

        var bodyIk = root.AddComponent(new BodyIK());
        bodyIk.LeftHand.Bone = figure.LeftHand;
        bodyIk.RightHand.Bone = figure.RightHand;
        var leftPoser = figure.LeftHand.Object.AddComponent(new HandPoser());
        var rightPoser = figure.RightHand.Object.AddComponent(new HandPoser());
        leftPoser.Enabled = false;
        rightPoser.Enabled = false;
        var hands = root.AddComponent(new StateIK
        {
            Body = bodyIk,
            LeftHandPoser = leftPoser,
            RightHandPoser = rightPoser,
            LeftHandPoseTransForm = CurledHand(root.Transform, "Pose L"),
            RightHandPoseTransfrom = CurledHand(root.Transform, "Pose R"),
        });
        return new ActingCharacter(figure, animator, behavior, look, handler, hands);
    }

    /// <summary>
    /// A customer waiting on a bench, round and round: sits, grows restless, stands up in front of it to talk
    /// (for <paramref name="talkSeconds"/> at the end), and sits down again.
    /// </summary>
    public static void WaitOnBench(Engine engine, ActingCharacter c, Vector3 bench, float sitSeconds, float talkSeconds)
    {
        var sit = new ScriptedAction(engine, c.Behavior, Actions.Sitting);
        c.Behavior.DefaultAction = sit;
        var standAt = bench + Vector3.Transform(new Vector3(0, 0, -0.45f), c.Figure.Root.Transform.Rotation);
        c.Figure.Root.AddComponent(new ActionScript())
            .Add(sit, sitSeconds, bench)
            .Add(new ScriptedAction(engine, c.Behavior, Actions.SittingUneasy), 5f)
            .Add(new ScriptedAction(engine, c.Behavior, Actions.ConversationLowStand), 4f, standAt)
            .Add(new ScriptedAction(engine, c.Behavior, Actions.ConversationHighStand), talkSeconds);
    }

    private static (LookAtIK, LookAtIKHandler) AddLook(SceneObject root, Figure figure, Transform? target, Transform? camera)
    {
        var look = root.AddComponent(new LookAtIK { Head = figure.Head, Target = target, BodyWeight = 0.3f, ClampWeight = 0.6f });
        look.Spine.Add(figure.Spine);
        look.Spine.Add(figure.Chest);
        var handler = root.AddComponent(new LookAtIKHandler { camera = camera, m_LookAt = look });
        return (look, handler);
    }

    /// <summary>Foot placement that only ever lifts a foot out of the ground (a step, a slope), never pulls a swinging one down.</summary>
    private static void AddFeet(Engine engine, SceneObject root, Figure figure)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        root.AddComponent(new FootGroundingIK
        {
            LeftFoot = figure.LeftFoot,
            RightFoot = figure.RightFoot,
            FootHeight = SoleBelowFoot,
            GroundHeightAt = foot =>
            {
                if (!world.Raycast(foot + new Vector3(0, 0.3f, 0), -Vector3.UnitY, 0.6f, CharacterLayers.World, out var hit, hitTriggers: false)) return null;
                return hit.Point.Y + SoleBelowFoot > foot.Y ? hit.Point.Y : null;
            },
        });
    }

    /// <summary>A hidden hand shape the posers copy: fingers bent over the keys, thumb tucked.</summary>
    private static Transform CurledHand(Transform parent, string name)
    {
        var pose = new SceneObject(name, parent);
        var fingers = new SceneObject("Fingers", pose.Transform);
        fingers.Transform.LocalEulerAngles = new Vector3(55, 0, 0);
        var thumb = new SceneObject("Thumb", pose.Transform);
        thumb.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        return pose.Transform;
    }

    private static void Place(Transform t, Vector3 position, float headingDegrees)
    {
        t.Position = position;
        // Heading clockwise seen from above, 0 facing -Z.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -headingDegrees * MathF.PI / 180f);
    }
}
