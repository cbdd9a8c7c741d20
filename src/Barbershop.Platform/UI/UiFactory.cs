using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.UI;

/// <summary>Short ways for scene content to build interface objects in code, styled in the game's look.</summary>
public static class UiFactory
{
    /// <summary>The smallest a button's label shrinks to, in canvas units.</summary>
    public const float MinLabelSize = 28;

    /// <summary>A root canvas with a 1920x1080 reference and a stretched layout.</summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = parent is null ? new SceneObject(name, engine) : new SceneObject(name, parent.Transform);
        RectLayout.Of(obj).Stretch();
        return obj.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>An empty object with a layout that fills its parent.</summary>
    public static RectLayout Panel(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        return RectLayout.Of(obj).Stretch();
    }

    public static UiImage Image(SceneObject parent, string name, Color color, float cornerRadius = 0)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectLayout.Of(obj).Stretch();
        return obj.AddComponent(new UiImage { Color = color, CornerRadius = cornerRadius });
    }

    public static UiText Text(SceneObject parent, string name, string text, float size, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectLayout.Of(obj).Stretch();
        return obj.AddComponent(new UiText { Text = text, Size = size, Alignment = alignment, Color = UiPalette.Text });
    }

    /// <summary>
    /// A big rounded button with a bold label: a darker lip under a face image (the one tinted) and the label.
    /// Its layout is pinned to the parent's centre at <paramref name="size"/>; move it with its layout.
    /// </summary>
    public static UiButton Button(SceneObject parent, string name, string label, Color color, Vector2 size, float labelSize = 52)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), size);
        float radius = size.Y / 2;
        var lip = Image(obj, "Lip", Color.Lerp(color, Color.Black, 0.28f), radius);
        lip.Layout.Span(Vector2.Zero, Vector2.One, new Vector2(0, 9), new Vector2(0, 9));
        var face = Image(obj, "Face", color, radius);
        var text = Text(obj, "Label", label, labelSize);
        // Labels shrink to fit, but not below a size that still reads on a small window.
        text.MinSizeToFit = MathF.Min(labelSize, MathF.Max(labelSize * 0.5f, MinLabelSize));
        text.Wrap = false;
        text.Layout.Stretch(size.Y * 0.16f);
        return obj.AddComponent(new UiButton { Target = face });
    }

    /// <summary>A rounded bar with a fill (and optionally a round handle), value 0 to 1.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 size, Color track, Color fill, bool handle = false)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectLayout.Of(obj).Place(new Vector2(0.5f, 0.5f), size);
        obj.AddComponent(new UiImage { Color = track, CornerRadius = size.Y / 2 });
        var area = Panel(obj, "Fill Area");
        area.Stretch(size.Y * 0.15f);
        var fillImage = Image(area.Object, "Fill", fill, size.Y * 0.35f);
        fillImage.HitTarget = false;
        var fillLayout = fillImage.Layout;
        fillLayout.AnchorMin = Vector2.Zero;
        fillLayout.AnchorMax = new Vector2(0, 1);
        fillLayout.SizeDelta = Vector2.Zero;
        fillLayout.Pivot = new Vector2(0, 0.5f);
        RectLayout? handleLayout = null;
        if (handle)
        {
            var h = Image(area.Object, "Handle", Color.White, size.Y * 0.75f);
            handleLayout = h.Layout;
            handleLayout.AnchorMin = new Vector2(0, 0.5f);
            handleLayout.AnchorMax = new Vector2(0, 0.5f);
            handleLayout.Pivot = new Vector2(0.5f, 0.5f);
            handleLayout.SizeDelta = new Vector2(size.Y * 1.5f, size.Y * 1.5f);
        }
        return obj.AddComponent(new UiSlider { Fill = fillLayout, Handle = handleLayout });
    }
}
