using Barbershop.Core.Look;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Characters.Figures;

/// <summary>A built figure: its root (at the feet), the bones the animator and the solvers move, and the head.</summary>
public sealed record Figure(
    SceneObject Root,
    Transform Hips,
    Transform Spine,
    Transform Chest,
    Transform Neck,
    Transform Head,
    Transform LeftHand,
    Transform RightHand,
    Transform LeftFoot,
    Transform RightFoot,
    CustomerModel.Head Face,
    StrandBatch? Hair);
