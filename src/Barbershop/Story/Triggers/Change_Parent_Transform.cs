using Barbershop.Platform.Objects;

namespace Barbershop.Story.Triggers;

/// <summary>Moves its object under another parent for a while (a cape onto the customer) and back again.</summary>
public sealed class Change_Parent_Transform : SceneComponent
{
    public Transform? Orignal_Parent;

    protected override void OnStart() => Orignal_Parent = Transform.Parent;

    public void Change_Parent(Transform parent) => Transform.SetParent(parent, worldPositionStays: true);

    public void Revert()
    {
        if (Orignal_Parent is null || !SceneObject.Alive(Orignal_Parent.Object)) return;
        Transform.SetParent(Orignal_Parent, worldPositionStays: true);
        Transform.SetAsFirstSibling();
    }
}
