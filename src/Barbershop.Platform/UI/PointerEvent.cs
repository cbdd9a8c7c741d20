using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>
/// One pointer (the mouse or a finger) as the interface sees it. The same object is passed to every
/// callback of that pointer, so read it during the call and keep none of it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The id the mouse uses; fingers use their finger id.</summary>
    public const int MouseId = -1;

    public int PointerId { get; internal set; } = MouseId;

    /// <summary>Window pixels from the top-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The graphic under the pointer when the event was sent.</summary>
    public UiGraphic? Hit { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PressObject { get; internal set; }

    internal SceneComponent? PressTarget;
    internal SceneComponent? DragTarget;
    internal SceneComponent? HoverTarget;
    internal bool ClickAllowed;
}
