using System.Numerics;
using Barbershop.Platform.Input;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Picture;

/// <summary>The finger (or the left mouse button) the picture tools follow: the first touch when there is one.</summary>
internal static class PicturePointer
{
    /// <summary>True while it is down, with where it is on the window and its pointer id.</summary>
    public static bool Held(InputState input, out Vector2 screen, out int pointer)
    {
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            screen = t.Position;
            pointer = t.FingerId;
            return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        screen = input.MousePosition;
        pointer = PointerEvent.MouseId;
        return input.GetMouseButton(0);
    }
}
