using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>Clips the children of its object to the object's rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : SceneComponent
{
}
