using Barbershop.Characters.Locomotion;
using Barbershop.Characters.Posing;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Physics;

namespace Barbershop.Characters.Figures;

/// <summary>The player's character as built: the figure and the parts that make it walk and look about.</summary>
public sealed record WalkingCharacter(
    Figure Figure,
    RigidBody Body,
    Animator Animator,
    GroundMechanics Motor,
    ControllerInputManager Input,
    LookAtIK LookAt,
    LookAtIKHandler LookHandler);
