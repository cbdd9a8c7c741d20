using Barbershop.Haircut.Strands;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Animation;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Physics;

namespace Barbershop.Haircut.Tools;

/// <summary>
/// A tool's cutting edge: a trigger box that, while live, removes the strands it touches (or reveals the mask
/// patches it brushes). An eyebrow strand is snipped: the tool holds still for a moment, then the strand drops.
/// A piece the edge already touches when it goes live is taken too, so a tool charged on a hair takes that hair.
/// </summary>
public sealed class HairCutter : SceneComponent, ITriggerHandler, ITriggerStayHandler
{
    public const string HairTag = "Hair";
    public const string FaceMaskTag = "Face_Mask";
    public const string EyebrowTag = "Eyebrow_Hair";
    public const string CutState = "Cut";
    public const float SnipSeconds = 0.9f;

    public string[] tags = { HairTag };
    public DragObject? Prop;
    public bool canCut;

    /// <summary>Loops while the edge is live (the clipper's motor); none for blades that only snip.</summary>
    public AudioClip? RunningSound;

    /// <summary>Played on each cut (a snip, a bite, a squelch).</summary>
    public AudioClip? CutSound;

    public SceneObject? Hair;
    public Hair_Collider? hair_Manager;

    private Action? _dropHair;

    public void OnTriggerEnter(Collider other) => Take(other);

    public void OnTriggerStay(Collider other)
    {
        if (!canCut) return;
        // A patch already laid stays under the brush: nothing more to do with it.
        if (other.Object.CompareTag(FaceMaskTag) && other.Object.GetComponent<Hair_Collider>() is { Applied: true }) return;
        Take(other);
    }

    private void Take(Collider other)
    {
        if (!canCut) return;
        var obj = other.Object;
        for (int i = 0; i < tags.Length; i++)
        {
            if (!obj.CompareTag(tags[i])) continue;

            var counter = obj.GetComponent<Hair_Collider>();
            bool mask = obj.CompareTag(FaceMaskTag);
            bool fresh = true;
            if (mask)
            {
                fresh = counter is null || !counter.Applied;
                counter?.Apply_Mask();
            }
            else
            {
                obj.SetActive(false);
            }

            if (obj.CompareTag(EyebrowTag))
            {
                StartSnip(obj);
                Prop?.Cut_Feedback(good: true);
                return;
            }

            if (!mask) obj.GetComponent<StrandItem>()?.Cut();
            if (fresh) Prop?.Cut_Feedback(mask || (counter?.isPositive ?? true));
            Prop?.Play_HairParticle();
        }
    }

    public void OnTriggerExit(Collider other) { }

    private void StartSnip(SceneObject strand)
    {
        strand.SetActive(true);
        Hair = strand;
        hair_Manager = strand.GetComponent<Hair_Collider>();
        SetPropCollider(false);
        SetOwnCollider(false);
        FirstChildAnimator()?.Play(CutState);
        if (Prop is not null) Prop.canMove = false;
        _dropHair ??= Drop_Hair;
        Invoke(nameof(Drop_Hair), SnipSeconds, _dropHair);
    }

    /// <summary>The end of the snip: the strand drops and counts as one good cut; the tool moves again.</summary>
    public void Drop_Hair()
    {
        var strand = Hair;
        if (strand is not null && SceneObject.Alive(strand))
        {
            strand.SetActive(false);
            strand.GetComponent<StrandItem>()?.Cut();
        }
        SetOwnCollider(true);
        if (Prop is not null) Prop.canMove = true;
        var manager = hair_Manager?.Manager ?? Summary.Summary_Calculator.Instance(Engine);
        if (manager is not null && Alive(manager)) manager.Positive_Cut(hair_Manager?.Part ?? 0);
        SetPropCollider(true);
        Prop?.Play_HairParticle();
        Hair = null;
        hair_Manager = null;
    }

    private void SetOwnCollider(bool on)
    {
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = on;
    }

    private void SetPropCollider(bool on)
    {
        var capsule = Prop?.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = on;
    }

    private Animator? FirstChildAnimator()
    {
        if (Prop is null) return null;
        var children = Prop.Transform.Children;
        return children.Count > 0 ? children[0].Object.GetComponent<Animator>() : null;
    }
}
