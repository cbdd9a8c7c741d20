using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;

namespace Barbershop.Salon.Customization;

/// <summary>One spot button of the overview: opens that spot's preview camera and item panel.</summary>
public sealed class ParentHandler : SceneComponent
{
    public SceneObject? Camera;
    public SceneObject? PropsObj;

    public void SetClick()
    {
        // A spot may ask for its own blend into its camera; it must be set before the camera comes on.
        GetComponent<ISpotCameraBlend>()?.setCamera();
        ParentManager.Instance(Engine)?.SetClick(Camera, PropsObj);
    }
}
