using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.CameraRig;

/// <summary>The blend a salon spot's button asks for before its preview camera comes on.</summary>
public sealed class MainCameraBlendController : SceneComponent, ISpotCameraBlend
{
    public CameraBlend Blend = new(BlendStyle.HardIn, 0.5f);

    /// <summary>Sets the prop-preview blender's default blend to <see cref="Blend"/>; nothing when there is no blender.</summary>
    public void setCamera()
    {
        var brain = Seam<IPropPreviewBrain>.Read(Engine)?.Brain;
        if (brain is not null) brain.DefaultBlend = Blend;
    }
}
