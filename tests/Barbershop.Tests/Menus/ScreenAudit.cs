using System.Globalization;
using System.Numerics;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Tests.Menus;

/// <summary>
/// Looks at a laid-out screen as a player would: every text that can be read (opaque enough, not clipped away)
/// at least <see cref="MinTextPixels"/> tall, every button that can be pressed at least
/// <see cref="MinButtonPixels"/> tall, both inside the window, and no two sibling pieces drawn over each other.
/// A piece's footprint is what a player reads or presses: its texts' letters, its buttons, and the images that
/// carry a label (badges, pills). Decoration (backdrops, glows, shadows) may overlap and overflow freely.
/// The test ads that stay up while the screen is used (banners, medium rectangles) cover none of it.
/// </summary>
internal static class ScreenAudit
{
    public const float MinTextPixels = 14f;
    public const float MinButtonPixels = 44f;

    /// <summary>Below this opacity a piece is a fading hint (the carousel's outer cards), not something to read.</summary>
    private const float ReadableAlpha = 0.6f;

    /// <summary>Overlaps and overflows up to this many window pixels are rounding, not faults.</summary>
    private const float Slack = 1.5f;

    /// <summary>Window pixels an ad keeps clear of the screen's words and buttons: touching one reads as part of it.</summary>
    private const float AdClearance = 4f;

    private readonly record struct Mark(UiRect Rect, string What);

    // An ad's sizes (its box, its words) are the network's to choose, not the screen's: only where it sits is checked.
    public static List<string> Check(Engine e, Vector2 window)
    {
        e.Input.Raw.ScreenSize = window;
        e.Step();
        var ui = UiSystem.Of(e);
        var items = ui.BuildDrawList();
        var seen = new Dictionary<UiGraphic, UiDrawItem>(ReferenceEqualityComparer.Instance);
        foreach (var item in items) seen[item.Graphic] = item;

        var faults = new List<string>();
        var screen = new UiRect(0, 0, window.X, window.Y);
        var marks = new Dictionary<SceneObject, Mark>(ReferenceEqualityComparer.Instance);

        foreach (var (graphic, item) in seen)
        {
            if (item.Color.A < ReadableAlpha) continue;
            if (graphic is UiText text)
            {
                if (!InkRect(text, item, out var ink, out float px)) continue;
                string what = $"text \"{Short(text.Text)}\" ({Path(text.Object)})";
                if (px < MinTextPixels - 0.01f && !IsAd(text.Object)) faults.Add($"{what} is {px.ToString("0.0", CultureInfo.InvariantCulture)} px tall");
                if (!Inside(ink, screen)) faults.Add($"{what} runs out of the window: {Describe(ink)}");
                if (text.GetLayout(text.Layout.Rect).BrokeWord) faults.Add($"{what} breaks a word");
                marks[text.Object] = new Mark(ink, what);
            }
            else if (graphic is UiImage image && HasOwnLabel(image.Object) && image.GetComponent<UiButton>() is null)
            {
                var r = Visible(item.Rect, item);
                if (r.Width > 0 && r.Height > 0) marks[image.Object] = new Mark(r, $"badge {Path(image.Object)}");
            }
        }

        foreach (var button in e.FindAll<UiButton>())
        {
            if (!button.IsActiveAndEnabled) continue;
            var target = button.Target ?? button.GetComponent<UiGraphic>();
            if (target is null || !seen.TryGetValue(target, out var item) || item.Color.A < ReadableAlpha) continue;
            var rect = Visible(button.Layout.ScreenRect, item);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            string what = $"button {Path(button.Object)}";
            if (button.IsInteractable && !IsAd(button.Object) && rect.Height < MinButtonPixels - 0.01f && rect.Height >= button.Layout.ScreenRect.Height - Slack)
                faults.Add($"{what} is {rect.Height.ToString("0.0", CultureInfo.InvariantCulture)} px tall");
            if (!Inside(rect, screen)) faults.Add($"{what} runs out of the window: {Describe(rect)}");
            marks[button.Object] = new Mark(rect, what);
        }

        // Siblings: what one child of a parent shows must not lie over what another shows.
        var footprints = new Dictionary<SceneObject, List<Mark>>(ReferenceEqualityComparer.Instance);
        foreach (var (obj, mark) in marks)
            for (var t = obj.Transform; t is not null; t = t.Parent)
            {
                if (!footprints.TryGetValue(t.Object, out var list)) footprints[t.Object] = list = new List<Mark>();
                list.Add(mark);
            }
        var parents = new HashSet<Transform>(ReferenceEqualityComparer.Instance);
        foreach (var obj in footprints.Keys) if (obj.Transform.Parent is { } p) parents.Add(p);
        foreach (var parent in parents)
        {
            var kids = new List<SceneObject>();
            for (int i = 0; i < parent.ChildCount; i++)
                if (footprints.ContainsKey(parent.GetChild(i).Object)) kids.Add(parent.GetChild(i).Object);
            for (int a = 0; a < kids.Count; a++)
                for (int b = a + 1; b < kids.Count; b++)
                    foreach (var ma in footprints[kids[a]])
                        foreach (var mb in footprints[kids[b]])
                        {
                            var both = ma.Rect.Intersect(mb.Rect);
                            if (both.Width > Slack && both.Height > Slack)
                                faults.Add($"{ma.What} overlaps {mb.What} by {Describe(both)}");
                        }
        }

        // The ads are drawn on a canvas of their own, over everything: no sibling of anything on the screen.
        var ads = marks.Where(m => IsStandingAd(m.Key)).Select(m => m.Value).ToList();
        foreach (var (obj, mark) in marks)
        {
            if (IsStandingAd(obj) || IsAd(obj)) continue;
            foreach (var ad in ads)
            {
                var reach = new UiRect(ad.Rect.X - AdClearance, ad.Rect.Y - AdClearance, ad.Rect.Width + 2 * AdClearance, ad.Rect.Height + 2 * AdClearance);
                var both = reach.Intersect(mark.Rect);
                if (both.Width > Slack && both.Height > Slack) faults.Add($"{ad.What} covers or touches {mark.What} by {Describe(both)}");
            }
        }
        return faults;
    }

    private static bool IsStandingAd(SceneObject obj) => Within(obj, "Test Banners");

    private static bool IsAd(SceneObject obj) => Within(obj, "Test Ads");

    private static bool Within(SceneObject obj, string name)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.Name == name) return true;
        return false;
    }

    /// <summary>The letters' box in window pixels (ascender to descender of each line) and the letters' size.</summary>
    private static bool InkRect(UiText text, UiDrawItem item, out UiRect ink, out float px)
    {
        ink = default;
        px = 0;
        var layout = text.GetLayout(text.Layout.Rect);
        if (layout.Glyphs.Count == 0) return false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            minX = MathF.Min(minX, g.X);
            maxX = MathF.Max(maxX, g.X + text.Font.Advance(g.Codepoint, layout.Size));
            minY = MathF.Min(minY, g.Y);
            maxY = MathF.Max(maxY, g.Y + layout.Size);
        }
        var origin = text.Layout.Rect.Position;
        var local = UiRect.FromMinMax(origin + new Vector2(minX, minY), origin + new Vector2(maxX, maxY));
        ink = Visible(item.Mapping.Apply(local), item);
        px = layout.Size * MathF.Abs(item.Mapping.ScaleY);
        return ink.Width > 0 && ink.Height > 0;
    }

    private static UiRect Visible(UiRect r, UiDrawItem item) => item.Clipped ? r.Intersect(item.Clip) : r;

    private static bool Inside(UiRect r, UiRect screen) =>
        r.X >= screen.X - Slack && r.Y >= screen.Y - Slack && r.XMax <= screen.XMax + Slack && r.YMax <= screen.YMax + Slack;

    private static bool HasOwnLabel(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).Object;
            if (child.ActiveSelf && child.GetComponent<UiText>() is { Enabled: true } t && t.Text.Length > 0) return true;
        }
        return false;
    }

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Short(string s) => s.Length <= 30 ? s.Replace("\n", " ") : s[..30].Replace("\n", " ") + "…";

    private static string Describe(UiRect r) => string.Format(CultureInfo.InvariantCulture, "{0:0}x{1:0} at {2:0},{3:0}", r.Width, r.Height, r.X, r.Y);
}
