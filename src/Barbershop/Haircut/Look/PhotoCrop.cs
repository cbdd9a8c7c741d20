/*
 * Finds the box of visible pixels in one scan, widens it by a margin kept inside the photo, and
 * copies it row by row into a new texture.
 */
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Look;

/// <summary>The part of a photo with clear background cut away: the subject's box and a margin around it.</summary>
public static class PhotoCrop
{
    public const byte SeenAlpha = 12;

    public static Texture2D ToSubject(Texture2D photo, float margin = 0.08f)
    {
        int w = photo.Width, h = photo.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        var px = photo.Pixels;
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x].A < SeenAlpha) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        // Still -1 when no pixel reached SeenAlpha; the caller then gets the same photo object,
        // not a copy.
        if (maxX < 0) return photo;
        // A truncated share of the longer span: 210 across and 100 down at 0.08 gives 16 pixels
        // per side, before clamping.
        int pad = (int)(MathF.Max(maxX - minX, maxY - minY) * margin);
        minX = Math.Max(0, minX - pad);
        minY = Math.Max(0, minY - pad);
        maxX = Math.Min(w - 1, maxX + pad);
        maxY = Math.Min(h - 1, maxY + pad);
        // Both edges are inclusive, so a lone visible pixel yields 1 by 1.
        int cw = maxX - minX + 1, ch = maxY - minY + 1;
        var crop = new Texture2D(cw, ch, photo.Name) { ClampEdges = true };
        var dst = crop.Pixels;
        for (int y = 0; y < ch; y++) px.Slice((minY + y) * w + minX, cw).CopyTo(dst.Slice(y * cw, cw));
        crop.Apply();
        return crop;
    }
}
