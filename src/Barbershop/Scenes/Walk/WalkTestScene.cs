/*
 * Registers a scene factory and assembles the scene in one pass when the registry calls it. Build
 * lays the light and room first, then makes the camera and the barber, because the free-look rig
 * follows the barber's root and both customers are handed his head. The desk comes after its
 * typist, since it is measured from the typist's posed hands. BuildRoom and Desk place visible
 * parts through LookKit and give the blocking ones a box collider through Solid. The room object
 * stays at the origin, so the positions used for parts and for colliders agree.
 */
using System.Numerics;
using Barbershop.CameraRig;
using Barbershop.Characters.Figures;
using Barbershop.Characters.Locomotion;
using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;

namespace Barbershop.Scenes.Walk;

/// <summary>
/// A developer's room for the characters, reached only with --scene: a tiled floor, crates, steps up to a
/// platform, the barber under the keys with the camera turning round him, a customer on a bench who sits,
/// fidgets and stands up to talk, and one typing at a desk.
/// </summary>
public static class WalkTestScene
{
    public const string Name = "Walk_Test";

    /// <summary>
    /// Nothing is built here: the lambda runs when the registry calls it, and the Built record it
    /// gets back is the factory's result.
    /// </summary>
    public static void Register(Engine engine) => engine.Scenes.Registry.Register(Name, _ => Build(engine));

    /// <summary>
    /// Handles to the live pieces of the scene, so a caller of Build can drive the characters and
    /// cameras without searching for them.
    /// </summary>
    public sealed record Built(WalkingCharacter Barber, ActingCharacter Waiting, ActingCharacter Typist, CameraManager Cameras, FreeLookRig Rig);

    public static Built Build(Engine engine)
    {
        Light(engine);
        var room = new SceneObject("Walk Room", engine);
        BuildRoom(room.Transform);

        var camObj = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        var cam = camObj.AddComponent(new Camera { FieldOfView = 50f, ClearColor = Color.FromHex("#7FC8B8") });
        var brain = camObj.AddComponent(new CameraBlender());
        camObj.Transform.Position = new Vector3(0, 3, 6);

        var barber = CharacterBuilder.Barber(engine, new Vector3(0.1f, 0, 0.7f), 42f, camObj.Transform);
        var rigObj = new SceneObject("Free Look", engine);
        var rig = rigObj.AddComponent(new FreeLookRig
        {
            Follow = barber.Figure.Root.Transform,
            FieldOfView = 50f,
            LookAtOffset = new Vector3(0, 1.25f, 0),
            TopRig = new OrbitRing(3.6f, 2.6f),
            MiddleRig = new OrbitRing(2.1f, 4.2f),
            BottomRig = new OrbitRing(0.9f, 3.6f),
            ReadInput = false,
        });
        // Behind the barber's left shoulder, the waiting customer ahead to the right.
        rig.XAxisValue = -18f;
        rig.YAxisValue = 0.45f;
        // Needs the blender, the rig and the barber's input, so all three are made above.
        var cameras = CameraManager.ForWalk(engine, brain, rig, barber.Input);

        // A customer waiting on the bench: sits, grows restless, stands up to talk, sits down again.
        var bench = new Vector3(2.2f, 0, -1.6f);
        // The same bench point and the same 200 degrees go to the customer and to the bench built
        // below; change one and the sitter no longer lines up with the seat.
        var waiting = CharacterBuilder.Customer(engine, "Waiting Customer", 5, bench, 200f, camObj.Transform, barber.Figure.Head, seed: 5);
        CharacterBuilder.WaitOnBench(engine, waiting, bench, sitSeconds: 4f, talkSeconds: 4f);
        BenchBuilder.Build(room.Transform, bench, 200f);

        // A receptionist typing at the desk, hands on the keys.
        var desk = new Vector3(-2.6f, 0, -2.2f);
        var typist = CharacterBuilder.Customer(engine, "Typist", 11, desk, 0f, camObj.Transform, barber.Figure.Head, seed: 11);
        var typing = new ScriptedAction(engine, typist.Behavior, Actions.Typing, typist.Hands);
        // Typing is the default action rather than a queued one; the hand targets it works with
        // are set afterwards, by Desk.
        typist.Behavior.DefaultAction = typing;
        Desk(room.Transform, typist);

        // Either branch makes one canvas: mobile gets a stick wired into the barber's input,
        // anything else only a line of key help.
        if (engine.Options.Mobile)
        {
            var canvas = UiFactory.Canvas(engine, "Walk Controls", sortOrder: 10);
            barber.Input.Stick = OnScreenStick.Build(canvas, "Jump");
        }
        else
        {
            var canvas = UiFactory.Canvas(engine, "Walk Help", sortOrder: 10);
            var help = UiFactory.Text(canvas.Object, "Help", "WASD / arrows walk    Shift run    Space jump    middle mouse turns the camera", 30);
            // Both anchors have y = 1, and the offsets -70 and -20 leave a strip 50 high, inset 20
            // at either side.
            help.Layout.Span(new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -70), new Vector2(-20, -20));
        }
        return new Built(barber, waiting, typist, cameras, rig);
    }

    private static void Light(Engine engine)
    {
        var lighting = SceneLighting.Of(engine);
        lighting.FillColor = new Color(0.55f, 0.68f, 0.8f);
        lighting.FillIntensity = 0.5f;
        lighting.RimIntensity = 0.45f;
        var key = new SceneObject("Key Light", engine);
        // The light is still at the origin, so the point it looks at doubles as its direction:
        // down, towards +x and -z. Moving it before this call would change the angle.
        key.Transform.LookAt(new Vector3(0.5f, -0.7f, -0.5f));
        key.AddComponent(new Light { Color = new Color(1f, 0.9f, 0.78f), Intensity = 1.1f });
    }

    private static void BuildRoom(Transform room)
    {
        const float size = 12f;
        var floorMat = LookKit.Lit("Floor", Color.White, ProceduralTextures.FloorTiles());
        // 12 / 2.4 passes 5 as the tiling in both directions; change size and the tiles keep their
        // scale.
        var floor = LookKit.Part(room, "Floor", LookKit.TiledPlane(size, size, size / 2.4f, size / 2.4f), floorMat, Vector3.Zero);
        // The box is 1 thick with its centre at -0.5, so its top lies at y = 0, level with the
        // visible plane.
        Solid(floor, new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));

        var wallMat = LookKit.Lit("Wall", Color.White, ProceduralTextures.Wall());
        // Side walls are centred at 6.1 and 0.2 thick, so their inner faces meet the floor's edge
        // at 6. Back and front are 12.4 long to close the corners.
        foreach (var (name, at, wallSize) in new[]
        {
            ("WallBack", new Vector3(0, 1.2f, -size / 2 - 0.1f), new Vector3(size + 0.4f, 2.4f, 0.2f)),
            ("WallLeft", new Vector3(-size / 2 - 0.1f, 1.2f, 0), new Vector3(0.2f, 2.4f, size)),
            ("WallRight", new Vector3(size / 2 + 0.1f, 1.2f, 0), new Vector3(0.2f, 2.4f, size)),
            ("WallFront", new Vector3(0, 0.3f, size / 2 + 0.1f), new Vector3(size + 0.4f, 0.6f, 0.2f)),
        })
            Solid(LookKit.Part(room, name, MeshShapes.Cube(wallSize), wallMat, at), at, wallSize);

        // Crates to walk round.
        var crate = LookKit.Lit("Crate", Color.White, ProceduralTextures.Wood(256, "#B07A48"));
        // Raising each cube by half its edge rests it on the floor: the 0.7 crate is centred at y
        // = 0.35.
        foreach (var (at, s) in new[] { (new Vector3(1.2f, 0, 2.2f), 0.7f), (new Vector3(1.9f, 0, 2.6f), 0.5f), (new Vector3(-3.6f, 0, 1.4f), 0.8f) })
            Solid(LookKit.Part(room, "Crate", MeshShapes.Cube(s), crate, at + new Vector3(0, s / 2, 0)), at + new Vector3(0, s / 2, 0), new Vector3(s));

        // Three steps up to a platform along the back wall.
        var stepMat = LookKit.Lit("Step", Color.FromHex("#E9DCC3"));
        var topMat = LookKit.Lit("Platform", Color.White, ProceduralTextures.Wood(256, "#9B6B43"));
        // Each step is a full block from the floor, with tops at 0.15, 0.30 and 0.45. The 0.35
        // spacing equals the depth, so neighbours touch without a gap.
        for (int i = 0; i < 3; i++)
        {
            float h = 0.15f * (i + 1);
            var at = new Vector3(0.2f, h / 2f, -2.2f - i * 0.35f);
            Solid(LookKit.Part(room, "Step", MeshShapes.Cube(new Vector3(2f, h, 0.35f)), stepMat, at), at, new Vector3(2f, h, 0.35f));
        }
        // The top is 0.225 + 0.225 = 0.45, level with the third step, and the back edge is -4.6 -
        // 1.4 = -6, against the wall.
        var top = new Vector3(0.2f, 0.225f, -4.6f);
        Solid(LookKit.Part(room, "Platform", MeshShapes.Cube(new Vector3(4.4f, 0.45f, 2.8f)), topMat, top), top, new Vector3(4.4f, 0.45f, 2.8f));

        // A striped pole on the platform, the shop's sign of the trade.
        var pole = LookKit.Lit("Pole", Color.White, ProceduralTextures.PoleStripes());
        // Platform top plus half the pole's 1.6 height, so its foot stands on the platform.
        var poleAt = new Vector3(-1.4f, 0.45f + 0.8f, -5.2f);
        Solid(LookKit.Part(room, "Pole", MeshShapes.Cylinder(0.14f, 1.6f, 20), pole, poleAt), poleAt, new Vector3(0.3f, 1.6f, 0.3f));
    }

    /// <summary>
    /// Builds desk, keyboard and stool around the typist, so moving or turning the typist in Build
    /// carries the furniture along.
    /// </summary>
    private static void Desk(Transform room, ActingCharacter typist)
    {
        var root = typist.Figure.Root.Transform;
        // Pose the typist once to learn where the hands fall, and put the keys there.
        typist.Animator.SetInteger("ActionID", (int)Actions.Typing);
        typist.Animator.SetBool("Action", true);
        typist.Animator.Play(nameof(Actions.Typing));
        // The tiny step makes the animator apply the pose; the hand positions read next depend on
        // it.
        typist.Animator.Advance(0.001f);
        var left = typist.Figure.LeftHand.Position;
        var right = typist.Figure.RightHand.Position;
        var keysAt = (left + right) / 2f;

        var wood = LookKit.Lit("DeskWood", Color.White, ProceduralTextures.Wood(256, "#8A5A36"));
        var forward = root.Forward;
        // The hands' midpoint dropped to the floor and pushed 0.12 forward; the group then takes
        // the typist's rotation, so the part offsets below are in the desk's own frame.
        var deskCentre = new Vector3(keysAt.X, 0, keysAt.Z) + forward * 0.12f;
        var g = LookKit.Group("Desk", room, deskCentre);
        g.Transform.Rotation = root.Rotation;
        float topY = keysAt.Y - 0.06f;
        LookKit.Part(g.Transform, "Top", MeshShapes.Cube(new Vector3(1.2f, 0.05f, 0.6f)), wood, new Vector3(0, topY, 0));
        LookKit.Part(g.Transform, "Front", MeshShapes.Cube(new Vector3(1.2f, topY, 0.04f)), LookKit.Lit("DeskFront", Color.FromHex("#EDE3CF")), new Vector3(0, topY / 2f, -0.28f));
        LookKit.Part(g.Transform, "Screen", MeshShapes.Cube(new Vector3(0.5f, 0.32f, 0.03f)), LookKit.Lit("Screen", Color.FromHex("#24333A")), new Vector3(0, topY + 0.24f, -0.18f), new Vector3(-8, 0, 0));
        // The screen is 0.03 thick around z = -0.18, so its face is at -0.165; the quad at -0.163
        // sits just clear of it and does not flicker.
        LookKit.Part(g.Transform, "ScreenGlow", MeshShapes.Quad(0.46f, 0.28f), LookKit.Unlit("Glow", Color.FromHex("#9FE3D6")), new Vector3(0, topY + 0.24f, -0.163f), new Vector3(-8, 180, 0));
        var keyboard = LookKit.Part(room, "Keyboard", MeshShapes.Cube(new Vector3(0.42f, 0.02f, 0.14f)), LookKit.Lit("Keys", Color.FromHex("#F2F0EA")), keysAt + new Vector3(0, -0.045f, 0));
        keyboard.Transform.Rotation = root.Rotation;
        // One block stands in for the desk's separate parts, which have no colliders. The group is
        // already at the block's centre, hence the null.
        Solid(LookKit.Group("DeskBlock", g.Transform, new Vector3(0, topY / 2f, -0.05f)), null, new Vector3(1.2f, topY, 0.5f));

        var stool = LookKit.Lit("Stool", Color.FromHex("#E2413B"));
        LookKit.Part(room, "Stool", MeshShapes.Cylinder(0.22f, 0.08f, 20), stool, root.Position + root.Back * 0.02f + new Vector3(0, 0.36f, 0));
        LookKit.Part(room, "StoolLeg", MeshShapes.Cylinder(0.04f, 0.34f, 10), LookKit.Lit("Chrome", Color.FromHex("#C9CED3")), root.Position + new Vector3(0, 0.17f, 0));

        // The targets are children of the keyboard but get the recorded world positions, so they
        // match the pose now and follow the keyboard if it is moved later.
        typist.Hands.LeftHand = new SceneObject("Keys L", keyboard.Transform).Transform;
        typist.Hands.LeftHand.Position = left;
        typist.Hands.RightHand = new SceneObject("Keys R", keyboard.Transform).Transform;
        typist.Hands.RightHand.Position = right;
    }

    /// <summary>
    /// Adds a box collider of the given size to the object, or to a child when the box must be
    /// centred elsewhere; null keeps the object's own position.
    /// </summary>
    private static void Solid(SceneObject o, Vector3? worldCentre, Vector3 size)
    {
        var holder = o;
        // The floor sits at y = 0 but its box is centred at -0.5, so it gets a "Floor Collider"
        // child. The comparison is exact, and a rounding difference merely leads to a child at the
        // right point.
        if (worldCentre is { } c && holder.Transform.Position != c)
        {
            holder = new SceneObject(o.Name + " Collider", o.Transform);
            holder.Transform.Position = c;
        }
        holder.AddComponent(new BoxCollider { Size = size });
    }
}
