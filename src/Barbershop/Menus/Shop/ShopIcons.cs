/*
 * Draws the shop's pictures in code, shape by shape, instead of loading image files. Get serves
 * item pictures from a table that is filled on first use by running Paint over the whole
 * ShopCatalog, so the first call pays for all the items and later calls only index. Look and Coin
 * are separate lazy textures, each painted when first read. Callers receive the shared texture
 * itself, so painting into one would change it wherever it is shown.
 */
using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Data.Shop;
using Barbershop.Platform.Rendering;

namespace Barbershop.Menus.Shop;

/// <summary>The pictures of the shop's items: one drawing per category, coloured by the item. Painted once and shared.</summary>
public static class ShopIcons
{
    /// <summary>
    /// The shapes in Paint use fixed coordinates laid out for 160 by 160, so changing this number
    /// alone resizes the texture but not the drawing.
    /// </summary>
    public const int Size = 160;

    /// <summary>
    /// Rows follow the order of ShopCatalog.Categories and columns the order of each category's
    /// Items. The variant comes from the item's own Index, not from its column.
    /// </summary>
    private static readonly Lazy<Texture2D[][]> Painted = new(() =>
        ShopCatalog.Categories.Select(c => c.Items.Select(i => Paint(c.Icon, i.Tint, i.Index)).ToArray()).ToArray());

    /// <summary>
    /// Both arguments are positions in the catalogue, counted from 0; a position outside it throws,
    /// as nothing is clamped here.
    /// </summary>
    public static Texture2D Get(int category, int item) => Painted.Value[category][item];

    /// <summary>
    /// Makes a new texture on every call; the sharing happens in Painted. Each kind layers its
    /// shapes from back to front, with y growing downwards, so reordering the calls changes what
    /// covers what. A kind without a case would come out as the floor shadow alone.
    /// </summary>
    public static Texture2D Paint(ShopIconKind kind, Color tint, int variant)
    {
        var tex = new Texture2D(Size, Size, $"ShopIcon_{kind}_{variant}") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        var dark = Color.Lerp(tint, Color.Black, 0.3f);
        var light = Color.Lerp(tint, Color.White, 0.35f);
        var wood = Color.FromHex("#8A5A2B");
        var metal = Color.FromHex("#B8C2CC");
        // A soft floor shadow under every item.
        p.Ellipse(80, 146, 56, 8, new Color(0, 0, 0, 0.16f));
        switch (kind)
        {
            case ShopIconKind.Chair:
                p.Line(80, 118, 80, 140, 10, metal);
                p.RoundRect(50, 136, 60, 8, 4, dark);
                p.RoundRect(44, 24, 72, 70, 18, tint);
                p.RoundRect(40, 88, 80, 28, 12, dark);
                p.RoundRect(30, 70, 18, 44, 8, light);
                p.RoundRect(112, 70, 18, 44, 8, light);
                p.RoundRect(56, 34, 48, 10, 5, light.WithAlpha(0.6f));
                break;
            case ShopIconKind.WallSticker:
                p.RoundRect(22, 22, 116, 116, 26, Color.White);
                p.RoundRect(28, 28, 104, 104, 22, light.WithAlpha(0.5f));
                // Only this kind changes its shape with the variant: even numbers get two rings
                // with crossed bars, odd ones two ovals joined by a dot. For the other kinds the
                // variant only enters the texture name.
                if (variant % 2 == 0)
                {
                    p.Ring(60, 100, 14, 7, tint);
                    p.Ring(100, 100, 14, 7, tint);
                    p.Line(68, 88, 108, 40, 8, dark);
                    p.Line(92, 88, 52, 40, 8, dark);
                }
                else
                {
                    p.Ellipse(62, 84, 26, 13, tint);
                    p.Ellipse(98, 84, 26, 13, tint);
                    p.Circle(80, 80, 9, dark);
                }
                break;
            case ShopIconKind.Sofa:
                p.RoundRect(30, 40, 100, 56, 20, tint);
                p.RoundRect(22, 80, 116, 40, 14, dark);
                p.RoundRect(38, 78, 40, 22, 8, light);
                p.RoundRect(82, 78, 40, 22, 8, light);
                p.RoundRect(14, 66, 24, 56, 10, tint);
                p.RoundRect(122, 66, 24, 56, 10, tint);
                p.Line(34, 120, 34, 138, 7, wood);
                p.Line(126, 120, 126, 138, 7, wood);
                break;
            case ShopIconKind.Rug:
                p.Ellipse(80, 98, 70, 40, dark);
                p.Ellipse(80, 96, 64, 35, tint);
                p.Ellipse(80, 96, 44, 22, light);
                p.Ellipse(80, 96, 22, 10, dark);
                // Eleven fringe threads, 12 pixels apart, from x = 20 to x = 140, evenly spread
                // around the centre at 80.
                for (int i = -5; i <= 5; i++) p.Line(80 + i * 12, 132, 80 + i * 12, 142, 3, dark);
                break;
            case ShopIconKind.Wallpaper:
                p.RoundRect(26, 18, 108, 124, 10, tint);
                // Four stripes at x = 44, 68, 92 and 116, inside the sheet that spans 26 to 134.
                for (int i = 0; i < 4; i++) p.Line(44 + i * 24, 22, 44 + i * 24, 138, 6, light.WithAlpha(0.7f));
                p.Circle(60, 60, 6, Color.White.WithAlpha(0.7f));
                p.Circle(100, 96, 6, Color.White.WithAlpha(0.7f));
                p.RoundRect(20, 130, 120, 14, 6, Color.FromHex("#FFF4E2"));
                break;
            case ShopIconKind.Fan:
                p.Line(80, 82, 80, 132, 10, metal);
                p.RoundRect(54, 128, 52, 14, 7, dark);
                p.Ring(80, 70, 48, 5, metal);
                // Three blades a third of a turn apart, starting at 0.3 radians. Each is a
                // triangle from the hub to a tip 40 pixels out and a second corner 34 pixels out,
                // 0.6 radians further on, so the blades stay inside the ring of radius 48.
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.Tau / 3f + 0.3f;
                    var tip = new Vector2(80 + MathF.Cos(a) * 40, 70 + MathF.Sin(a) * 40);
                    var side = new Vector2(80 + MathF.Cos(a + 0.6f) * 34, 70 + MathF.Sin(a + 0.6f) * 34);
                    p.Triangle(new Vector2(80, 70), tip, side, tint);
                }
                // Drawn after the blades to cover the point where their corners meet.
                p.Circle(80, 70, 9, dark);
                break;
            case ShopIconKind.Lamp:
                p.Circle(80, 58, 48, tint.WithAlpha(0.18f));
                p.Line(80, 70, 80, 136, 7, Color.FromHex("#3A2A20"));
                p.RoundRect(56, 130, 48, 12, 6, Color.FromHex("#3A2A20"));
                p.Triangle(new Vector2(48, 76), new Vector2(112, 76), new Vector2(80, 26), tint);
                p.RoundRect(46, 70, 68, 12, 6, dark);
                p.Circle(80, 88, 9, Color.FromHex("#FFF4C2"));
                break;
            case ShopIconKind.Table:
                p.Ellipse(80, 70, 62, 18, dark);
                p.Ellipse(80, 66, 62, 18, tint);
                p.Ellipse(70, 62, 26, 6, light.WithAlpha(0.7f));
                p.Line(46, 80, 40, 136, 8, wood);
                p.Line(114, 80, 120, 136, 8, wood);
                p.Line(80, 84, 80, 140, 8, Color.Lerp(wood, Color.Black, 0.2f));
                break;
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A magnifying glass: look at the item in the salon.</summary>
    public static Texture2D Look => LookTexture.Value;

    private static readonly Lazy<Texture2D> LookTexture = new(() =>
    {
        var tex = new Texture2D(64, 64, "Look") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        // The handle starts about 15.6 pixels from the lens centre, right at the ring's radius of
        // 15, and the ring is drawn afterwards over that joint.
        p.Line(38, 38, 54, 54, 9, Color.White);
        p.Ring(27, 27, 15, 6, Color.White);
        p.Circle(27, 27, 12, Color.White.WithAlpha(0.25f));
        tex.Apply();
        return tex;
    });

    /// <summary>A small coin for price labels.</summary>
    public static Texture2D Coin => CoinTexture.Value;

    private static readonly Lazy<Texture2D> CoinTexture = new(() =>
    {
        var tex = new Texture2D(64, 64, "Coin") { ClampEdges = true };
        var p = new PixelPainter(tex);
        p.Clear(Color.Clear);
        // The darker disc reaches down to y = 61 and the lighter one above it only to 57, which
        // leaves a four-pixel rim at the bottom as the coin's thickness.
        p.Circle(32, 33, 28, Color.FromHex("#C98A1A"));
        p.Circle(32, 30, 27, Color.FromHex("#FFC43D"));
        p.Ring(32, 30, 19, 3, Color.FromHex("#E8A22A"));
        p.RoundRect(29, 18, 6, 24, 3, Color.FromHex("#E8A22A"));
        tex.Apply();
        return tex;
    });
}
