using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Physics;

/// <summary>
/// Marks the colliders of its object as moved by code (a tool's cutting edge): they look for trigger contacts
/// every physics step although the object has no rigid body. Two colliders without a body or this marker never pair.
/// </summary>
public sealed class KinematicTrigger : SceneComponent
{
    internal bool Live { get; private set; }

    protected internal override void OnEnable()
    {
        Live = true;
        Engine.GetSystem<PhysicsWorld>().RefreshAttachments(Object);
    }

    protected internal override void OnDisable()
    {
        Live = false;
        Engine.GetSystem<PhysicsWorld>().RefreshAttachments(Object);
    }
}
