using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Seams;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// Turns the keys (or the on-screen stick) into a move relative to the camera and hands it to the motor every
/// frame. Walking is the default; Shift switches between walking and running. While <see cref="CanControl"/>
/// is off the character stands still and the camera does not turn either.
/// </summary>
public sealed class ControllerInputManager : SceneComponent, IUpdateOptimizer, ICharacterControl
{
    public const string NoCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    public bool CanControl = true;
    public GroundMechanics? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public bool m_Run;

    /// <summary>The on-screen stick of a touch device, read beside the keys; none on the desktop.</summary>
    public OnScreenStick? Stick;

    private TickSubscription? _ticks;
    private bool _initialised;

    bool ICharacterControl.CanControl => CanControl;

    protected override void OnCreate() => Seam<ICharacterControl>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<ICharacterControl>.Release(Engine, this);

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    protected override void OnStart() => Init();

    protected override void OnUpdate()
    {
        if (_ticks is not { Joined: true }) TickUpdate();
    }

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        m_Cam ??= FindCamera();
        if (m_Cam is null) Engine.Log.Warn(NoCameraWarning);
        m_Character ??= GetComponent<GroundMechanics>();
    }

    public void AddUpdate()
    {
        _ticks ??= new TickSubscription(TickUpdate);
        _ticks.Join(Engine);
    }

    public void RemoveUpdate() => _ticks?.Leave();

    public void TickUpdate()
    {
        Init();
        InputHandler();
    }

    public void InputHandler()
    {
        if (m_Character is null) return;
        if (!CanControl)
        {
            m_Character.Move(Vector3.Zero, false);
            return;
        }
        var input = Engine.Input;
        float h = input.GetAxis("Horizontal");
        float v = input.GetAxis("Vertical");
        if (Stick is not null && Stick.IsActiveAndEnabled && Stick.Value != Vector2.Zero)
        {
            h = Stick.Value.X;
            v = Stick.Value.Y;
        }
        if (!m_Jump) m_Jump = input.GetButtonDown("Jump") || (Stick is not null && Stick.TakeJump());

        Vector3 move;
        if (m_Cam is not null && SceneObject.Alive(m_Cam.Object))
        {
            var f = m_Cam.Forward;
            f.Y = 0f;
            m_CamForward = f.Length() > 1e-5f ? Vector3.Normalize(f) : Vector3.Zero;
            move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            move = v * WorldForward + h * Vector3.UnitX;
        }

        if (input.GetKeyDown(Key.LeftShift)) m_Run = !m_Run;
        if (!m_Run) move *= 0.5f;

        m_Move = move;
        m_Character.Move(move, m_Jump);
        m_Jump = false;
    }

    /// <summary>Ahead in the world when there is no camera to go by.</summary>
    public static readonly Vector3 WorldForward = -Vector3.UnitZ;

    private Transform? FindCamera()
    {
        var blender = Engine.FindFirst<CameraBlender>();
        if (blender is not null) return blender.Transform;
        var tagged = Engine.FindWithTag("MainCamera");
        return tagged.Count > 0 ? tagged[0].Transform : null;
    }
}
