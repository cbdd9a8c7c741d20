namespace Barbershop.Platform.Animation;

/// <summary>
/// The hand effectors of a character: each hand bone is moved onto its target by its weights. A stand-in for a
/// full-body solver: the hand goes where it is told and the arm is not bent to follow.
/// </summary>
public sealed class BodyIK : IKSolver
{
    public IKEffector LeftHand { get; } = new();
    public IKEffector RightHand { get; } = new();

    internal override void Solve()
    {
        LeftHand.Solve();
        RightHand.Solve();
    }

    internal override void Restore()
    {
        LeftHand.Rest.Restore();
        RightHand.Rest.Restore();
    }
}
