using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Turns a character's spine, head and eyes toward a point. <see cref="Weight"/> fades the whole effect; the
/// spine bones share <see cref="BodyWeight"/> of the turn, then the head and each eye turn the rest of the way by
/// their weights. <see cref="ClampWeight"/> holds back the turn the further the target lies behind the character
/// (at 1, a target straight behind gets no turn at all). Bones look along <see cref="ForwardAxis"/> (their -Z).
/// </summary>
public sealed class LookAtIK : IKSolver
{
    private BoneRest[] _spineRest = Array.Empty<BoneRest>();
    private BoneRest[] _eyeRest = Array.Empty<BoneRest>();
    private BoneRest _headRest;
    private float _weight;

    public Transform? Head { get; set; }
    public List<Transform> Spine { get; } = new();
    public List<Transform> Eyes { get; } = new();

    /// <summary>What to look at; when none, <see cref="TargetPosition"/> in world space.</summary>
    public Transform? Target { get; set; }
    public Vector3 TargetPosition { get; set; }

    public float Weight { get => _weight; set => _weight = Math.Clamp(value, 0f, 1f); }
    public float BodyWeight { get; set; } = 0.5f;
    public float HeadWeight { get; set; } = 1f;
    public float EyesWeight { get; set; } = 1f;
    public float ClampWeight { get; set; } = 0.5f;
    public Vector3 ForwardAxis { get; set; } = -Vector3.UnitZ;

    public Vector3 LookPoint => Target is not null && SceneObject.Alive(Target.Object) ? Target.Position : TargetPosition;

    internal override void Solve()
    {
        if (_spineRest.Length != Spine.Count) Array.Resize(ref _spineRest, Spine.Count);
        if (_eyeRest.Length != Eyes.Count) Array.Resize(ref _eyeRest, Eyes.Count);
        for (int i = 0; i < Spine.Count; i++) _spineRest[i].Begin(Spine[i]);
        if (Head is not null) _headRest.Begin(Head);
        for (int i = 0; i < Eyes.Count; i++) _eyeRest[i].Begin(Eyes[i]);

        if (_weight > 0f)
        {
            var target = LookPoint;
            var from = Head?.Position ?? Transform.Position;
            float behind = IKMath.AngleDegrees(Transform.Forward, target - from) / 180f;
            float w = _weight * Math.Clamp(1f - ClampWeight * behind, 0f, 1f);
            if (Spine.Count > 0)
                for (int i = 0; i < Spine.Count; i++) Turn(Spine[i], target, BodyWeight * w / Spine.Count);
            if (Head is not null) Turn(Head, target, HeadWeight * w);
            for (int i = 0; i < Eyes.Count; i++) Turn(Eyes[i], target, EyesWeight * w);
        }

        for (int i = 0; i < Spine.Count; i++) _spineRest[i].End(Spine[i]);
        if (Head is not null) _headRest.End(Head);
        for (int i = 0; i < Eyes.Count; i++) _eyeRest[i].End(Eyes[i]);
    }

    internal override void Restore()
    {
        for (int i = 0; i < _spineRest.Length; i++) _spineRest[i].Restore();
        _headRest.Restore();
        for (int i = 0; i < _eyeRest.Length; i++) _eyeRest[i].Restore();
    }

    private void Turn(Transform bone, Vector3 target, float share)
    {
        if (share <= 0f) return;
        var forward = Vector3.Transform(ForwardAxis, bone.Rotation);
        var turn = IKMath.FromTo(forward, target - bone.Position);
        bone.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, Math.Min(share, 1f)) * bone.Rotation);
    }
}
