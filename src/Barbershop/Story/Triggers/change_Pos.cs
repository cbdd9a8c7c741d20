using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>Puts its object where another one stands, facing the same way.</summary>
public sealed class change_Pos : SceneComponent
{
    public void Change_Pos(Transform target) => Transform.SetPositionAndRotation(target.Position, target.Rotation);
}
