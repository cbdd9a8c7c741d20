using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// On the parent of a group of strands: at start its direct children become the wanted or unwanted total, in all
/// and by part of the work.
/// </summary>
public sealed class Assign_Cutting_Values : SceneComponent
{
    public bool Positive;
    public bool Negative;

    protected override void OnStart()
    {
        var summary = Summary_Calculator.Instance(Engine);
        if (summary is null) return;
        var children = Transform.Children;
        if (Positive) summary.Total_Pos_Colliders = children.Count;
        if (Negative) summary.Total_Neg_Colliders = children.Count;
        var totals = Positive ? summary.Part_Pos_Total : Negative ? summary.Part_Neg_Total : null;
        if (totals is null) return;
        Array.Clear(totals);
        for (int i = 0; i < children.Count; i++)
        {
            int part = children[i].Object.GetComponent<Hair_Collider>()?.Part ?? 0;
            if ((uint)part < (uint)totals.Length) totals[part] += 1;
        }
    }
}
