using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// Ties a piece's object to its item in the strand batch: the item is drawn while this component is enabled on
/// an active object. <see cref="Outer"/> is the next piece out along the same strand, which falls with this one
/// when it is cut.
/// </summary>
public sealed class StrandItem : SceneComponent
{
    public StrandBatch? Batch;
    public int Item = -1;
    public StrandItem? Outer;

    /// <summary>Where falling clippings of this piece come from.</summary>
    public HairClippings? Clippings;

    /// <summary>What lights this piece up while a tool hovers over it.</summary>
    public StrandHighlight? Highlights;

    /// <summary>The piece's glowing copy in <see cref="Highlights"/>, or -1 while it is not lit.</summary>
    public int HighlightSlot = -1;

    /// <summary>The last hover pass that found this piece under the tool.</summary>
    public int HoverPass;

    public bool Lit => HighlightSlot >= 0;

    protected override void OnEnable() => Show(true);

    protected override void OnDisable()
    {
        Dim();
        Show(false);
    }

    /// <summary>Lights the piece up; false when it cannot be (no highlight pool, or the pool is used up).</summary>
    public bool Light() => Highlights is not null && Alive(Highlights) && Highlights.Light(this);

    public void Dim()
    {
        if (HighlightSlot < 0) return;
        if (Highlights is not null && Alive(Highlights)) Highlights.Dim(this);
        else HighlightSlot = -1;
    }

    private void Show(bool visible)
    {
        if (Batch is null || Item < 0 || !Alive(Batch)) return;
        Batch.SetVisible(Item, visible);
    }

    /// <summary>The piece's middle in world space.</summary>
    public Vector3 WorldCentre => Transform.Position;

    /// <summary>This piece was cut: it flashes, and it flutters down with every piece further out on its strand.</summary>
    public void Cut()
    {
        if (Clippings is not null && Batch is not null) Clippings.Flash(Batch, Item);
        Clippings?.Drop(WorldCentre);
        for (var next = Outer; next is not null; next = next.Outer)
        {
            var obj = next.Object;
            if (!obj.ActiveSelf) continue;
            obj.SetActive(false);
            next.Clippings?.Drop(next.WorldCentre);
        }
    }
}
