using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Core.Seams;

/// <summary>
/// Where subsystems find each other without knowing each other: the live provider of <typeparamref name="T"/>
/// in one engine. A provider claims the slot when it is made and releases it when destroyed; a reader may
/// fall back on the first scene component that provides it.
/// </summary>
public static class Seam<T> where T : class
{
    private static readonly Func<Slot> MakeSlot = static () => new Slot();

    public static T? Read(Engine engine, bool search = true)
    {
        var slot = engine.GetOrAddService(MakeSlot);
        if (!IsLive(slot.Provider)) slot.Provider = search ? engine.FindFirst<T>() : null;
        return slot.Provider;
    }

    /// <summary>Takes the slot unless a live provider holds it; true when <paramref name="provider"/> holds it now.</summary>
    public static bool Claim(Engine engine, T provider)
    {
        var slot = engine.GetOrAddService(MakeSlot);
        if (IsLive(slot.Provider)) return ReferenceEquals(slot.Provider, provider);
        slot.Provider = provider;
        return true;
    }

    public static void Release(Engine engine, T leaving)
    {
        var slot = engine.GetOrAddService(MakeSlot);
        if (ReferenceEquals(slot.Provider, leaving)) slot.Provider = null;
    }

    private static bool IsLive(T? provider) =>
        provider is not null && (provider is not SceneComponent c || SceneComponent.Alive(c));

    private sealed class Slot
    {
        public T? Provider;
    }
}
