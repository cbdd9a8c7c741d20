using Barbershop.Core.Gameplay;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;
using Barbershop.Platform.UI;

namespace Barbershop.CameraRig;

/// <summary>
/// The scene's camera hub: owns the blender and the free-look rig, turns the rig from the middle mouse button or
/// from touches on the right of the screen, sets the blender's default blend on request and plays the hit
/// animation on every registered camera animator.
/// </summary>
public sealed class CameraManager : SceneComponent, IUpdateOptimizer, ICameraBlendMode
{
    public const string HitState = "HitCamera";
    public const int CulledLayer = 11;
    public const float CulledLayerDistance = 35f;

    /// <summary>Touches left of width / this never turn the camera (the left 40 % is for the character).</summary>
    public const float TouchAreaDivisor = 2.5f;
    /// <summary>
    /// Turns a touch's pixel movement into axis input: a 20 pixel drag gives 2.
    /// </summary>
    public const float TouchScale = 0.1f;

    public bool InitFromGameManager = true;
    public CameraBlender? CameraBrain;
    public FreeLookRig? MainCamera;
    public Camera? camera;
    public GameManager? gameManager;
    public List<Animator> CameraAnimators = new();
    public ICharacterControl? Controller;

    /// <summary>
    /// True once Init is queued on the root. It keeps OnStart from running Init again, which would
    /// add the rig's animator to the list a second time.
    /// </summary>
    private bool _registered;
    private bool _tickedByRoot;
    /// <summary>
    /// Kept so that RemoveUpdate hands back the same delegate AddUpdate registered; null until a
    /// root has been found.
    /// </summary>
    private Action? _tick;

    public static CameraManager? Instance(Engine engine) => ManagerInstance<CameraManager>.Read(engine, search: true);

    /// <summary>The camera manager of a scene a character walks in: the rig follows them, their controls say when the camera may turn.</summary>
    public static CameraManager ForWalk(Engine engine, CameraBlender brain, FreeLookRig rig, ICharacterControl controller) =>
        new SceneObject("Camera Manager", engine).AddComponent(new CameraManager
        {
            InitFromGameManager = false,
            CameraBrain = brain,
            MainCamera = rig,
            Controller = controller,
        });

    /// <summary>
    /// Whether the player may turn the camera. Until a walking character is in the scene there is nobody whose
    /// control could be taken away, so a missing controller lets the camera turn.
    /// </summary>
    public bool MayControl => Controller is null || (Controller is SceneComponent c && !SceneComponent.Alive(c)) || Controller.CanControl;

    protected override void OnCreate()
    {
        ManagerInstance<CameraManager>.Claim(this);
        Seam<ICameraBlendMode>.Claim(Engine, this);
        // Leaving here keeps _registered false, so OnStart does the initialising.
        if (!InitFromGameManager) return;
        var root = ManagerInstance<GameManager>.Read(Engine, search: true);
        if (root is null)
        {
            Engine.Log.Warn("CameraManager: no GameManager to register with; initialising at its own start");
            return;
        }
        root.m_InitAllBehavior.Add(Init);
        _registered = true;
    }

    protected override void OnEnable() => AddUpdate();

    protected override void OnDisable() => RemoveUpdate();

    protected override void OnStart()
    {
        if (!_registered) Init();
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<CameraManager>.Release(this);
        Seam<ICameraBlendMode>.Release(Engine, this);
    }

    // Without a gameplay root (the salon) nobody else ticks the manager.
    protected override void OnUpdate()
    {
        if (!_tickedByRoot) TickUpdate();
    }

    public void Init()
    {
        gameManager = ManagerInstance<GameManager>.Read(Engine, search: true);
        var rigAnimator = MainCamera is null ? null : MainCamera.GetComponent<Animator>();
        if (rigAnimator is not null) CameraAnimators.Add(rigAnimator);
        camera = CameraBrain is null ? null : CameraBrain.GetComponent<Camera>();
        // A controller that is already assigned wins over the one from the seam.
        Controller ??= Seam<ICharacterControl>.Read(Engine);
        if (MainCamera is not null)
        {
            MainCamera.XAxis.InputAxisName = "";
            MainCamera.YAxis.InputAxisName = "";
        }
        if (camera is not null)
        {
            var distances = camera.LayerCullDistances;
            // Only CulledLayer ends up with a distance of its own; the array must have at least 12
            // entries for index 11 to exist.
            Array.Clear(distances);
            distances[CulledLayer] = CulledLayerDistance;
        }
    }

    public void AddUpdate()
    {
        var root = ManagerInstance<GameManager>.Read(Engine, search: true);
        // With no root, _tickedByRoot stays false and OnUpdate goes on ticking.
        if (root is null) return;
        _tick ??= TickUpdate;
        root.m_TickUpdate.Add(_tick);
        _tickedByRoot = true;
    }

    public void RemoveUpdate()
    {
        if (!_tickedByRoot || _tick is null) return;
        // Cleared before the lookup, so the state is right even when the root is already gone and
        // there is nothing to remove from.
        _tickedByRoot = false;
        ManagerInstance<GameManager>.Read(Engine, search: false)?.m_TickUpdate.Remove(_tick);
    }

    public void TickUpdate() => CheckInput();

    private void CheckInput()
    {
        var rig = MainCamera;
        if (rig is null) return;
        if (!MayControl)
        {
            // InputValue holds what was last written, so both axes are zeroed here; otherwise the
            // last drag would still stand while control is taken away.
            rig.XAxis.InputValue = 0f;
            rig.YAxis.InputValue = 0f;
            return;
        }
        var input = Engine.Input;
        // The root's setting decides when Init found one; otherwise the engine options do.
        bool mobile = gameManager is not null ? gameManager.Mobile : Engine.Options.Mobile;
        if (!mobile)
        {
            bool held = input.GetMouseButton(2);
            rig.YAxis.InputValue = held ? input.GetAxis("Mouse Y") : 0f;
            rig.XAxis.InputValue = held ? input.GetAxis("Mouse X") : 0f;
            return;
        }
        if (input.TouchCount == 0)
        {
            rig.XAxis.InputValue = 0f;
            rig.YAxis.InputValue = 0f;
            return;
        }
        // On a screen 1000 pixels wide the split is at 400, and only touches moving beyond it turn
        // the rig.
        float split = input.ScreenSize.X / TouchAreaDivisor;
        var ui = UiSystem.Of(Engine);
        // Fingers are handled in index order and write the same two axes, so the last one that
        // matches a branch wins. A finger that neither moved nor ended leaves the values as they
        // are.
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (ui.IsPointerOverUi(touch.FingerId)) continue;
            if (touch.Phase == TouchPhase.Ended)
            {
                rig.XAxis.InputValue = 0f;
                rig.YAxis.InputValue = 0f;
            }
            else if (touch.Phase == TouchPhase.Moved && touch.Position.X > split)
            {
                rig.XAxis.InputValue = touch.DeltaPosition.X * TouchScale;
                rig.YAxis.InputValue = touch.DeltaPosition.Y * TouchScale;
            }
        }
    }

    /// <summary>
    /// CameraFocus calls this before it raises its camera and again shortly before it lets go, so
    /// each switch finds its own blend in place. Without a blender the call does nothing.
    /// </summary>
    public void BlendModeChange(CameraBlend blend)
    {
        if (CameraBrain is not null) CameraBrain.DefaultBlend = blend;
    }

    public void AddCameraAnimator(Animator animator)
    {
        // CameraFocus registers its animator on every Focus call; the check keeps a repeated focus
        // from listing it twice.
        if (!CameraAnimators.Contains(animator)) CameraAnimators.Add(animator);
    }

    public void Shake()
    {
        foreach (var animator in CameraAnimators)
        {
            // Destroyed animators stay in the list, so each one is checked before it is played.
            if (SceneComponent.Alive(animator)) animator.Play(HitState, 0, 0f);
        }
    }

    public void CameraRotateTo(float x)
    {
        // Sets the axis position itself, not the input that CheckInput writes each tick.
        if (MainCamera is not null) MainCamera.XAxisValue = x;
    }
}
