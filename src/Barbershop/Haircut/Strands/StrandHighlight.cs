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

    /// <summary>A pool of <paramref name="pool"/> glowing copies for the pieces of <paramref name="source"/>, drawn in the same space.</summary>
    public static StrandHighlight Create(StrandBatch source, int pool = DefaultPool)
    {
        var parent = source.Transform.Parent ?? source.Transform;
        var o = new SceneObject(source.Object.Name + " Highlight", parent);
        o.Transform.LocalPosition = source.Transform.LocalPosition;
        o.Transform.LocalRotation = source.Transform.LocalRotation;
        o.Transform.LocalScale = source.Transform.LocalScale;
        var batch = o.AddComponent(new StrandBatch(source.Template) { FacesCamera = source.FacesCamera });
        batch.Material = new Material("HighlightMaterial", ShaderKind.Unlit) { Color = Glow };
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
