using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Instances;

/// <summary>
/// The static instance slot every manager exposes as <c>Instance</c>. The slot lives in the running engine,
/// so two engines (two tests on two threads) never see each other's managers.
/// </summary>
public static class ManagerInstance<T> where T : SceneComponent
{
    private static readonly Func<Slot> MakeSlot = static () => new Slot();

    /// <summary>
    /// The slot of <paramref name="engine"/>. When it is empty or its occupant was destroyed and
    /// <paramref name="search"/> is set, it is first filled with the first <typeparamref name="T"/> found
    /// among the loaded scene objects (none if there is none).
    /// </summary>
    public static T? Read(Engine engine, bool search)
    {
        var slot = SlotOf(engine);
        if (!SceneComponent.Alive(slot.Occupant))
        {
            slot.Occupant = search ? engine.FindFirst<T>() : null;
        }
        return slot.Occupant;
    }

    /// <summary>Stores <paramref name="candidate"/> unless a live occupant holds the slot. True when it now holds the candidate.</summary>
    public static bool Claim(T candidate)
    {
        var slot = SlotOf(candidate.Engine);
        if (SceneComponent.Alive(slot.Occupant)) return ReferenceEquals(slot.Occupant, candidate);
        slot.Occupant = candidate;
        return true;
    }

    /// <summary>Stores <paramref name="candidate"/> whoever holds the slot (the managers that always take over).</summary>
    public static void Overwrite(T candidate) => SlotOf(candidate.Engine).Occupant = candidate;

    /// <summary>The live occupant other than <paramref name="self"/>, without searching.</summary>
    public static T? OtherLiveOccupant(T self)
    {
        var occupant = SlotOf(self.Engine).Occupant;
        return SceneComponent.Alive(occupant) && !ReferenceEquals(occupant, self) ? occupant : null;
    }

    /// <summary>Empties the slot if <paramref name="leaving"/> holds it.</summary>
    public static void Release(T leaving)
    {
        var slot = SlotOf(leaving.Engine);
        if (ReferenceEquals(slot.Occupant, leaving)) slot.Occupant = null;
    }

    private static Slot SlotOf(Engine engine) => engine.GetOrAddService(MakeSlot);

    private sealed class Slot
    {
        public T? Occupant;
    }
}
