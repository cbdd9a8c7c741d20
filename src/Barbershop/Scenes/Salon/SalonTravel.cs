using Barbershop.Core.SceneFlow;
using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Salon;

/// <summary>Lets the shop panel take the player to the salon from this screen, through the screen's loading panel.</summary>
public sealed class SalonTravel : SceneComponent
{
    public Loading? Loading;

    private Action? _go;

    protected override void OnCreate()
    {
        _go = Go;
        SalonVisit.Of(Engine).Travel = _go;
    }

    protected override void OnDestroyed()
    {
        var visit = SalonVisit.Of(Engine);
        if (ReferenceEquals(visit.Travel, _go)) visit.Travel = null;
    }

    private void Go()
    {
        if (Loading is not null && SceneComponent.Alive(Loading)) Loading.LoadingScreen(GameScenes.Salon);
        else Engine.Scenes.LoadScene(GameScenes.Salon);
    }
}
