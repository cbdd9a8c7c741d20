using System.Numerics;
using Barbershop.Core.Hud;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Haircut.Look;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Tools;

/// <summary>
/// A grooming tool the player drags over the customer. Pressed, it follows the finger; once the finger's ray
/// reaches the face it sticks to the skin and a charge slider fills; full, the cutting edge goes live. Let go,
/// it floats back to its resting place on the screen.
/// <para>Screen points are pixels from the window's top-left; <see cref="Screen_Offset"/> is a fraction of
/// the window from its top-left (z = distance from the camera); <see cref="Offset"/> is in pixels with y
/// pointing up the screen, so the face ray is cast above the finger.</para>
/// </summary>
public sealed class DragObject : SceneComponent
{
    public const string FaceTag = "Face";
    public const string HairTag = "Hair";
    public const string CapTweenId = "Cap";
    public const float RayLength = 100f;
    public const float ChargePerSecond = 2f;
    public const float StickRate = 15f;
    public const float FloatRate = 10f;
    public const float HintDelaySeconds = 3f;

    /// <summary>Cut sounds vary this much in pitch either way, so a run of cuts never sounds like a loop.</summary>
    public const float PitchSpread = 0.06f;

    /// <summary>Each good cut in a row lifts the pitch a little, up to <see cref="MaxStreakPitch"/>; a bad one starts over.</summary>
    public const float StreakPitchStep = 0.004f;
    public const float MaxStreakPitch = 0.1f;

    /// <summary>A clipper takes many pieces a frame: at most one cut sound this often.</summary>
    public const float CutSoundGapSeconds = 0.05f;

    /// <summary>A tool that slips off the skin keeps its charge this long, so a wobble past the head's outline
    /// does not restart the wait.</summary>
    public const float SlipGraceSeconds = 0.3f;

    public bool CanControl;
    public bool canMove = true;
    public float DivideVal = 9f;
    public int skinLayer = PhysicsWorld.AllLayers;
    public States PropStates = States.Draging;
    public Vector3 Screen_Offset = new(0.86f, 0.78f, 1.2f);
    public Vector3 Offset;
    public Quaternion rotaion_Offset = Quaternion.Identity;
    public AudioSource? PropSound;

    /// <summary>Plays the cutter's snip or bite, one at a time over the running sound.</summary>
    public AudioSource? CutSound;
    public bool useAnimations;
    public string[] animationNames = { "Press", "Release" };
    public Vector3 Slider_Offset = new(0f, 0.08f, 0f);
    public ParticleSystem? Hair_Particle;
    public ParticleSystem?[] Hair_Particles = Array.Empty<ParticleSystem?>();
    public HairCutter? Cutter;
    public HairCutter?[] Cutters = Array.Empty<HairCutter?>();
    public SceneObject? Tutorail;
    public int Tutorail_Level_index = -1;

    /// <summary>The tutorial flag that says the hint is still due; below 0 it is <see cref="Tutorail_Level_index"/>.
    /// The tutorial levels' flags are not their level numbers (level 2 clears flag 4, level 3 flag 6).</summary>
    public int Tutorail_Flag_index = -1;
    public bool Face_Wash;
    public TweenAnimation? cap;

    // ---- run time ----
    public Camera? cam;
    public IOrbitCamera? camManager;
    public UiSlider? StartSlider;
    public Mesh_Fader? fader;
    public Animator? anim;
    public bool isDraging;
    public float mZCoord;
    public Vector3 mOffset;
    public RaycastHit Temp_Pos;

    /// <summary>Seconds the face ray has missed the skin in a row.</summary>
    public float Off_Skin_Seconds;

    /// <summary>Good cuts in a row.</summary>
    public int Good_Streak;

    /// <summary>Game time of the last cut sound.</summary>
    public double Last_Cut_Sound = double.NegativeInfinity;

    private int _pointer = -1;
    private Action? _showHint;
    private string? _hintId;

    public const string ShowHintCall = nameof(Show_Tutorail);

    protected override void OnStart()
    {
        camManager ??= Seam<IOrbitCamera>.Read(Engine);
        cam ??= camManager?.ViewCamera ?? Camera.MainOf(Engine);
        StartSlider ??= UIManager.Instance(Engine)?.StartSlider;
        fader ??= Object.GetComponentInChildren<Mesh_Fader>(includeInactive: true);
        UseRunningSound();
    }

    // ---- bound by the scene content ----

    public void Set_Control(bool control) => CanControl = control;

    public void Change_Cutter(int index)
    {
        if ((uint)index >= (uint)Cutters.Length) return;
        Cutter = Cutters[index];
        Cutter?.Object.SetActive(true);
        if ((uint)index < (uint)Hair_Particles.Length) Hair_Particle = Hair_Particles[index];
        UseRunningSound();
    }

    /// <summary>
    /// A cut answers at once: the cutter's sound on this frame, a little higher or lower each time and rising
    /// through a run of good cuts.
    /// </summary>
    public void Cut_Feedback(bool good)
    {
        Good_Streak = good ? Good_Streak + 1 : 0;
        var clip = Cutter?.CutSound;
        var source = CutSound;
        if (clip is null || source is null) return;
        double now = Engine.Clock.Time;
        if (now - Last_Cut_Sound < CutSoundGapSeconds) return;
        Last_Cut_Sound = now;
        var random = Engine.Random;
        source.Pitch = 1f + random.Range(-PitchSpread, PitchSpread) + MathF.Min(Good_Streak * StreakPitchStep, MaxStreakPitch);
        source.PlayOneShot(clip, random.Range(0.8f, 1f));
    }

    private void UseRunningSound()
    {
        var sound = PropSound;
        if (sound is null) return;
        var clip = Cutter?.RunningSound;
        if (ReferenceEquals(sound.Clip, clip)) return;
        if (sound.IsPlaying) sound.Stop();
        sound.Clip = clip;
    }

    public void Change_Pos(Transform Pos) => Transform.SetPositionAndRotation(Pos.Position, Pos.Rotation);

    public void Show_Tutorail()
    {
        if (CurrentLevel() != Tutorail_Level_index || !TutorialPending(Tutorail_Flag_index >= 0 ? Tutorail_Flag_index : Tutorail_Level_index)) return;
        if (Tutorail is null) return;
        Tutorail.SetActive(true);
        _hintId ??= "Tutorail_" + Tutorail_Level_index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var hintTweens = Tutorail.GetComponent<TweenAnimation>();
        if (hintTweens is not null) hintTweens.RestartById(_hintId);
        else Tweens.Restart(Engine, _hintId);
    }

    public void Play_HairParticle()
    {
        var ps = Hair_Particle;
        if (ps is not null)
        {
            var normal = Temp_Pos.Normal.LengthSquared() > 1e-8f ? Temp_Pos.Normal : Vector3.UnitY;
            // Particles leave along the emitter's forward (-Z), so look along the normal to throw them off the skin.
            ps.Transform.SetPositionAndRotation(Temp_Pos.Point, Transform.LookRotation(normal, AnyUp(normal)));
            ps.Play();
        }
        if (useAnimations && PropSound is not null) PropSound.Play();
    }

    // ---- per frame ----

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!isDraging)
        {
            if (PointerPressed(input, out int pointer, out var at) && !OverUi(pointer) && PressHitsProp(at))
            {
                if (CanControl) Press(pointer, at);
            }
        }
        else
        {
            if (PointerHeld(input, _pointer, out var at)) Drag(at);
            else Release();
        }

        if (!isDraging && CanControl && canMove) FloatToRest();
    }

    private void Press(int pointer, Vector2 at)
    {
        if (cam is null) return;
        _pointer = pointer;
        Off_Skin_Seconds = 0f;
        anim = FirstChildAnimator() ?? Object.GetComponentInChildren<Animator>();
        PropStates = States.Draging;
        isDraging = true;

        mZCoord = cam.WorldToScreenPoint(Transform.Position).Z;
        mOffset = Transform.Position - FingerWorld(at);

        if (camManager is not null) camManager.CanControl = false;
        if (StartSlider is not null) StartSlider.Value = 0;

        if (Face_Wash)
        {
            cap?.RestartOnTarget(CapTweenId);
            fader?.FadeOut();
        }
        if (useAnimations && animationNames.Length > 0) anim?.Play(animationNames[0]);

        if (Tutorail is not null && Tutorail.ActiveSelf) Tutorail.SetActive(false);
        CancelInvoke(ShowHintCall);
    }

    private void Drag(Vector2 at)
    {
        if (!canMove || cam is null) return;
        float dt = Engine.Clock.DeltaTime;

        if (PropStates == States.Draging)
        {
            Transform.Position = FingerWorld(at) + mOffset;
            var ray = cam.ScreenPointToRay(at);
            if (Physics.Raycast(Engine, ray.Origin, ray.Direction, RayLength, skinLayer, out var hit, hitTriggers: false)
                && (hit.Object.CompareTag(FaceTag) || hit.Object.CompareTag(HairTag)))
            {
                PropStates = States.Shaving;
            }
            return;
        }

        if (!CastFaceRay(at, out var face))
        {
            Off_Skin_Seconds += dt;
            if (Off_Skin_Seconds < SlipGraceSeconds) return;
            HideSlider(resetValue: true);
            if (Cutter is not null) Cutter.canCut = false;
            if (PropSound is not null && PropSound.IsPlaying) PropSound.Stop();
            return;
        }
        if (!face.Object.CompareTag(FaceTag)) return;
        Off_Skin_Seconds = 0f;

        float k = Math.Clamp(dt * StickRate, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, face.Point, k);
        var facing = Facing(face.Normal);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, dt * StickRate);

        Temp_Pos = face;
        var slider = StartSlider;
        if (slider is null) return;
        PlaceOnScreen(slider, cam.WorldToScreenPoint(Transform.Position + Slider_Offset));
        slider.Value += ChargePerSecond * dt;
        slider.Object.SetActive(true);
        if (slider.Value >= slider.MaxValue)
        {
            slider.Object.SetActive(false);
            if (Cutter is not null) Cutter.canCut = true;
            if (PropSound is not null && !PropSound.IsPlaying && !useAnimations) PropSound.Play();
        }
    }

    private void Release()
    {
        isDraging = false;
        _pointer = -1;
        PropStates = States.Draging;
        if (camManager is not null) camManager.CanControl = true;
        HideSlider(resetValue: false);
        PropSound?.Stop();
        if (Cutter is not null) Cutter.canCut = false;
        if (Face_Wash)
        {
            cap?.PlayBackwardsOnTarget(CapTweenId);
            fader?.FadeIn();
        }
        if (useAnimations && animationNames.Length > 1) anim?.Play(animationNames[1]);
        if (CurrentLevel() == Tutorail_Level_index)
        {
            _showHint ??= Show_Tutorail;
            Invoke(ShowHintCall, HintDelaySeconds, _showHint);
        }
    }

    private void FloatToRest()
    {
        if (cam is null) return;
        float dt = Engine.Clock.DeltaTime;
        var size = cam.PixelSize;
        var rest = cam.ScreenToWorldPoint(new Vector3(Screen_Offset.X * size.X, Screen_Offset.Y * size.Y, Screen_Offset.Z));
        Transform.Position = Vector3.Lerp(Transform.Position, rest, Math.Clamp(dt * FloatRate, 0f, 1f));
        var toCamera = cam.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-10f) return;
        var look = Transform.LookRotation(Vector3.Normalize(toCamera), Vector3.UnitY) * rotaion_Offset;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(dt * FloatRate, 0f, 1f));
    }

    /// <summary>
    /// The ray the tool follows on the skin, cast through a point above the pointer by screen height /
    /// <see cref="DivideVal"/>, so the tool is drawn above the finger.
    /// </summary>
    public bool CastFaceRay(Vector2 pointer, out RaycastHit face)
    {
        face = default;
        if (cam is null) return false;
        Offset.Y = cam.PixelSize.Y / DivideVal;
        // Offset's y points up the screen; screen pixels count down.
        var ray = cam.ScreenPointToRay(new Vector2(pointer.X + Offset.X, pointer.Y - Offset.Y));
        return Physics.Raycast(Engine, ray.Origin, ray.Direction, RayLength, skinLayer, out face, hitTriggers: false);
    }

    /// <summary>How the tool sits on skin of this normal: looking into it.</summary>
    public static Quaternion Facing(Vector3 normal) => Transform.LookRotation(-normal, AnyUp(normal));

    // ---- helpers ----

    private Vector3 FingerWorld(Vector2 at) => cam!.ScreenToWorldPoint(new Vector3(at.X, at.Y, mZCoord));

    private void HideSlider(bool resetValue)
    {
        var slider = StartSlider;
        if (slider is null) return;
        slider.Object.SetActive(false);
        if (resetValue) slider.Value = 0;
    }

    private bool PressHitsProp(Vector2 at)
    {
        if (cam is null) return false;
        var ray = cam.ScreenPointToRay(at);
        if (!Physics.Raycast(Engine, ray.Origin, ray.Direction, RayLength, PhysicsWorld.AllLayers, out var hit, hitTriggers: false)) return false;
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    private bool OverUi(int pointer) => UiSystem.IsPointerOverUi(Engine, pointer < 0 ? PointerEvent.MouseId : pointer);

    // The mouse is pointer -1; on a touch device the first finger down is the one that drags.
    private static bool PointerPressed(InputState input, out int pointer, out Vector2 at)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase != TouchPhase.Began) continue;
            pointer = t.FingerId;
            at = t.Position;
            return true;
        }
        pointer = -1;
        at = input.MousePosition;
        return input.TouchCount == 0 && input.GetMouseButtonDown(0);
    }

    private static bool PointerHeld(InputState input, int pointer, out Vector2 at)
    {
        if (pointer >= 0)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.FingerId != pointer) continue;
                at = t.Position;
                return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
            at = default;
            return false;
        }
        at = input.MousePosition;
        return input.GetMouseButton(0);
    }

    private Animator? FirstChildAnimator()
    {
        var children = Transform.Children;
        return children.Count > 0 ? children[0].Object.GetComponent<Animator>() : null;
    }

    /// <summary>Puts a slider's centre on a screen point, whatever the canvas scale.</summary>
    private static void PlaceOnScreen(UiSlider slider, Vector3 screen)
    {
        var layout = slider.Layout;
        var canvas = slider.Canvas;
        float scale = canvas is null ? 1f : canvas.ScaleFactor(slider.Engine.Input.ScreenSize);
        layout.AnchorMin = layout.AnchorMax = Vector2.Zero;
        layout.Pivot = new Vector2(0.5f, 0.5f);
        layout.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(scale, 1e-4f);
    }

    private static Vector3 AnyUp(Vector3 normal) => MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;

    private int CurrentLevel() => DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;

    private bool TutorialPending(int index)
    {
        var flags = DataManager.Instance(Engine)?.Data.Show_Tutorial;
        return flags is not null && (uint)index < (uint)flags.Length && flags[index];
    }
}
