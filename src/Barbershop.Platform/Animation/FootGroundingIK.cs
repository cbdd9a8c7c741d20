using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Sets the feet on the ground: each foot bone's height moves toward the ground under it (plus
/// <see cref="FootHeight"/>) by <see cref="Weight"/>. The ground comes from <see cref="GroundHeightAt"/> (a ray cast
/// the game supplies); with none, the feet stay as animated and only the weight is kept.
/// </summary>
public sealed class FootGroundingIK : IKSolver
{
    private BoneRest _leftRest;
    private BoneRest _rightRest;
    private float _weight = 1f;

    public Transform? LeftFoot { get; set; }
    public Transform? RightFoot { get; set; }

    /// <summary>The ground's height below a world point, or null where there is none.</summary>
    public Func<Vector3, float?>? GroundHeightAt { get; set; }

    /// <summary>Height of the foot bone above the sole.</summary>
    public float FootHeight { get; set; }

    public float Weight { get => _weight; set => _weight = Math.Clamp(value, 0f, 1f); }

    internal override void Solve()
    {
        Ground(LeftFoot, ref _leftRest);
        Ground(RightFoot, ref _rightRest);
    }

    internal override void Restore()
    {
        _leftRest.Restore();
        _rightRest.Restore();
    }

    private void Ground(Transform? foot, ref BoneRest rest)
    {
        if (foot is null) return;
        rest.Begin(foot);
        if (_weight > 0f && GroundHeightAt is not null && GroundHeightAt(foot.Position) is float ground)
        {
            var p = foot.Position;
            p.Y += (ground + FootHeight - p.Y) * _weight;
            foot.Position = p;
        }
        rest.End(foot);
    }
}
