using Barbershop.Characters.Locomotion;
using Barbershop.Characters.Posing;
using Barbershop.Platform.Animation;

namespace Barbershop.Characters.Figures;

/// <summary>A scripted character as built: the figure, its actions, its look-at and its hands.</summary>
public sealed record ActingCharacter(
    Figure Figure,
    Animator Animator,
    HumanoidBehavior Behavior,
    LookAtIK LookAt,
    LookAtIKHandler LookHandler,
    StateIK Hands);
