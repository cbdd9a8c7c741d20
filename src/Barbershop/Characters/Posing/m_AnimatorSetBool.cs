using Barbershop.Platform.Animation;

namespace Barbershop.Characters.Posing;

/// <summary>Sits on an animator state and sets one of the animator's bools as the state is entered, plays and is left.</summary>
public sealed class m_AnimatorSetBool : StateBehaviour
{
    public string BoolString = "StickToGround";
    public bool BoolEnterValue;
    public bool BoolUpdate;
    public bool BoolExitValue;

    public override void OnStateEnter(Animator animator, AnimationStateInfo state, int layer) => animator.SetBool(BoolString, BoolEnterValue);

    public override void OnStateUpdate(Animator animator, AnimationStateInfo state, int layer) => animator.SetBool(BoolString, BoolUpdate);

    public override void OnStateExit(Animator animator, AnimationStateInfo state, int layer) => animator.SetBool(BoolString, BoolExitValue);
}
