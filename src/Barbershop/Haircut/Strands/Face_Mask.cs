using Barbershop.Platform.Hosting;
using Barbershop.Core.Instances;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Strands;

/// <summary>The face mask: the patchwork of applied pieces, and the whole mask that is peeled off.</summary>
public sealed class Face_Mask : SceneComponent, IFaceMaskSwitch
{
    public SceneObject? Mask_Anim;
    public SceneObject? Mask_pieces;

    public static Face_Mask? Instance(Engine engine) => ManagerInstance<Face_Mask>.Read(engine, search: true);

    protected override void OnCreate() => ManagerInstance<Face_Mask>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<Face_Mask>.Release(this);

    /// <summary>Swaps the applied pieces for the whole, animatable mask.</summary>
    public void Change_Mask()
    {
        Mask_Anim?.SetActive(true);
        Mask_pieces?.SetActive(false);
    }
}
