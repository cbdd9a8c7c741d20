using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Scenes.Salon;

/// <summary>The salon's post-processing: while its object is on, the picture gets the bloom and colour grade.</summary>
public sealed class PostProcessingVolume : SceneComponent
{
    protected override void OnEnable() => RenderSettings.Of(Engine).PostProcessing = true;

    protected override void OnDisable() => RenderSettings.Of(Engine).PostProcessing = false;

    protected override void OnDestroyed() => RenderSettings.Of(Engine).PostProcessing = false;
}
