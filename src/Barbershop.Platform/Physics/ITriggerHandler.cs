namespace Barbershop.Platform.Physics;

/// <summary>
/// A component on a collider's object that hears when another collider starts or stops touching it, where
/// at least one of the two is a trigger. See <see cref="PhysicsWorld"/> for when pairs count and in what order calls come.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
