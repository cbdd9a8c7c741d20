using Barbershop.Platform.Events;
using Barbershop.Platform.Objects;

namespace Barbershop.Core;

/// <summary>Root of the gameplay scene. (Outline; the gameplay root work fills it in.)</summary>
public sealed class GameManager : SceneComponent
{
    public static GameManager? Instance { get; set; }

    public CallbackList m_InitAllBehavior { get; } = new();
    public CallbackList m_TickUpdate { get; } = new();
    public CallbackList m_FixedTickUpdate { get; } = new();
}
