using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 its top-left, 1,1 its bottom-right); when the two anchors differ the object stretches with the parent.
/// <see cref="AnchoredPosition"/> moves the pivot from the anchors' reference point, and <see cref="SizeDelta"/>
/// is the size beyond the anchors' span (the whole size when both anchors are one point). Units are the
/// canvas's reference pixels. The transform's local scale scales the object and its children about the pivot;
/// its local position is not used by the layout.
/// </summary>
public sealed class RectLayout : SceneComponent
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in canvas units from the last layout pass (before element scales).</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>The rectangle in window pixels from the last layout pass.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Canvas units to window pixels for this object's own space, from the last layout pass.</summary>
    public UiMapping Mapping { get; internal set; } = UiMapping.Uniform(1);

    /// <summary>The frame of the last layout pass that reached this object; older means hidden or off-canvas.</summary>
    public int LaidOutFrame { get; internal set; } = -1;

    /// <summary>Distance of the rectangle's top-left corner from the anchors' top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Distance of the rectangle's bottom-right corner from the anchors' bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle inside <paramref name="parent"/>, in the parent's units.</summary>
    public UiRect ComputeRect(UiRect parent)
    {
        var aMin = parent.PointAt(AnchorMin);
        var aMax = parent.PointAt(AnchorMax);
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Fill the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectLayout Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>A fixed size pinned to one point of the parent (anchor and pivot the same point), moved by <paramref name="offset"/>.</summary>
    public RectLayout Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Anchors spanning a part of the parent, with pixel insets from that span.</summary>
    public RectLayout Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
        return this;
    }

    /// <summary>The layout of <paramref name="obj"/>, added if it has none.</summary>
    public static RectLayout Of(SceneObject obj) => obj.GetComponent<RectLayout>() ?? obj.AddComponent<RectLayout>();
}
