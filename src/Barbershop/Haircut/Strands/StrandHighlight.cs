using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Strands;

/// <summary>
/// Lights up pieces of a strand batch: a lit piece is hidden in its own batch and drawn here instead, a little
/// bolder, in a warm glow. The glow is this batch's material, so it reads on any hair, whatever colour the hair's
/// material dyes the strands. A fixed pool: lighting and dimming allocate nothing.
/// </summary>
public sealed class StrandHighlight : SceneComponent
{
    public const int DefaultPool = 1024;

    /// <summary>How much bolder than the piece its glowing copy is drawn.</summary>
    public const float Boldness = 1.25f;

    public static readonly Color Glow = Color.FromHex("#A6F0E4");

    public StrandBatch? Source;
    public StrandBatch? Batch;

    private int[] _free = Array.Empty<int>();
    private int _freeCount;

    public int Pool => _free.Length;
    public int LitCount => _free.Length - _freeCount;

    /// <summary>
    /// A pool of <paramref name="pool"/> glowing copies for the pieces of <paramref name="source"/>, drawn in the
    /// same space. Thin strands glow flat; round pieces (foam) want <paramref name="shaded"/> to keep their shape.
    /// </summary>
    public static StrandHighlight Create(StrandBatch source, int pool = DefaultPool, bool shaded = false) => Create(source, Glow, pool, shaded);

    /// <summary>As <see cref="Create(StrandBatch, int, bool)"/>, glowing in <paramref name="glow"/>.</summary>
    public static StrandHighlight Create(StrandBatch source, Color glow, int pool = DefaultPool, bool shaded = false)
    {
        var parent = source.Transform.Parent ?? source.Transform;
        var o = new SceneObject(source.Object.Name + " Highlight", parent);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        o.Transform.LocalScale = source.Transform.LocalScale;
        var batch = o.AddComponent(new StrandBatch(source.Template) { FacesCamera = source.FacesCamera });
        batch.Material = new Material("HighlightMaterial", shaded ? ShaderKind.Lit : ShaderKind.Unlit) { Color = glow };
        batch.TipLightening = 0.5f;
        var highlight = o.AddComponent<StrandHighlight>();
        highlight.Source = source;
        highlight.Batch = batch;
        highlight._free = new int[pool];
        for (int i = 0; i < pool; i++)
        {
            batch.Add(Matrix4x4.Identity, Color.White, visible: false);
            highlight._free[i] = pool - 1 - i;
        }
        highlight._freeCount = pool;
        return highlight;
    }

    /// <summary>Lights <paramref name="piece"/>; false when the pool is used up.</summary>
    public bool Light(StrandItem piece)
    {
        if (piece.HighlightSlot >= 0) return true;
        var source = Source;
        var batch = Batch;
        if (source is null || batch is null || _freeCount == 0 || piece.Item < 0) return false;
        int slot = _free[--_freeCount];
        var m = source.GetTransform(piece.Item);
        batch.SetTransform(slot, Matrix4x4.CreateScale(Boldness, 1f, Boldness) * m);
        batch.SetVisible(slot, true);
        source.SetVisible(piece.Item, false);
        piece.HighlightSlot = slot;
        return true;
    }

    /// <summary>
    /// Shows a glowing copy of item <paramref name="item"/> of the source, leaving the source's own piece as it is
    /// (a cut piece is already hidden there). The slot to pass to <see cref="DimSlot"/>, or -1 when none is free.
    /// </summary>
    public int LightItem(int item)
    {
        var source = Source;
        var batch = Batch;
        if (source is null || batch is null || _freeCount == 0 || item < 0 || item >= source.Count) return -1;
        int slot = _free[--_freeCount];
        batch.SetTransform(slot, Matrix4x4.CreateScale(Boldness, 1f, Boldness) * source.GetTransform(item));
        batch.SetVisible(slot, true);
        return slot;
    }

    /// <summary>Hides a copy shown by <see cref="LightItem"/>.</summary>
    public void DimSlot(int slot)
    {
        if (slot < 0) return;
        if (Batch is { } batch && Alive(batch)) batch.SetVisible(slot, false);
        _free[_freeCount++] = slot;
    }

    /// <summary>Puts <paramref name="piece"/> back as it was: drawn in its own batch while it is still there.</summary>
    public void Dim(StrandItem piece)
    {
        int slot = piece.HighlightSlot;
        if (slot < 0) return;
        piece.HighlightSlot = -1;
        if (Batch is { } batch && Alive(batch)) batch.SetVisible(slot, false);
        _free[_freeCount++] = slot;
        if (Source is { } source && Alive(source) && piece.IsActiveAndEnabled) source.SetVisible(piece.Item, true);
    }
}
