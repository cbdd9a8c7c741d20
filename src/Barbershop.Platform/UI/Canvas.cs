using System.Numerics;
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.UI;

/// <summary>
/// The root of a user interface drawn over the 3D picture. Layout happens in reference pixels; the canvas
/// scales them to the window so the interface reads the same from 1280x720 to 4K. By default the whole
/// reference area fits any window shape (<see cref="CanvasScaling.Expand"/>); the blend of width and height
/// ratios (0 = match width, 1 = match height) is there for screens that want it.
/// Canvases draw in <see cref="SortOrder"/>, then in the order they were switched on.
/// </summary>
public sealed class Canvas : SceneComponent
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public CanvasScaling Scaling { get; set; } = CanvasScaling.Expand;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float wr = screen.X / ReferenceResolution.X, hr = screen.Y / ReferenceResolution.Y;
        switch (Scaling)
        {
            case CanvasScaling.Expand: return MathF.Min(wr, hr);
            case CanvasScaling.Shrink: return MathF.Max(wr, hr);
            case CanvasScaling.ShorterSide:
                return MathF.Min(screen.X, screen.Y) / MathF.Max(1f, MathF.Min(ReferenceResolution.X, ReferenceResolution.Y));
        }
        float w = MathF.Log2(wr), h = MathF.Log2(hr);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>
    /// Called with the canvas's size in reference pixels before the first layout and whenever the size changes
    /// (a new window shape); screens move and resize their pieces here so they reflow.
    /// </summary>
    public event Action<Vector2>? Resized;

    private Vector2 _laidOutSize = new(-1, -1);

    internal void NoteSize(Vector2 size)
    {
        if (size == _laidOutSize) return;
        _laidOutSize = size;
        Resized?.Invoke(size);
    }

    /// <summary>Lays the screen out again for the last size seen, after its pieces changed.</summary>
    public void Reflow()
    {
        if (_laidOutSize.X >= 0) Resized?.Invoke(_laidOutSize);
    }

    /// <summary>The canvas's own rectangle in reference pixels for that window.</summary>
    public UiRect CanvasRect(Vector2 screen)
    {
        float s = ScaleFactor(screen);
        return new UiRect(0, 0, screen.X / s, screen.Y / s);
    }

    /// <summary>True when no canvas above it: only these are laid out as roots.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    protected internal override void OnEnable() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Engine).Unregister(this);
}
