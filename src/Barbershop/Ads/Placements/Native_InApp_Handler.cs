using Barbershop.Platform.Objects;

namespace Barbershop.Ads.Placements;

/// <summary>Kept for the scene content that carries it; showing and hiding it changes nothing.</summary>
public sealed class Native_InApp_Handler : SceneComponent
{
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
