using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// A named character of a scene whose animator plays actions (sitting, typing, talking poses) started by
/// action triggers and dialogue. The action's number goes to the animator's "ActionID", its flag to "Action".
/// </summary>
public class HumanoidBehavior : SceneComponent, IActionPerformer
{
    public const string ActionIdParameter = "ActionID";
    public const string ActionParameter = "Action";

    public string CharacterName = "";
    public IActionTrigger? DefaultAction;
    public Actions ActionPerforming;
    public IActionTrigger? CurrentTrigger;
    public Animator? m_Animator;

    string IActionPerformer.CharacterName => CharacterName;

    protected override void OnStart() => Init();

    public void Init()
    {
        m_Animator ??= GetComponent<Animator>();
        SetDefaultState();
    }

    public void SetDefaultState() => DefaultAction?.SetAction();

    public virtual void SetAction(Actions action, IActionTrigger trigger)
    {
        // The action being replaced ends its events and hand placement, but the pose flag stays on.
        CurrentTrigger?.StopAction(true);
        CurrentTrigger = trigger;
        ActionPerforming = action;
        m_Animator ??= GetComponent<Animator>();
        if (m_Animator is null) return;
        m_Animator.SetInteger(ActionIdParameter, (int)action);
        m_Animator.SetBool(ActionParameter, true);
    }

    public void StopAction() => m_Animator?.SetBool(ActionParameter, false);
}
