using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>One animated property of one transform: its rest value and this tick's weighted sum.</summary>
internal sealed class PoseChannel
{
    public PoseChannel(Transform target, ClipCurveKind kind)
    {
        Target = target;
        Kind = kind;
        RestVector = kind == ClipCurveKind.Scale ? target.LocalScale : target.LocalPosition;
        RestRotation = target.LocalRotation;
    }

    public Transform Target { get; }
    public ClipCurveKind Kind { get; }
    public Vector3 RestVector { get; }
    public Quaternion RestRotation { get; }
    public Vector3 SumVector;
    public Quaternion SumRotation;
    public float Weight;
}
