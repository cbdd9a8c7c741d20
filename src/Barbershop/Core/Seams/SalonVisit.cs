using Barbershop.Platform.Hosting;

namespace Barbershop.Core.Seams;

/// <summary>
/// An item the player asked to see in the salon (from the shop panel): the salon opens that spot and shows the
/// item when it starts, then clears the request.
/// </summary>
public sealed class SalonVisit
{
    public string? Category { get; private set; }
    public int Item { get; private set; }

    /// <summary>Opens the request on a salon that is already showing; set by the salon while it lives.</summary>
    public Action? ShowNow { get; set; }

    public static SalonVisit Of(Engine engine) => engine.GetOrAddService(static () => new SalonVisit());

    public void Request(string category, int item)
    {
        Category = category;
        Item = item;
    }

    /// <summary>The pending request, cleared as it is taken.</summary>
    public bool TryTake(out string category, out int item)
    {
        category = Category ?? "";
        item = Item;
        if (Category is null) return false;
        Category = null;
        return true;
    }
}
