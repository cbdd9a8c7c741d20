using Barbershop.Core.Seams;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Objects;

namespace Barbershop.Characters.Posing;

/// <summary>
/// Puts a character's hands on their targets and poses the fingers while an action plays: the hand effectors'
/// weights go to 1 and the hand posers copy their poses; switched off, the weights return to 0 and the posers
/// stop, while the targets stay assigned.
/// </summary>
public sealed class StateIK : SceneComponent, IHandPlacement
{
    public bool HandleFromActionTrigger = true;
    public BodyIK? Body;
    public bool EffectPostion = true;
    public bool EffectRotation;
    public Transform? RightHand;
    public Transform? LeftHand;
    public HandPoser? RightHandPoser;
    public HandPoser? LeftHandPoser;
    public Transform? RightHandPoseTransfrom;
    public Transform? LeftHandPoseTransForm;

    protected override void OnEnable()
    {
        if (!HandleFromActionTrigger) SetIk(true);
    }

    protected override void OnDisable()
    {
        if (!HandleFromActionTrigger) SetIk(false);
    }

    public void SetIk(bool status)
    {
        float x = status ? 1f : 0f;
        if (LeftHand is not null && Body is not null) Drive(Body.LeftHand, LeftHand, x);
        if (RightHand is not null && Body is not null) Drive(Body.RightHand, RightHand, x);
        Pose(RightHandPoser, RightHandPoseTransfrom, status);
        Pose(LeftHandPoser, LeftHandPoseTransForm, status);
    }

    private void Drive(IKEffector effector, Transform target, float x)
    {
        effector.Target = target;
        if (EffectPostion) effector.PositionWeight = x;
        if (EffectRotation) effector.RotationWeight = x;
    }

    private static void Pose(HandPoser? poser, Transform? pose, bool status)
    {
        if (poser is null) return;
        poser.PoseSource = status ? pose : null;
        poser.Enabled = status;
    }
}
