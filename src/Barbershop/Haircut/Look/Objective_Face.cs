using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Look;

/// <summary>The target look of the level. (Placeholder: the target-look work fills it in.)</summary>
public sealed class Objective_Face : SceneComponent, ILevelAssetOwner
{
    /// <summary>Frees the models this component loaded by address; called with the gameplay root's own release.</summary>
    public void ReleaseAssets()
    {
    }
}
