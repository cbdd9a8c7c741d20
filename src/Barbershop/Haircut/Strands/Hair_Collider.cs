using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// One cuttable strand piece, eyebrow strand or face-mask patch. A strand counts its cut when its object is
/// switched off, whatever switched it off; a mask patch is revealed instead, and an eyebrow strand is counted
/// by the snip.
/// </summary>
public sealed class Hair_Collider : SceneComponent
{
    public bool isPositive;
    public bool Face_Mask;
    public bool Eyebrow;

    /// <summary>Which part of the work this piece is (0 hair and beard, 1 brows, 2 foam); each part weighs the same.</summary>
    public int Part;

    public Summary_Calculator? Manager;

    /// <summary>Mask patches: the pop played when the patch is applied.</summary>
    public TweenAnimation? tween;

    /// <summary>Mask patches: the patch's drawn item, off until the patch is applied.</summary>
    public StrandItem? rend;

    protected override void OnStart()
    {
        // The builder of a big head of hair hands every strand the counter at once rather than 20,000 look-ups.
        if (Manager is null || !Alive(Manager)) Manager = Summary_Calculator.Instance(Engine);
        if (Face_Mask)
        {
            tween ??= GetComponent<TweenAnimation>();
            rend ??= GetComponent<StrandItem>();
        }
    }

    protected override void OnDisable()
    {
        if (Face_Mask || Eyebrow) return;
        var manager = Manager;
        if (manager is null || !Alive(manager)) return;
        if (isPositive) manager.Positive_Cut(Part);
        else manager.Negative_Cut(Part);
    }

    /// <summary>True once this mask patch has been applied.</summary>
    public bool Applied;

    /// <summary>Shows this patch and counts it, once: rubbing a covered patch again adds nothing.</summary>
    public void Apply_Mask()
    {
        if (Applied) return;
        Applied = true;
        tween?.Restart();
        if (rend is not null) rend.Enabled = true;
        var manager = Manager ?? Summary_Calculator.Instance(Engine);
        if (manager is not null && Alive(manager)) manager.Applying_Mask();
    }
}
