using Barbershop.Haircut.Strands;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Look;

/// <summary>Content preparation: sorts the hair pieces below it into the wanted group and the kept group by their own mark.</summary>
public sealed class Manage_Childs : SceneComponent
{
    public Transform? To_Cut;
    public Transform? Dont_Cut;

    public void DoSomething()
    {
        var pieces = new List<Hair_Collider>();
        Collect(Transform, pieces);
        foreach (var piece in pieces)
        {
            var group = piece.isPositive ? To_Cut : Dont_Cut;
            if (group is not null) piece.Transform.SetParent(group, worldPositionStays: true);
        }
        Engine.Log.Info("Sorting Complete");
    }

    private static void Collect(Transform t, List<Hair_Collider> into)
    {
        for (int i = 0; i < t.Children.Count; i++)
        {
            var child = t.Children[i];
            var c = child.Object.GetComponent<Hair_Collider>();
            if (c is not null) into.Add(c);
            Collect(child, into);
        }
    }
}
