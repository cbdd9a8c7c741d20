using System.Numerics;
using Barbershop.Core.Instances;
using Barbershop.Core.Seams;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.CameraRig;

/// <summary>
/// The haircut camera rig: a yaw-and-tilt orbit around a moving focus point on the customer's head. The root
/// (this object) follows the focus and turns about the vertical; <see cref="pivot"/> tilts and holds the sideways
/// and height offsets; <see cref="camTrans"/> holds the camera distance. One finger on the right part of the
/// screen (or the middle mouse button) turns it, two fingers (or the wheel) zoom.
/// Angles: <see cref="lookAngle"/> is a heading, clockwise seen from above; a positive <see cref="tiltAngle"/>
/// looks down on the head from above.
/// </summary>
public sealed class CameraHandler : SceneComponent, IOrbitCamera, ICameraReveal
{
    public const float MinFov = 33f;
    public const float MaxFov = 40f;
    public const float SmoothingThreshold = 0.1f;
    public const float TouchTurnScale = 0.1f;

    /// <summary>Touches left of screen width / 2.5 (the left 40 %) never turn the rig: the tool lives there.</summary>
    public const float TurnAreaDivisor = 2.5f;

    public const string NoHandlerError = "There is no camera handler in the scene";

    public CameraValues values = new();
    public CameraValues[] CameraStates = Array.Empty<CameraValues>();
    public Transform? pivot;
    public Transform? camTrans;
    public bool leftAim;
    public Transform? target;
    public Transform?[] Head_Targets = Array.Empty<Transform?>();
    public Transform? states;
    public Camera? cam;
    public bool canControl = true;
    public float mouseScrollSpeed = 2f;

    public float mouseX;
    public float mouseY;
    public float smoothX;
    public float smoothY;
    public float smoothXVelocity;
    public float smoothYVelocity;
    public float lookAngle;
    public float tiltAngle;
    public float delta;
    public Transform? mTransform;

    public static CameraHandler? Instance(Platform.Hosting.Engine engine)
    {
        var found = ManagerInstance<CameraHandler>.Read(engine, search: true);
        if (found is null) engine.Log.Error(NoHandlerError);
        return found;
    }

    Camera? IOrbitCamera.ViewCamera => cam;

    bool IOrbitCamera.CanControl
    {
        get => canControl;
        set => canControl = value;
    }

    protected override void OnCreate()
    {
        ManagerInstance<CameraHandler>.Claim(this);
        Seam<IOrbitCamera>.Claim(Engine, this);
        Seam<ICameraReveal>.Claim(Engine, this);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<CameraHandler>.Release(this);
        Seam<IOrbitCamera>.Release(Engine, this);
        Seam<ICameraReveal>.Release(Engine, this);
    }

    protected override void OnStart()
    {
        mTransform = Transform;
        target = states;
    }

    protected override void OnUpdate()
    {
        delta = Engine.Clock.DeltaTime;
        HandleTurn();
        HandleOffsets();
    }

    protected override void OnLateUpdate()
    {
        delta = Engine.Clock.DeltaTime;
        HandleOffsets();
        FollowTarget();
    }

    protected override void OnFixedUpdate()
    {
        delta = Engine.Clock.FixedDeltaTime;
        FollowTarget();
    }

    /// <summary>How far round the head the reveal turns, in degrees.</summary>
    public const float RevealDegrees = 360f;

    private float _revealLeft, _revealSeconds, _revealFrom;

    public bool Revealing => _revealLeft > 0f;

    /// <summary>One smooth turn round the finished head, easing in and out.</summary>
    public void Reveal(float seconds)
    {
        _revealSeconds = MathF.Max(seconds, 0.01f);
        _revealLeft = _revealSeconds;
        _revealFrom = lookAngle;
        mouseX = mouseY = smoothX = smoothY = smoothXVelocity = smoothYVelocity = 0f;
    }

    private void TurnReveal()
    {
        _revealLeft = MathF.Max(0f, _revealLeft - delta);
        float u = 1f - _revealLeft / _revealSeconds;
        float eased = u * u * (3f - 2f * u);
        lookAngle = _revealFrom + RevealDegrees * eased;
        Transform.Rotation = Yaw(lookAngle);
    }

    /// <summary>Turns straight to a heading and tilt (within the preset's bounds), with no swing left over.</summary>
    public void Look_From(float yaw, float tilt)
    {
        lookAngle = yaw;
        tiltAngle = Math.Clamp(tilt, values.minAngle, values.maxAngle);
        mouseX = mouseY = smoothX = smoothY = smoothXVelocity = smoothYVelocity = 0f;
        Transform.Rotation = Yaw(lookAngle);
        if (pivot is not null) pivot.LocalRotation = Tilt(tiltAngle);
    }

    public void Switch_To_HairCutting() => SetPreset(1, resetYaw: false);

    public void Mask_Peeling() => SetPreset(2, resetYaw: true);

    public void Eyebrow_Cam() => SetPreset(3, resetYaw: true);

    public void ChangeCameraTarget(Transform t) => target = t;

    /// <summary>Field of view × old / new, clamped to 33..40: spreading the fingers (or scrolling up) narrows it.</summary>
    public void Zoom(float oldDistance, float newDistance)
    {
        if (cam is null || newDistance == 0f) return;
        cam.FieldOfView = Math.Clamp(cam.FieldOfView * oldDistance / newDistance, MinFov, MaxFov);
    }

    /// <summary>
    /// Critically damped smoothing toward <paramref name="target"/>; a result that would pass the target stops on
    /// it with the velocity set to 0.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * k;
        float result = target + (change + temp) * k;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    private void SetPreset(int index, bool resetYaw)
    {
        if ((uint)index >= (uint)CameraStates.Length || (uint)index >= (uint)Head_Targets.Length)
        {
            Engine.Log.Error($"CameraHandler: no camera preset {index} ({CameraStates.Length} presets, {Head_Targets.Length} focus points)");
            return;
        }
        values = CameraStates[index];
        target = Head_Targets[index];
        if (resetYaw) lookAngle = 0f;
    }

    private void HandleTurn()
    {
        if (Revealing)
        {
            TurnReveal();
            return;
        }
        var input = Engine.Input;
        if (input.Mobile) ReadTouches(input);
        else ReadMouse(input);

        if (values.turnSmoothing > SmoothingThreshold)
        {
            smoothX = SmoothDamp(smoothX, mouseX, ref smoothXVelocity, values.turnSmoothing, delta);
            smoothY = SmoothDamp(smoothY, mouseY, ref smoothYVelocity, values.turnSmoothing, delta);
        }
        else
        {
            smoothX = mouseX;
            smoothY = mouseY;
        }

        lookAngle += values.speed_x * smoothX;
        Transform.Rotation = Yaw(lookAngle);

        tiltAngle -= values.speed_y * smoothY;
        tiltAngle = Math.Clamp(tiltAngle, values.minAngle, values.maxAngle);
        if (pivot is not null) pivot.LocalRotation = Tilt(tiltAngle);
    }

    private void ReadMouse(InputState input)
    {
        float wheel = input.MouseScrollDelta.Y;
        if (wheel != 0f && canControl) Zoom(1f, wheel > 0f ? mouseScrollSpeed : 1f / mouseScrollSpeed);
        if (input.GetMouseButton(2) && canControl)
        {
            mouseX = input.GetAxis("Mouse X");
            mouseY = input.GetAxis("Mouse Y");
        }
        else
        {
            mouseX = 0f;
            mouseY = 0f;
        }
    }

    private void ReadTouches(InputState input)
    {
        int count = input.TouchCount;
        if (count == 0)
        {
            mouseX = 0f;
            mouseY = 0f;
            return;
        }
        CheckPinch(input);
        if (!canControl) return;
        float turnFrom = input.ScreenSize.X / TurnAreaDivisor;
        var ui = UiSystem.Of(Engine);
        for (int i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            if (ui.IsPointerOverUi(touch.FingerId)) continue;
            if (touch.Phase == TouchPhase.Ended)
            {
                mouseX = 0f;
                mouseY = 0f;
            }
            else if (touch.Phase == TouchPhase.Moved && touch.Position.X > turnFrom)
            {
                mouseX = touch.DeltaPosition.X * TouchTurnScale;
                // Window pixels grow downward; the turn input counts upward, as the mouse axis does.
                mouseY = -touch.DeltaPosition.Y * TouchTurnScale;
            }
        }
    }

    // Two fingers zoom whether or not the player may turn the rig.
    private void CheckPinch(InputState input)
    {
        if (input.TouchCount != 2) return;
        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        if (a.Phase == TouchPhase.Ended || b.Phase == TouchPhase.Ended) return;
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        if (before == now) return;
        Zoom(before, now);
    }

    private void HandleOffsets()
    {
        if (states is null) return;
        if (pivot is not null)
        {
            var p = pivot.LocalPosition;
            p.X = leftAim ? -values.normalX : values.normalX;
            float step = values.moveSpeed * delta;
            p.Y = MathF.Abs(values.normalY - p.Y) <= step ? values.normalY : p.Y + MathF.Sign(values.normalY - p.Y) * step;
            pivot.LocalPosition = p;
        }
        if (camTrans is not null)
        {
            var c = camTrans.LocalPosition;
            c.Z = values.normalZ;
            camTrans.LocalPosition = c;
        }
    }

    private void FollowTarget()
    {
        if (target is null || mTransform is null) return;
        float t = Math.Clamp(values.moveSpeed * delta, 0f, 1f);
        mTransform.Position = Vector3.Lerp(mTransform.Position, target.Position, t);
    }

    /// <summary>A heading of <paramref name="degrees"/>, clockwise seen from above.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * (MathF.PI / 180f));

    /// <summary>A tilt of <paramref name="degrees"/>; positive lifts a camera behind the pivot to look down.</summary>
    public static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * (MathF.PI / 180f));
}
