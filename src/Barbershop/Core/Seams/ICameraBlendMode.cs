using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Core.Seams;

/// <summary>The camera manager as the story needs it: the blend the next change of view uses.</summary>
public interface ICameraBlendMode
{
    void BlendModeChange(CameraBlend blend);
}
