using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Core.Seams;

/// <summary>The salon's switch between overview and spot preview, as the camera side sees it: its blender.</summary>
public interface IPropPreviewBrain
{
    CameraBlender? Brain { get; }
}
