using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Posing;

/// <summary>A point far along the camera's view: a character whose head follows it looks where the camera looks.</summary>
public sealed class CameraGazePoint : SceneComponent
{
    public Transform? camera;
    public float Distance = 8f;

    protected override void OnUpdate()
    {
        if (camera is null || !SceneObject.Alive(camera.Object)) return;
        Transform.Position = camera.Position + camera.Forward * Distance;
    }
}
