using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Look;

/// <summary>Passes a horizontal drag over the target view on to the target head.</summary>
public sealed class TargetViewDrag : SceneComponent, IDragListener, IPointerListener
{
    public Objective_Face? Face;

    public void OnDrag(PointerEvent e) => Face?.Turn(e.Delta.X);
}
