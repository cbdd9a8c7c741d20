using System.Reflection;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Menus.MainMenu;

/// <summary>
/// Opens the shop panel (the persistent Shop_Manager) by its name, so the menu builds before the shop lands.
/// INTEGRATION: once Shop_Manager is merged, call Shop_Manager.Instance.Open_Shop() here directly.
/// </summary>
public static class ShopPanelLink
{
    public const string ManagerTypeName = "Shop_Manager";
    public const string OpenMethodName = "Open_Shop";

    /// <summary>True when a shop panel was found and asked to open.</summary>
    public static bool Open(Engine engine)
    {
        SceneComponent? shop = null;
        foreach (var c in engine.FindAll<SceneComponent>(includeInactive: true))
            if (c.GetType().Name == ManagerTypeName) { shop = c; break; }
        var open = shop?.GetType().GetMethod(OpenMethodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (shop is null || open is null)
        {
            engine.Log.Warn("Main menu: there is no shop panel to open");
            return false;
        }
        open.Invoke(shop, null);
        return true;
    }
}
