using System.Numerics;
using Barbershop.Core.Gameplay;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Summary;

/// <summary>
/// The mask-peel gesture on the whole face mask: a swipe to the right that started on the mask peels it,
/// clears the mask skin and, 1.5 s later, counts the mask as done. On the desktop the swipe is a drag with the
/// left button (the middle button turns the camera). The whole mask appears once the patches cover the face, so
/// the peel hint is shown then.
/// </summary>
public sealed class SwipeDetector : SceneComponent
{
    public const string CameraTag = "Customer_Cam";
    public const string MaskTag = "Facial_Mask";
    public const string RemoveState = "Remove";
    public const float RemoveFadeSeconds = 0.25f;
    public const float PeeledAfterSeconds = 1.5f;
    public const float RayLength = 100f;

    public Animator? anim;

    /// <summary>The sound of the mask coming off.</summary>
    public AudioSource? PeelSound;

    public Vector2 fingerDownPosition;
    public Vector2 fingerUpPosition;
    public float minDistanceForSwipe = 20f;
    public bool onMask;
    public Camera? customerCamera;
    public SceneObject? Peel_Tutorial;

    private Action? _peeled;
    private bool _peelStarted;

    /// <summary>Hears every swipe detected in <paramref name="engine"/>, whether or not it peels.</summary>
    public static void OnSwipe(Engine engine, Action<SwipeData> handler) => SwipeListeners.Of(engine).Handlers += handler;

    public static void OffSwipe(Engine engine, Action<SwipeData> handler) => SwipeListeners.Of(engine).Handlers -= handler;

    protected override void OnCreate()
    {
        var tagged = Engine.FindWithTag(CameraTag);
        customerCamera = tagged.Count > 0 ? tagged[0].GetComponentInChildren<Camera>() : null;
        if (customerCamera is null) Engine.Log.Warn($"SwipeDetector: no camera tagged {CameraTag}");
    }

    // The scene is built before its root's hint is assigned, and the whole mask starts hidden: read the hint
    // when the mask shows.
    protected override void OnEnable()
    {
        if (_peelStarted) return;
        Peel_Tutorial ??= GameManager.Instance(Engine)?.Tutorail;
        Peel_Tutorial?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!input.Mobile)
        {
            ReadMouse(input);
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    fingerUpPosition = touch.Position;
                    fingerDownPosition = touch.Position;
                    if (StartsOnMask(touch.Position)) onMask = true;
                    break;
                case TouchPhase.Moved:
                    fingerDownPosition = touch.Position;
                    DetectSwipe();
                    break;
                case TouchPhase.Ended:
                    fingerDownPosition = touch.Position;
                    onMask = false;
                    break;
            }
        }
        if (onMask) DetectSwipe();
    }

    // The left button plays the finger: down, moved, up.
    private void ReadMouse(InputState input)
    {
        var at = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            fingerUpPosition = at;
            fingerDownPosition = at;
            onMask = StartsOnMask(at);
        }
        else if (input.GetMouseButton(0))
        {
            fingerDownPosition = at;
            if (onMask) DetectSwipe();
        }
        else if (input.GetMouseButtonUp(0))
        {
            fingerDownPosition = at;
            onMask = false;
        }
    }

    public void Mask_Peeled()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        var summary = Summary_Calculator.Instance(Engine);
        if (summary is null)
        {
            Engine.Log.Error("SwipeDetector: no Summary_Calculator to count the peel");
            return;
        }
        summary.Mask_Peeling_Complete();
    }

    private bool StartsOnMask(Vector2 screen)
    {
        if (customerCamera is null) return false;
        var ray = customerCamera.ScreenPointToRay(screen);
        // The hair's pieces are trigger volumes; a fringe over the mask must not hide it from the finger.
        return Physics.Raycast(Engine, ray.Origin, ray.Direction, RayLength, PhysicsWorld.AllLayers, out var hit, hitTriggers: false) && hit.Object.CompareTag(MaskTag);
    }

    private void DetectSwipe()
    {
        float dx = MathF.Abs(fingerDownPosition.X - fingerUpPosition.X);
        float dy = MathF.Abs(fingerDownPosition.Y - fingerUpPosition.Y);
        if (dy <= minDistanceForSwipe && dx <= minDistanceForSwipe) return;
        // Window pixels grow downward, so a finger moving up has a smaller y than where it started.
        SwipeDirection direction = dy > dx
            ? (fingerUpPosition.Y - fingerDownPosition.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down)
            : (fingerDownPosition.X - fingerUpPosition.X > 0 ? SwipeDirection.Right : SwipeDirection.Left);
        SendSwipe(direction);
        fingerUpPosition = fingerDownPosition;
    }

    private void SendSwipe(SwipeDirection direction)
    {
        var data = new SwipeData { StartPosition = fingerDownPosition, EndPosition = fingerUpPosition, Direction = direction };
        Listeners().Handlers?.Invoke(data);
        if (direction == SwipeDirection.Right && onMask) Peel();
    }

    private void Peel()
    {
        // One peel: a second swipe while the mask comes off would count it again.
        if (_peelStarted) return;
        _peelStarted = true;
        PeelSound?.Play();
        if (SceneObject.Alive(Peel_Tutorial) && Peel_Tutorial!.ActiveSelf) Peel_Tutorial.SetActive(false);
        anim?.CrossFade(RemoveState, RemoveFadeSeconds);
        GameManager.Instance(Engine)?.Clear_Skin();
        _peeled ??= Mask_Peeled;
        Invoke(nameof(Mask_Peeled), PeeledAfterSeconds, _peeled);
    }

    private SwipeListeners Listeners() => SwipeListeners.Of(Engine);
}
