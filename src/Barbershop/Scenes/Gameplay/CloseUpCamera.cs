using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The haircut camera has no blender of its own: while a conversation's close-up camera is live this eases the
/// rendering camera from its rig pose to the close-up, and back again when it goes off, with the blend the
/// conversation asked for. At rest the camera sits exactly where the rig puts it.
/// </summary>
public sealed class CloseUpCamera : SceneComponent, ICameraBlendMode
{
    public VirtualCamera? Focus;

    private CameraBlend _blend = CameraBlend.Default;
    private float _t;
    private bool _applied;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _restFov;
    private CameraPose _pose;

    /// <summary>How far into the close-up the view is, 0 (rig) to 1 (close-up).</summary>
    public float Weight => _t;

    public void BlendModeChange(CameraBlend blend) => _blend = blend;

    protected override void OnCreate() => Seam<ICameraBlendMode>.Claim(Engine, this);

    protected override void OnDestroyed() => Seam<ICameraBlendMode>.Release(Engine, this);

    protected override void OnLateUpdate()
    {
        var cam = GetComponent<Camera>();
        if (cam is null || Focus is null) return;
        bool live = Focus.IsLive;
        float dt = Engine.Clock.DeltaTime;
        if (live && !_applied)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _restFov = cam.FieldOfView;
            _applied = true;
        }
        if (!_applied) return;
        if (live) _pose = Focus.UpdatePose(dt);

        float step = _blend.IsCut ? 1f : dt / _blend.Duration;
        _t = Math.Clamp(_t + (live ? step : -step), 0f, 1f);
        if (_t <= 0f)
        {
            Transform.LocalPosition = _restPosition;
            Transform.LocalRotation = _restRotation;
            cam.FieldOfView = _restFov;
            _applied = false;
            return;
        }
        float w = _blend.IsCut ? 1f : _blend.Evaluate(_t);
        var parent = Transform.Parent;
        var rigPosition = parent is null ? _restPosition : Vector3.Transform(_restPosition, parent.LocalToWorld);
        var rigRotation = parent is null ? _restRotation : Quaternion.Normalize(parent.Rotation * _restRotation);
        Transform.Position = Vector3.Lerp(rigPosition, _pose.Position, w);
        Transform.Rotation = Quaternion.Slerp(rigRotation, _pose.Rotation, w);
        var screen = Engine.Input.ScreenSize;
        float fov = FitFieldOfView(_pose.FieldOfView, screen.Y > 0 ? screen.X / screen.Y : NarrowestFramed);
        cam.FieldOfView = _restFov + (fov - _restFov) * w;
    }

    /// <summary>The close-up's framing holds down to this window shape; a narrower one opens the view so the face still fits across.</summary>
    public const float NarrowestFramed = 1.2f;

    public static float FitFieldOfView(float fov, float aspect)
    {
        if (aspect >= NarrowestFramed || aspect <= 0f) return fov;
        float half = MathF.Tan(fov * MathF.PI / 360f) * NarrowestFramed / aspect;
        return MathF.Min(2f * MathF.Atan(half) * 180f / MathF.PI, 60f);
    }
}
