using Barbershop.Platform.Objects;

namespace Barbershop.Menus.Shop;

/// <summary>Sits on the shop's panel object: every time the panel is switched on, its manager redraws the tabs and pops the page in.</summary>
public sealed class ShopPanelEnabledHook : SceneComponent
{
    public Shop_Manager? Manager;

    protected override void OnEnable()
    {
        if (Alive(Manager) && !Manager!.Object.IsDestroyed) Manager.Redraw_Header();
    }
}
