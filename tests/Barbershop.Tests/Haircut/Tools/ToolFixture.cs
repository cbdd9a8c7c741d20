/*
 * Builds the scene for tool tests and turns short text scripts into pointer input. The constructor
 * wires the objects together and steps the engine once, so a test starts with a running tool. Grab
 * and Release both go through Script, which shifts times to the present and replaces the script
 * before it. Nothing scripted happens until the test steps or runs the engine, and disposing the
 * fixture disposes that engine.
 */
using System.Globalization;
using System.Numerics;
using Barbershop.Core.Progress;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Haircut.Tools;

/// <summary>
/// A camera looking at a round "Face" at the origin, a tool prop resting at the left of the screen with one
/// cutting edge, the charge slider and the accuracy counter: the smallest scene a tool works in.
/// </summary>
public sealed class ToolFixture : IDisposable
{
    /// <summary>
    /// A layer number, not a mask: the face gets 8 itself, while the tool gets 1 &lt;&lt; 8 = 256.
    /// Passing the number where the mask belongs would select other layers.
    /// </summary>
    public const int SkinLayer = 8;

    public ToolFixture(bool canControl = true)
    {
        Engine = new Engine(new EngineOptions { LogToConsole = false });
        Engine.Scenes.Registry.Register("Tool", _ => { });
        // An empty scene is registered and made active first, so the objects created below have
        // one to live in.
        Engine.Scenes.LoadSceneImmediately("Tool");
        Data = new SceneObject("DataManager", Engine).AddComponent<DataManager>();
        Summary = new SceneObject("Summary", Engine).AddComponent<Summary_Calculator>();
        Summary.Total_Pos_Colliders = 10;
        Summary.Total_Neg_Colliders = 10;

        var camObj = new SceneObject("Camera", Engine) { Tag = "MainCamera" };
        Camera = camObj.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
        camObj.Transform.Position = new Vector3(0, 0, 3);

        // Both the tag and the layer mark this sphere as the face for the tool, so they have to
        // stay in step with DragObject.FaceTag and the skinLayer mask.
        Face = new SceneObject("Face", Engine) { Tag = DragObject.FaceTag, Layer = SkinLayer };
        Face.AddComponent<SphereCollider>().Radius = 0.5f;

        var canvas = UiFactory.Canvas(Engine, "Hud");
        Slider = UiFactory.Slider(canvas.Object, "Charge", new Vector2(170, 30), Color.Black, Color.White);
        Slider.MaxValue = 1f;
        Slider.Object.SetActive(false);

        // Layer 10 lies outside the skin mask, so a ray limited to skin cannot hit the prop's own
        // capsule.
        var prop = new SceneObject("Tool", Engine) { Layer = 10 };
        prop.Transform.Position = new Vector3(-1.2f, 0, 1f);
        var capsule = prop.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.08f;
        capsule.Height = 0.3f;
        var model = new SceneObject("Model", prop.Transform);
        _ = model;
        // DivideVal of 9 goes with the ninth of a screen by which DragObjectTests offsets its
        // OnFace point; change one and the other must follow.
        Tool = prop.AddComponent(new DragObject
        {
            CanControl = canControl,
            skinLayer = 1 << SkinLayer,
            Screen_Offset = new Vector3(0.15f, 0.5f, 2f),
            cam = Camera,
            StartSlider = Slider,
            DivideVal = 9f,
        });
        var edge = new SceneObject("Edge", prop.Transform);
        var box = edge.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.1f);
        edge.AddComponent<KinematicTrigger>();
        Cutter = edge.AddComponent(new HairCutter { Prop = Tool, tags = new[] { HairCutter.HairTag, HairCutter.FaceMaskTag, HairCutter.EyebrowTag } });
        // Prop and edge refer to each other. The edge takes the prop when it is made, so the links
        // back can be set only now.
        Tool.Cutters = new HairCutter?[] { Cutter };
        Tool.Cutter = Cutter;
        Engine.Step();
    }

    private ScriptPlayer? _player;

    public Engine Engine { get; }
    public DataManager Data { get; }
    public Summary_Calculator Summary { get; }
    public Camera Camera { get; }
    public SceneObject Face { get; }
    public UiSlider Slider { get; }
    public DragObject Tool { get; }
    public HairCutter Cutter { get; }

    public Vector2 Screen => Engine.Input.ScreenSize;

    /// <summary>
    /// Gives a world point as a fraction of the screen, so tests can compare places without knowing
    /// the resolution and Grab can aim at the prop.
    /// </summary>
    public Vector2 FractionOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y) / Screen;
    }

    /// <summary>Plays a script whose times count from now; returns the player so the test can step on.</summary>
    public ScriptPlayer Script(string lines)
    {
        // Script times are absolute on the engine's clock, so the current time is added to each
        // line. With the clock at 2, "0.05 move" becomes 2.051.
        double now = Engine.Clock.RealTime;
        var shifted = string.Join('\n', lines.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l =>
        {
            // The line is split at its first space only, leaving the command and its arguments
            // untouched. Each line therefore needs a time, a space and a command.
            var words = l.Trim().Split(' ', 2);
            double t = double.Parse(words[0], CultureInfo.InvariantCulture) + now + 0.001;
            // Rounding to four decimals shifts a time by at most 0.00005, less than the 0.001
            // added, so an event is never placed before the present.
            return t.ToString("0.####", CultureInfo.InvariantCulture) + " " + words[1];
        }));
        // One script owns the pointer at a time.
        _player?.Detach();
        _player = ScriptPlayer.Attach(Engine, InputScript.Parse(shifted, "fixture"));
        return _player;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, which the script needs on machines
    /// whose locale writes a comma.
    /// </summary>
    public static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>Press on the prop, then move the finger to <paramref name="to"/> (fractions) over <paramref name="seconds"/>.</summary>
    public ScriptPlayer Grab(Vector2 to, float seconds = 0.2f, string then = "")
    {
        // The prop's position is read at the moment of the call, so a grab works wherever the prop
        // has come to rest.
        var at = FractionOf(Tool.Transform.Position);
        // The move starts at 0.05 s and by default ends at 0.25 s. Times in the extra lines count
        // from the press, not from the end of the move.
        return Script($"0 press {F(at.X)} {F(at.Y)}\n0.05 move {F(to.X)} {F(to.Y)} {F(seconds)}\n{then}");
    }

    /// <summary>
    /// Replaces the running script, so lines of a Grab that have not played yet are dropped. Let
    /// the move finish first.
    /// </summary>
    public void Release() => Script("0 release");

    public void Dispose() => Engine.Dispose();
}
