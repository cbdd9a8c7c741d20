using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Posing;

/// <summary>
/// A point far along the camera's view, held at eye height: a character whose head follows it looks where the
/// camera looks, without staring at the floor when the camera looks down on him.
/// </summary>
public sealed class CameraGazePoint : SceneComponent
{
    public Transform? camera;
    public float Distance = 8f;
    public float EyeHeight = 1.55f;

    protected override void OnUpdate()
    {
        if (camera is null || !SceneObject.Alive(camera.Object)) return;
        var f = camera.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-8f) return;
        var p = camera.Position + Vector3.Normalize(f) * Distance;
        Transform.Position = new Vector3(p.X, EyeHeight, p.Z);
    }
}
