using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Scenes.Gameplay;

/// <summary>Opens a story shot's view in a narrow window, so what it frames still fits across.</summary>
public sealed class StoryLens : SceneComponent
{
    public float BaseFieldOfView = StoryStage.FieldOfView;

    protected override void OnUpdate()
    {
        var cam = GetComponent<VirtualCamera>();
        if (cam is null) return;
        var screen = Engine.Input.ScreenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : CloseUpCamera.NarrowestFramed;
        cam.FieldOfView = CloseUpCamera.FitFieldOfView(BaseFieldOfView, aspect);
    }
}
