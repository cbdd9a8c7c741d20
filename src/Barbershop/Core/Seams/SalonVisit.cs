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

    /// <summary>Takes the player to the salon; set by the screens from which the salon may be opened.</summary>
    public Action? Travel { get; set; }

    /// <summary>Whether an item can be shown in the salon from where the player is now.</summary>
    public bool CanVisit => ShowNow is not null || Travel is not null;

    public static SalonVisit Of(Engine engine) => engine.GetOrAddService(static () => new SalonVisit());

    public void Request(string category, int item)
    {
        Category = category;
        Item = item;
    }

    /// <summary>Asks for the item and goes: at once in the salon, else by travelling there. False when neither is possible.</summary>
    public bool Visit(string category, int item)
    {
        var go = ShowNow ?? Travel;
        if (go is null) return false;
        Request(category, item);
        go();
        return true;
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
