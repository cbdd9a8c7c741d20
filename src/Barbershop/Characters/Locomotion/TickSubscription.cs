using Barbershop.Core.Gameplay;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// A component's place in the gameplay root's tick list. Scenes without a gameplay root (the salon, a test
/// room) have no list to join; the owner then ticks itself from its own frame callback.
/// </summary>
public sealed class TickSubscription
{
    private readonly Action _tick;
    private GameManager? _root;

    public TickSubscription(Action tick) => _tick = tick;

    /// <summary>Whether a live gameplay root calls the tick.</summary>
    public bool Joined => _root is not null && SceneComponent.Alive(_root);

    /// <summary>Joins the root's list once, however often it is called; false when the scene has no root.</summary>
    public bool Join(Engine engine)
    {
        if (Joined) return true;
        var root = engine.FindFirst<GameManager>();
        if (root is null) return false;
        root.m_TickUpdate.Add(_tick);
        _root = root;
        return true;
    }

    public void Leave()
    {
        if (_root is null) return;
        if (SceneComponent.Alive(_root)) _root.m_TickUpdate.Remove(_tick);
        _root = null;
    }
}
