using System.Globalization;
using System.Numerics;
using System.Text;
using Barbershop.CameraRig;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Core.Look;
using Barbershop.Core.Progress;
using Barbershop.Data.Settings;
using Barbershop.Haircut.Setup;
using Barbershop.Haircut.Summary;
using Barbershop.Haircut.Tools;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Storage;
using Barbershop.Platform.UI;
using Barbershop.Scenes;
using Barbershop.Scenes.Gameplay;
using Barbershop.Tests.Support;

namespace Barbershop.Tests.Scenes.Gameplay;

/// <summary>
/// One level of the real gameplay scene, headless, on its own data folder: loads the level, waits for its start,
/// and writes input scripts in screen fractions from points on the customer's head.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public const float StartSeconds = 2.5f;

    /// <summary>The longest script <see cref="Play"/> plays, in game seconds.</summary>
    public const int MaxScriptSeconds = 600;

    /// <summary>
    /// The scripts here start at the task, so the customer's story is off unless <paramref name="story"/> is
    /// set; with it the run skips the arrival, walks the barber to the chair and stops as the customer starts
    /// talking, or, with <paramref name="toConversation"/> clear, stops as the arrival begins.
    /// </summary>
    /// <param name="fromMainMenu">Level 0 reached as a player does: the main menu, the salon, the level selection, tapped by a script.</param>
    public LevelRun(int level, bool story = false, RuntimeSettings? settings = null, Action<Engine>? before = null, bool toConversation = true, bool fromMainMenu = false)
    {
        Folder = new TempFolder();
        Engine = Folder.NewEngine(settings: settings);
        before?.Invoke(Engine);
        if (!story) Engine.StoredSettings.SetInt(StoredSettingKeys.StoryOff, 1);
        GameScenes.Register(Engine);
        if (fromMainMenu)
        {
            Engine.Scenes.LoadSceneImmediately(GameScenes.MainMenu);
            var menus = ScriptPlayer.Attach(Engine, InputScript.Load(MenuWalkScript()));
            for (int i = 0; i < 60 * 30 && Engine.Scenes.ActiveScene.Name != GameScenes.Gameplay; i++) Engine.Step();
            menus.Detach();
            if (Engine.Scenes.ActiveScene.Name != GameScenes.Gameplay) throw new InvalidOperationException("the menus did not lead to the level");
        }
        else
        {
            Engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
            Engine.Step();
        }
        if (level != 0)
        {
            DataManager.Instance(Engine)!.Set_Level(level);
            Engine.Scenes.LoadSceneImmediately(GameScenes.Gameplay);
        }
        // With the story, past the fade-in (which holds the pointer) and into the arrival.
        Engine.RunFor(story ? LevelStory.ArrivalSeconds + 0.5f : StartSeconds);
        if (story && toConversation) SkipArrivalAndWalk();
    }

    /// <summary>Enter skips the arrival; W, held, walks the barber ahead into the chair's volume.</summary>
    public void SkipArrivalAndWalk()
    {
        Play($"{F(Engine.Clock.RealTime + 0.05)} key enter tap", extraSeconds: 0.3f);
        var walk = Start(WalkScript());
        var manager = Barbershop.Story.Dialogue.DialogueManager.Instance(Engine);
        for (int i = 0; i < 60 * 10 && manager is not { isDialoging: true }; i++) Engine.Step();
        walk.Detach();
        Play($"{F(Engine.Clock.RealTime + 0.02)} key w up", extraSeconds: 0f);
    }

    /// <summary>W held for a few seconds from now, as a player walks the barber ahead to the marker.</summary>
    public string WalkScript(float seconds = 3f) =>
        $"{F(Engine.Clock.RealTime + 0.05)} key w down\n{F(Engine.Clock.RealTime + 0.05 + seconds)} key w up";

    private static string MenuWalkScript([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Menus", "menu-walk.script");

    public TempFolder Folder { get; }
    public Engine Engine { get; }

    public Summary_Calculator Summary => Summary_Calculator.Instance(Engine)!;
    public DragObject? Tool => Engine.FindFirst<DragObject>();
    public HairModel? Hair => Engine.FindFirst<HairModel>();
    public Barbershop.Platform.Rendering.Camera Camera => CameraHandler.Instance(Engine)!.cam!;
    public Transform Head => Engine.FindFirst<CustomerMood>()!.Parts!.Head.Transform;
    public Vector2 Screen => Engine.Input.ScreenSize;

    /// <summary>The save file as written to disk.</summary>
    public GameData? Saved => File.Exists(Folder.SaveFile) ? SaveFileFormat.Decode(File.ReadAllBytes(Folder.SaveFile)).Data : null;

    /// <summary>Where a world point shows, as fractions of the window.</summary>
    public Vector2 Fraction(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y) / Screen;
    }

    /// <summary>A skin point of the head at these angles, if the camera sees it (the face ray would land on it).</summary>
    public Vector3? SkinPoint(float azimuth, float elevation)
    {
        var local = FaceMeshes.Surface(azimuth, elevation);
        var world = Vector3.Transform(local, Head.LocalToWorld);
        var cam = Camera.Transform.Position;
        var dir = Vector3.Normalize(world - cam);
        if (!Physics.Raycast(Engine, cam, dir, 100f, GameplayLayers.SkinMask, out var hit, hitTriggers: false)) return null;
        return Vector3.Distance(hit.Point, world) < 0.03f ? world : null;
    }

    /// <summary>The finger position that puts the tool's face ray on <paramref name="world"/> (the ray is cast above the finger).</summary>
    public Vector2 FingerFor(Vector3 world)
    {
        var f = Fraction(world);
        float lift = 1f / (Tool?.DivideVal ?? 9f);
        return new Vector2(f.X, f.Y + lift);
    }

    public Vector2 ButtonFraction(UiButton button)
    {
        var r = button.Layout.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) / Screen;
    }

    /// <summary>
    /// A script that grabs the tool, drags it onto the head and strokes it through <paramref name="sweep"/> (head
    /// angles), then lets go; times are from now.
    /// </summary>
    public string StrokeScript(IEnumerable<(float Azimuth, float Elevation)> sweep, float secondsPerPoint = 0.12f)
    {
        double t = Engine.Clock.RealTime + 0.05;
        var s = new StringBuilder();
        var grab = Fraction(Vector3.Transform(new Vector3(0, 0, 0.12f), Tool!.Transform.LocalToWorld));
        s.AppendLine(Line(t, "press", grab));
        t += 0.1;
        bool first = true;
        foreach (var (az, el) in sweep)
        {
            var p = SkinPoint(az, el);
            if (p is null) continue;
            var finger = FingerFor(p.Value);
            s.AppendLine(Line(t, "move", finger, first ? 0.4f : secondsPerPoint));
            t += first ? 0.45 : secondsPerPoint;
            if (first)
            {
                // Hold still on the first point while the charge fills.
                t += 0.6;
                first = false;
            }
        }
        s.AppendLine(F(t + 0.1) + " release");
        return s.ToString();
    }

    public static string Line(double t, string verb, Vector2 at, float? seconds = null) =>
        $"{F(t)} {verb} {F(at.X)} {F(at.Y)}" + (seconds is { } d ? " " + F(d) : "");

    public static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>Starts <paramref name="script"/>; the caller steps the engine (and detaches the player).</summary>
    public ScriptPlayer Start(string script) => ScriptPlayer.Attach(Engine, InputScript.Parse(script, "test"));

    /// <summary>Plays <paramref name="script"/> to its end and a little more.</summary>
    public void Play(string script, float extraSeconds = 0.5f)
    {
        var player = ScriptPlayer.Attach(Engine, InputScript.Parse(script, "test"));
        for (int i = 0; i < 60 * MaxScriptSeconds && !player.Finished; i++) Engine.Step();
        // A script cut short would score what it never played.
        if (!player.Finished) throw new InvalidOperationException($"the script is still playing after {MaxScriptSeconds} s");
        Engine.RunFor(extraSeconds);
        player.Detach();
    }

    /// <summary>Turns the camera about the head with the middle button by <paramref name="pixels"/> across.</summary>
    public void TurnCamera(float pixels)
    {
        double t = Engine.Clock.RealTime + 0.05;
        float dx = pixels / Screen.X;
        Play($"{F(t)} middle-drag 0.6 0.5 {F(0.6 + dx)} 0.5 1.2", extraSeconds: 1.5f);
    }

    public void PressFinish()
    {
        var hud = Engine.FindFirst<Barbershop.Core.Hud.UIManager>()!;
        var finish = Engine.FindAll<UiButton>().First(b => b.Name == "Finish Button");
        _ = hud;
        var at = ButtonFraction(finish);
        Play($"{F(Engine.Clock.RealTime + 0.05)} tap {F(at.X)} {F(at.Y)}", extraSeconds: 1.5f + Summary_Calculator.RevealSeconds);
    }

    /// <summary>Rows of head angles, back and forth, from elevation <paramref name="fromEl"/> to <paramref name="toEl"/>.</summary>
    public static IEnumerable<(float, float)> Rows(float fromAz, float toAz, float fromEl, float toEl, float azStep = 8f, float elStep = 6f)
    {
        bool forward = true;
        for (float el = fromEl; el <= toEl + 1e-3f; el += elStep)
        {
            for (float k = 0; k <= 1.0001f; k += azStep / (toAz - fromAz))
            {
                float az = forward ? fromAz + (toAz - fromAz) * k : toAz - (toAz - fromAz) * k;
                yield return (az, el);
            }
            forward = !forward;
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Folder.Dispose();
    }
}
