using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>
/// Base of the interface components. The scene hierarchy is the interface hierarchy and sibling order
/// is draw order (later siblings on top). Every element has a <see cref="RectLayout"/> on its object.
/// </summary>
public abstract class UiElement : SceneComponent
{
    private RectLayout? _layout;

    public RectLayout Layout
    {
        get
        {
            if (_layout is null || _layout.IsDestroyed) _layout = RectLayout.Of(Object);
            return _layout;
        }
    }

    protected internal override void OnCreate() => _ = Layout;

    /// <summary>False when this object or any canvas group above it is not interactable.</summary>
    public bool InteractableInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.Object.GetComponent<CanvasGroup>();
                if (g is not null && g.Enabled && !g.Interactable) return false;
            }
            return true;
        }
    }

    /// <summary>The canvas this element is drawn in, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.Object.GetComponent<Canvas>();
                if (c is not null) found = c;
            }
            return found;
        }
    }
}
