using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Seams;

/// <summary>
/// The way to open the shop panel from code that should not depend on it: the live <see cref="Shop_Manager"/>
/// registers its opening here. Nothing happens when no shop panel exists.
/// </summary>
public sealed class ShopOpener
{
    /// <summary>Opens the panel; set by the shop panel while it lives.</summary>
    public Action? Open { get; set; }

    public static ShopOpener Of(Engine engine) => engine.GetOrAddService(static () => new ShopOpener());

    /// <summary>Opens the shop of <paramref name="engine"/> if there is one; false when there is none.</summary>
    public static bool TryOpen(Engine engine)
    {
        var open = Of(engine).Open;
        if (open is null) return false;
        open();
        return true;
    }
}
