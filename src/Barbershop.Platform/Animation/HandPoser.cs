using System.Runtime.InteropServices;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Sits on a hand bone and blends its finger bones (the children, matched by name down the hierarchy) toward
/// the local rotations of the same-named children of <see cref="PoseSource"/>, by <see cref="Weight"/>.
/// </summary>
public sealed class HandPoser : IKSolver
{
    private readonly Dictionary<Transform, BoneRest> _rest = new(ReferenceEqualityComparer.Instance);
    private float _weight = 1f;

    /// <summary>The hand whose finger pose is copied; none leaves the fingers as animated.</summary>
    public Transform? PoseSource { get; set; }

    public float Weight { get => _weight; set => _weight = Math.Clamp(value, 0f, 1f); }

    internal override void Solve()
    {
        var source = PoseSource is not null && SceneObject.Alive(PoseSource.Object) ? PoseSource : null;
        Walk(Transform, source);
    }

    internal override void Restore()
    {
        foreach (var key in _rest.Keys)
        {
            ref var r = ref CollectionsMarshal.GetValueRefOrNullRef(_rest, key);
            r.Restore();
        }
    }

    private void Walk(Transform hand, Transform? source)
    {
        for (int i = 0; i < hand.ChildCount; i++)
        {
            var finger = hand.GetChild(i);
            ref var rest = ref CollectionsMarshal.GetValueRefOrAddDefault(_rest, finger, out _);
            rest.Begin(finger);
            var match = source?.Find(finger.Object.Name);
            if (match is not null && _weight > 0f)
                finger.LocalRotation = System.Numerics.Quaternion.Slerp(finger.LocalRotation, match.LocalRotation, _weight);
            rest.End(finger);
            Walk(finger, match);
        }
    }
}
