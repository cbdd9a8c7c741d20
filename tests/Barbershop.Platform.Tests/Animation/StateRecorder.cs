/*
 * Logs each state callback as a word and the state's name in one list, so a recorder shared by
 * several states shows the order between them.
 */
using Barbershop.Platform.Animation;

namespace Barbershop.Platform.Tests.Animation;

internal sealed class StateRecorder : StateBehaviour
{
    public List<string> Calls { get; } = new();

    public override void OnStateEnter(Animator animator, AnimationStateInfo state, int layer) => Calls.Add("enter " + state.Name);
    public override void OnStateUpdate(Animator animator, AnimationStateInfo state, int layer) => Calls.Add("update " + state.Name);
    public override void OnStateExit(Animator animator, AnimationStateInfo state, int layer) => Calls.Add("exit " + state.Name);
}
