/*
 * Paints one 192 by 192 picture for each level in the level table, out of plain shapes. The first
 * read of All runs Paint over the whole table, and later reads get the same array back. Paint lays
 * the backdrop and halo, hands over to PaintCustomer, PaintWindow or PaintSign, then rounds the
 * corners and applies the texture. The painters share only the PixelPainter passed to them. Later
 * shapes cover earlier ones, so the order of the calls is the layering and must be kept when
 * shapes are added.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Data.Levels;
using Barbershop.Platform.Rendering;

namespace Barbershop.Menus.LevelSelect;

/// <summary>
/// The picture of each level on its card: the level's customer with the look the level asks for (a mohawk, a flat
/// top, a peeled mask, a trimmed beard...), or the shop window and the sign for the two picture tasks. Painted once
/// and shared; nothing draws into them afterwards.
/// </summary>
public static class LevelPictures
{
    /// <summary>
    /// The painters use fixed coordinates made for this size, with 96 as the middle, so changing it
    /// alone would not scale the drawings.
    /// </summary>
    public const int Size = 192;

    /// <summary>
    /// Entry i belongs to the i-th level of the table. Lazy also keeps an exception: if one level
    /// fails to paint, every later read throws it again.
    /// </summary>
    private static readonly Lazy<Texture2D[]> Painted = new(() => LevelTable.All.Select(Paint).ToArray());

    public static IReadOnlyList<Texture2D> All => Painted.Value;

    /// <summary>The backdrop colour of a level's card, after its first task.</summary>
    public static Color TaskColor(LevelTask task) => task switch
    {
        LevelTask.Clipper => Color.FromHex("#5CC9BD"),
        LevelTask.Scissors => Color.FromHex("#FFC56B"),
        LevelTask.Eyebrow => Color.FromHex("#B9A4F0"),
        LevelTask.Mask => Color.FromHex("#9ED8A4"),
        LevelTask.Wash => Color.FromHex("#8CC8F2"),
        LevelTask.Beard => Color.FromHex("#E8A27A"),
        _ => Color.FromHex("#F2D98C"),
    };

    /// <summary>
    /// Makes a new texture on each call; only All reuses them. The level needs at least one task,
    /// because the first one picks the backdrop colour.
    /// </summary>
    public static Texture2D Paint(LevelDefinition level)
    {
        var tex = new Texture2D(Size, Size, $"LevelPicture_{level.Index:00}") { ClampEdges = true };
        var p = new PixelPainter(tex);
        var back = TaskColor(level.Tasks[0]);
        p.Gradient(Color.Lerp(back, Color.White, 0.35f), Color.Lerp(back, Color.Black, 0.12f));
        // A soft halo behind the head.
        p.Circle(96, 92, 74, Color.White.WithAlpha(0.22f));
        if (level.IsPicture)
        {
            // Index 9 is the only window; any other picture level gets the sign.
            if (level.Index == 9) PaintWindow(p);
            else PaintSign(p);
        }
        else
        {
            PaintCustomer(p, level);
        }
        // The window backend draws textures with square corners; the card's rounding is painted in.
        p.RoundCorners(22);
        tex.Apply();
        return tex;
    }

    private static void PaintCustomer(PixelPainter p, LevelDefinition level)
    {
        // Out-of-range skin numbers fall back to the nearest tone: -1 uses the first, one past the
        // end uses the last.
        var skin = ProceduralTextures.SkinTones[Math.Clamp(level.Skin, 0, ProceduralTextures.SkinTones.Length - 1)];
        var skinShade = Color.Lerp(skin, Color.Black, 0.18f);
        var hair = level.HairColor;
        var hairLight = Color.Lerp(hair, Color.White, 0.22f);
        // These haircuts are tied to level indices, so reordering the level table means changing
        // the numbers here. Level 18 is both strip and flat: the strip branch wins, and flat then
        // only lowers its top from 24 to 30.
        bool strip = level.Index is 6 or 18 or 22;
        bool flat = level.Index is 15 or 18;
        bool bowl = level.Index == 8;
        bool sidesOff = level.Index is 1 or 5 or 10 or 15 or 20 or 23;
        bool buzz = level.Index == 0;
        bool fringe = level.Style == "LongFringe";
        bool beard = level.Tasks.Contains(LevelTask.Beard) || level.Style == "ShortBeard";
        bool mask = level.Tasks.Contains(LevelTask.Mask);
        bool wash = level.Tasks.Contains(LevelTask.Wash);
        bool brows = level.Tasks.Contains(LevelTask.Eyebrow);
        bool mullet = level.Style == "Mullet";

        // Half the head's width, which the ears and most hair shapes are measured from. Build 1
        // gives 50, so the ears sit at x 48 and 144.
        float width = 46 + level.Build * 4;
        // The cape and the shoulders.
        p.Ellipse(96, 196, 78 + level.Build * 6, 54, Color.FromHex("#FFF4E2"));
        // Seven stripes that fan out downwards: the outer ones run from x 30 and 162 at y 150 to x
        // 18 and 174 at y 200.
        for (int i = -3; i <= 3; i++) p.Line(96 + i * 22, 150, 96 + i * 26, 200, 5, Color.FromHex("#2BA39A").WithAlpha(0.35f));
        p.RoundRect(82, 128, 28, 28, 10, skinShade);

        // Painted over the neck but before the head, so only the hair outside the head's oval
        // stays visible.
        if (mullet) p.RoundRect(60, 96, 72, 52, 22, hair);
        // Ears, then the head.
        p.Ellipse(96 - width + 2, 96, 9, 13, skinShade);
        p.Ellipse(96 + width - 2, 96, 9, 13, skinShade);
        p.Ellipse(96, 92, width, 52, skin);

        // Hair.
        if (strip)
        {
            // Level 22 gets a strip 18 pixels wide, the other strip levels 28.
            float half = level.Index == 22 ? 9 : 14;
            p.RoundRect(96 - half, flat ? 30 : 24, half * 2, 40, half * 0.8f, hair);
            p.RoundRect(96 - half + 3, flat ? 32 : 27, half * 0.9f, 30, 4, hairLight.WithAlpha(0.5f));
        }
        else if (flat)
        {
            // With Build 0 the block spans x 58 to 134 and starts at y 34, 6 pixels above the
            // crown of the head at y 40.
            p.RoundRect(96 - width + 8, 34, (width - 8) * 2, 30, 6, hair);
        }
        else if (bowl)
        {
            p.EllipseAbove(96, 80, width + 4, 44, 80, hair);
            p.RoundRect(96 - width - 4, 70, (width + 4) * 2, 14, 4, hair);
        }
        else if (buzz)
        {
            // The partly clear colour lets the skin show through, which reads as very short hair.
            p.EllipseAbove(96, 84, width - 2, 46, 66, hair.WithAlpha(0.75f));
        }
        else
        {
            p.EllipseAbove(96, 82, width + 2, 46, 72, hair);
            p.EllipseAbove(90, 70, width - 14, 30, 62, hairLight.WithAlpha(0.35f));
            // The side hair is left out where the sides are cut. Otherwise the two pieces mirror
            // each other around x 96: with Build 0 they cover 48 to 62 and 130 to 144.
            if (!sidesOff)
            {
                p.RoundRect(96 - width - 2, 62, 14, 40, 7, hair);
                p.RoundRect(96 + width - 12, 62, 14, 40, 7, hair);
            }
        }
        if (fringe && !strip)
        {
            p.Triangle(new Vector2(60, 58), new Vector2(124, 58), new Vector2(86, 84), hair);
            p.Triangle(new Vector2(84, 58), new Vector2(132, 60), new Vector2(112, 80), hair);
        }

        // The face.
        var eye = Color.FromHex("#2E2520");
        // The mask goes on before the eyes, brows and mouth so that they stay visible. The skin
        // circles of radius 9 leave a bare rim around the eyes of radius 5.5.
        if (mask)
        {
            p.Ellipse(96, 100, width - 8, 38, Color.FromHex("#8FD19A"));
            p.Circle(80, 94, 9, skin);
            p.Circle(112, 94, 9, skin);
            p.Circle(90, 114, 3, Color.FromHex("#B8E6BE"));
            p.Circle(106, 110, 2.5f, Color.FromHex("#B8E6BE"));
        }
        p.Circle(80, 94, 5.5f, eye);
        p.Circle(112, 94, 5.5f, eye);
        p.Circle(81.5f, 92.5f, 1.8f, Color.White);
        p.Circle(113.5f, 92.5f, 1.8f, Color.White);
        var browColor = Color.Lerp(hair, Color.Black, 0.2f);
        float browWidth = brows ? 5 : 4;
        p.Line(72, 82, 88, 80, browWidth, browColor);
        p.Line(104, 80, 120, 82, browWidth, browColor);
        p.Ellipse(96, 106, 5, 7, skinShade);
        // The beard brings its own lips, painted last so the hair does not bury them; without a
        // beard two lines make a smile.
        if (beard)
        {
            p.Ellipse(96, 126, width - 10, 22, hair);
            p.Ellipse(96, 116, 16, 7, hair);
            p.Ellipse(96, 120, 11, 5, Color.FromHex("#C85A5A"));
        }
        else
        {
            p.Line(86, 121, 96, 125, 3.5f, Color.FromHex("#B0504A"));
            p.Line(96, 125, 106, 121, 3.5f, Color.FromHex("#B0504A"));
        }
        p.Circle(70, 110, 7, Color.FromHex("#E0706A").WithAlpha(0.25f));
        p.Circle(122, 110, 7, Color.FromHex("#E0706A").WithAlpha(0.25f));

        // Foam comes after the face and hair because it has to lie on top of both.
        if (wash)
        {
            var foam = Color.White.WithAlpha(0.92f);
            p.Circle(62, 120, 12, foam);
            p.Circle(74, 130, 9, foam);
            p.Circle(128, 124, 11, foam);
            p.Circle(140, 112, 7, foam);
            p.Ring(150, 60, 8, 2, Color.White.WithAlpha(0.8f));
            p.Ring(40, 76, 6, 2, Color.White.WithAlpha(0.8f));
        }
        if (brows) Sparkle(p, 136, 70, 9);
        if (level.IsTutorial) Sparkle(p, 40, 40, 8);
    }

    private static void PaintWindow(PixelPainter p)
    {
        // The glass is inset 10 pixels in the frame and the bars cross at its centre, 96, 88. The
        // scribbles follow, so they run across the bars too.
        p.RoundRect(26, 28, 140, 120, 10, Color.FromHex("#F4F1EA"));
        p.RoundRect(36, 38, 120, 100, 4, Color.FromHex("#BFE6F2"));
        p.Line(96, 38, 96, 138, 6, Color.FromHex("#F4F1EA"));
        p.Line(36, 88, 156, 88, 6, Color.FromHex("#F4F1EA"));
        // Graffiti scribbles to rub out.
        p.Line(48, 60, 80, 72, 7, Color.FromHex("#FF5FA2"));
        p.Line(80, 72, 60, 110, 7, Color.FromHex("#FF5FA2"));
        p.Line(104, 58, 140, 118, 7, Color.FromHex("#7A5CD6"));
        p.Line(140, 60, 108, 122, 7, Color.FromHex("#4CC67A"));
        p.Line(46, 126, 148, 104, 5, Color.FromHex("#E08A1E"));
        // The sponge.
        p.RoundRect(112, 128, 52, 32, 10, Color.FromHex("#FFD36B"));
        p.Circle(126, 140, 3, Color.FromHex("#E0A63C"));
        p.Circle(146, 146, 3, Color.FromHex("#E0A63C"));
        Sparkle(p, 44, 150, 9);
    }

    private static void PaintSign(PixelPainter p)
    {
        // The two hangers end at y 60, and the board starting at y 56 covers their lower ends.
        p.Line(62, 30, 62, 60, 5, Color.FromHex("#6B4A2E"));
        p.Line(130, 30, 130, 60, 5, Color.FromHex("#6B4A2E"));
        p.RoundRect(22, 56, 148, 70, 12, Color.FromHex("#7A4A2A"));
        p.RoundRect(30, 64, 132, 54, 8, Color.FromHex("#FFF4E2"));
        // Half-painted lettering.
        p.Line(44, 78, 44, 104, 8, Color.FromHex("#E2413B"));
        p.Line(44, 78, 58, 84, 8, Color.FromHex("#E2413B"));
        p.Line(44, 91, 58, 96, 8, Color.FromHex("#E2413B"));
        p.Line(72, 78, 72, 104, 8, Color.FromHex("#2E6FD1"));
        p.Line(72, 104, 86, 104, 8, Color.FromHex("#2E6FD1"));
        p.Line(98, 80, 110, 104, 8, Color.FromHex("#2BA39A").WithAlpha(0.45f));
        // The brush.
        p.Line(118, 168, 150, 122, 8, Color.FromHex("#A8743F"));
        // Covers the upper end of the handle, and the bristles then overlap this piece in turn.
        p.RoundRect(146, 110, 16, 18, 4, Color.FromHex("#C9D3DB"));
        p.Circle(156, 106, 8, Color.FromHex("#E2413B"));
        Sparkle(p, 44, 150, 9);
    }

    /// <summary>
    /// A four-pointed star of thin triangles whose tips lie r from the centre and whose bases reach
    /// 0.28 r to each side: r 9 gives about 2.5 pixels.
    /// </summary>
    private static void Sparkle(PixelPainter p, float x, float y, float r)
    {
        var c = Color.White.WithAlpha(0.95f);
        p.Triangle(new Vector2(x, y - r), new Vector2(x + r * 0.28f, y), new Vector2(x - r * 0.28f, y), c);
        p.Triangle(new Vector2(x, y + r), new Vector2(x + r * 0.28f, y), new Vector2(x - r * 0.28f, y), c);
        p.Triangle(new Vector2(x - r, y), new Vector2(x, y - r * 0.28f), new Vector2(x, y + r * 0.28f), c);
        p.Triangle(new Vector2(x + r, y), new Vector2(x, y - r * 0.28f), new Vector2(x, y + r * 0.28f), c);
    }
}
