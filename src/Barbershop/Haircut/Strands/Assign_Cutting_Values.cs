using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Strands;

/// <summary>On the parent of a group of strands: at start its direct children become the wanted or unwanted total.</summary>
public sealed class Assign_Cutting_Values : SceneComponent
{
    public bool Positive;
    public bool Negative;

    protected override void OnStart()
    {
        var summary = Summary_Calculator.Instance(Engine);
        if (summary is null) return;
        int children = Transform.Children.Count;
        if (Positive) summary.Total_Pos_Colliders = children;
        if (Negative) summary.Total_Neg_Colliders = children;
    }
}
