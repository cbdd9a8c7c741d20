using Barbershop.Platform.Hosting;

namespace Barbershop.Scenes.Street;

/// <summary>
/// Remembers, across one scene change, that the barber came in from the street, so the salon puts him just
/// inside the door instead of at his usual start.
/// </summary>
public sealed class DoorArrival
{
    public bool FromStreet { get; private set; }

    public static DoorArrival Of(Engine engine) => engine.GetOrAddService(static () => new DoorArrival());

    public void ComeInFromStreet() => FromStreet = true;

    /// <summary>Whether the barber came in from the street, cleared as it is read.</summary>
    public bool Take()
    {
        bool from = FromStreet;
        FromStreet = false;
        return from;
    }
}
