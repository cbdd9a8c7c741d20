namespace Barbershop.Platform.UI;

/// <summary>
/// A component that follows a pressed pointer once it has moved past the drag threshold. When the drag
/// goes to a different object than the press (a list under a button), the press is cancelled without a click.
/// </summary>
public interface IDragListener
{
    void OnDragStart(PointerEvent e) { }
    void OnDrag(PointerEvent e);
    void OnDragEnd(PointerEvent e) { }
}
