using Barbershop.Characters.Locomotion;
using Barbershop.Menus.Shop;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Salon;

/// <summary>
/// The barber may walk (and the camera turn round him) only while the salon shows its overview with nothing on
/// top of it: no card, no shop panel.
/// </summary>
public sealed class SalonWalkGate : SceneComponent
{
    public ControllerInputManager? Controller;
    public SceneObject? Overview;
    public readonly List<SceneObject> Blockers = new();

    /// <summary>Whether the overview is free to walk in.</summary>
    public bool Open
    {
        get
        {
            if (Overview is null || !Overview.ActiveInHierarchy) return false;
            for (int i = 0; i < Blockers.Count; i++) if (Blockers[i].ActiveInHierarchy) return false;
            var shop = Shop_Manager.Instance(Engine)?.Shop;
            return shop is null || !shop.ActiveInHierarchy;
        }
    }

    protected override void OnUpdate()
    {
        if (Controller is not null) Controller.CanControl = Open;
    }
}
