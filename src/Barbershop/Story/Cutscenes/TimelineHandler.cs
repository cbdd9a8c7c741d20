using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;

namespace Barbershop.Story.Cutscenes;

/// <summary>
/// On the player character: while a cutscene plays, the timeline moves the character, so its own animation
/// controller and foot grounding step aside and come back afterwards.
/// </summary>
public sealed class TimelineHandler : SceneComponent
{
    public AnimationController? AnimatorController;
    public Animator? m_Animator;
    public FootGroundingIK? grounder;

    protected override void OnCreate()
    {
        m_Animator = GetComponent<Animator>();
        AnimatorController = m_Animator?.Controller;
    }

    public void IsTimeLine(bool status)
    {
        if (m_Animator is not null) m_Animator.Controller = status ? null : AnimatorController;
        grounder = Object.GetComponentInChildren<FootGroundingIK>(includeInactive: true);
        if (grounder is not null) grounder.Enabled = !status;
    }
}
