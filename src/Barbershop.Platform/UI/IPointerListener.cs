namespace Barbershop.Platform.UI;

/// <summary>
/// A component on an interface object that wants the pointer: press, release, click (press and release on
/// the same object), and the pointer coming over it or leaving. Events go to the first listener found from
/// the graphic under the pointer up through its parents. Implement only what you need.
/// </summary>
public interface IPointerListener
{
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }
}
