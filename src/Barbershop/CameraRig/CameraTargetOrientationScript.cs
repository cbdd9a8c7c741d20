using System.Numerics;
using Barbershop.Platform.Input;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.CameraRig;

/// <summary>
/// A simple orbit camera around <see cref="target"/>: one finger turns it about the vertical, two fingers change
/// the field of view. The turned offset takes effect one frame later, which smooths the first touch. On a view the
/// camera blender shows, the zoom is that view's field of view.
/// </summary>
public sealed class CameraTargetOrientationScript : SceneComponent
{
    public const float MinFov = 0.1f;
    public const float MaxFov = 179.9f;

    public bool enableRotation = true;
    public Transform? target;
    public float _smoothness = 0.5f;
    public Vector3 _cameraOffset;
    public float rotationSpeedTouch = 5f;
    public float zoomSpeedTouch = 0.5f;

    private Camera? _camera;
    private VirtualCamera? _view;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>() ?? Object.GetComponentInChildren<Camera>();
        _view = _camera is null ? GetComponent<VirtualCamera>() : null;
        if (target is null) return;
        _cameraOffset = Transform.Position - target.Position;
        Transform.LookAt(target.Position);
    }

    protected override void OnLateUpdate()
    {
        var input = Engine.Input;
        if (enableRotation && input.TouchCount == 1)
        {
            if (target is null) return;
            var touch = input.GetTouch(0);
            float angle = rotationSpeedTouch * Math.Clamp(touch.DeltaPosition.X, -1f, 1f);
            var destination = target.Position + _cameraOffset;
            _cameraOffset = Vector3.Transform(_cameraOffset, CameraHandler.Yaw(angle));
            Transform.Position = SlerpVector(Transform.Position, destination, _smoothness);
            Transform.LookAt(target.Position);
        }
        else if (input.TouchCount == 2)
        {
            if (_camera is null && _view is null) return;
            Touch a = input.GetTouch(0), b = input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            float fov = _camera?.FieldOfView ?? _view!.FieldOfView;
            fov = Math.Clamp(fov + (before - now) * zoomSpeedTouch, MinFov, MaxFov);
            if (_camera is not null) _camera.FieldOfView = fov;
            else _view!.FieldOfView = fov;
        }
    }

    // Turns the direction and blends the length, as a spherical step between two positions does.
    private static Vector3 SlerpVector(Vector3 from, Vector3 to, float t)
    {
        float lenFrom = from.Length(), lenTo = to.Length();
        // A vector of almost no length has no usable direction to divide out, so this case blends
        // in a straight line.
        if (lenFrom < 1e-6f || lenTo < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / lenFrom;
        var b = to / lenTo;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // For nearly parallel directions the sideways part b - a * dot is almost zero and
        // normalises badly, so a normalised straight blend is used.
        var dir = dot > 0.9995f ? Vector3.Normalize(Vector3.Lerp(a, b, t)) : a * MathF.Cos(theta) + Vector3.Normalize(b - a * dot) * MathF.Sin(theta);
        // Length blends linearly: from 4 to 6 at t = 0.5 gives 5.
        return dir * (lenFrom + (lenTo - lenFrom) * t);
    }
}
