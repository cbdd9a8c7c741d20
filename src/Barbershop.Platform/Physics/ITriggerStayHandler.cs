namespace Barbershop.Platform.Physics;

/// <summary>A component that hears, every physics step after the first, that a trigger contact still holds.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
