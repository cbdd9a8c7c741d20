using System.Numerics;

namespace Barbershop.Platform.Rendering.VirtualCameras;

/// <summary>Where a view is, where it looks and how wide it is.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Mixes two views: <paramref name="weight"/> 0 is <paramref name="a"/>, 1 is <paramref name="b"/>.</summary>
    public static CameraPose Blend(CameraPose a, CameraPose b, float weight)
    {
        if (weight <= 0f) return a;
        if (weight >= 1f) return b;
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, weight),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, weight)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * weight);
    }
}
