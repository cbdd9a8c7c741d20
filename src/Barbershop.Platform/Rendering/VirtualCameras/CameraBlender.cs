using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>
/// Sits on the rendering camera's object. Each frame, after the per-frame work, it shows the live virtual camera
/// of highest priority (ties: the one switched on last); when that changes it blends from the view it was showing
/// to the new one, with a per-pair blend if one matches, else <see cref="DefaultBlend"/>. With no live virtual
/// camera the camera stays where it is.
/// </summary>
public sealed class CameraBlender : SceneComponent
{
    private VirtualCamera? _active;
    private VirtualCamera? _fromCamera;
    private CameraPose _fromPose;
    private CameraBlend _blend = CameraBlend.Cut;
    private float _blendElapsed;
    private bool _blending;

    /// <summary>Used when no pair blend matches; keeps the last record set.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    public List<CameraPairBlend> CustomBlends { get; } = new();

    /// <summary>Virtual cameras on these layers are considered (one bit per layer).</summary>
    public int LayerMask { get; set; } = -1;

    /// <summary>True blends on real time, unaffected by the game's time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera => Alive(_active) ? _active : null;

    public bool IsBlending => _blending;

    /// <summary>The blend in progress (or the last one).</summary>
    public CameraBlend ActiveBlend => _blend;

    /// <summary>Weight of the new view in the blend in progress, 1 when not blending.</summary>
    public float BlendWeight => _blending ? _blend.Evaluate(_blendElapsed / _blend.Duration) : 1f;

    public float BlendElapsed => _blendElapsed;

    /// <summary>The pose shown this frame.</summary>
    public CameraPose CurrentPose => new(Transform.Position, Transform.Rotation, Camera?.FieldOfView ?? 60f);

    public Camera? Camera => GetComponent<Camera>();

    /// <summary>Raised when the live camera changes: (new camera or null, old camera or null).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveCameraChanged;

    /// <summary>The blend used from <paramref name="from"/> (null: none) to <paramref name="to"/>.</summary>
    public CameraBlend BlendFor(VirtualCamera? from, VirtualCamera to)
    {
        string? fromName = from is not null && from.IsAttached ? from.Name : null;
        CameraPairBlend? best = null;
        int bestScore = -1;
        foreach (var pair in CustomBlends)
        {
            int s = pair.Score(fromName, to.Name);
            if (s > bestScore) { best = pair; bestScore = s; }
        }
        return best?.Blend ?? DefaultBlend;
    }

    protected internal override void OnLateUpdate() =>
        Tick(IgnoreTimeScale ? Engine.Clock.RealDeltaTime : Engine.Clock.DeltaTime);

    /// <summary>One frame of choosing and blending; the engine calls it after the per-frame work.</summary>
    public void Tick(float deltaTime)
    {
        var best = Engine.GetSystem<VirtualCameraRegistry>().Best(LayerMask);
        var current = ActiveVirtualCamera;
        if (!ReferenceEquals(best, current))
        {
            SwitchTo(best, current);
            if (best is null) return;
        }
        if (best is null) return;

        var target = best.UpdatePose(deltaTime);
        var pose = target;
        if (_blending)
        {
            _blendElapsed += deltaTime;
            if (Alive(_fromCamera)) _fromPose = _fromCamera!.UpdatePose(deltaTime);
            // Frame times summed in floats fall a hair short of the duration.
            if (_blendElapsed >= _blend.Duration - 1e-5f) EndBlend();
            else pose = CameraPose.Blend(_fromPose, target, _blend.Evaluate(_blendElapsed / _blend.Duration));
        }
        Show(pose);
    }

    private void SwitchTo(VirtualCamera? next, VirtualCamera? previous)
    {
        bool hadView = previous is not null || _blending;
        _active = next;
        if (next is null)
        {
            EndBlend();
        }
        else
        {
            var blend = hadView ? BlendFor(previous, next) : CameraBlend.Cut;
            if (blend.IsCut)
            {
                EndBlend();
                _blend = blend;
            }
            else
            {
                // A blend cut short freezes where it was; otherwise the old camera keeps moving while it fades out.
                _fromCamera = _blending ? null : previous;
                _fromPose = CurrentPose;
                _blend = blend;
                _blendElapsed = 0f;
                _blending = true;
            }
        }
        LiveCameraChanged?.Invoke(next, previous);
    }

    private void EndBlend()
    {
        _blending = false;
        _fromCamera = null;
        _blendElapsed = 0f;
    }

    private void Show(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = Camera;
        if (camera is not null) camera.FieldOfView = pose.FieldOfView;
    }
}
