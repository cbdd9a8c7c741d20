using System.Numerics;
using Barbershop.Core.Look;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Picture;

/// <summary>
/// The pictures of the two picture tasks, each with the kind of every pixel: the shop window with the shop's
/// gold lettering (to keep) under spray-painted graffiti (to rub off) on lightly tinted glass; and the blank
/// sign with the pencilled letters to paint, whose other cells must stay clean.
/// </summary>
public static class PictureArt
{
    public const string WindowLettering = "BARBER";
    public const string SignLettering = "BARBER";

    public const int WindowWidth = 200, WindowHeight = 125;
    public const int LetteringScale = 3;

    public const int SignMargin = 3;
    public const int SignWidth = 35 + 2 * SignMargin + 2, SignHeight = 7 + 2 * SignMargin;

    public static readonly Color Glass = new(0.86f, 0.94f, 1f, 0.16f);
    public static readonly Color Gold = Color.FromHex("#E8B64A");
    public static readonly Color GoldEdge = Color.FromHex("#A8741E");
    public static readonly Color SignBoard = Color.FromHex("#F6EBD2");
    public static readonly Color Pencil = Color.FromHex("#D9C7A6");

    public sealed record Art(Texture2D Texture, byte[] Kinds);

    /// <summary>The graffiti's parts, in window pixels (row 0 at the top): where a player sees paint to rub off.</summary>
    public static readonly (Vector2 Centre, float Radius)[] GraffitiSpots =
    {
        (new Vector2(44, 82), 30), (new Vector2(104, 80), 26), (new Vector2(160, 84), 32),
    };

    public static Art Window()
    {
        int w = WindowWidth, h = WindowHeight;
        var graffiti = new Texture2D(w, h, "Graffiti");
        var spray = new PixelPainter(graffiti);
        spray.Clear(Color.Clear);
        // A heart, a bolt and a ring with drips, in loud spray colours.
        var pink = Color.FromHex("#FF4F9A");
        spray.Circle(33, 72, 13, pink);
        spray.Circle(55, 72, 13, pink);
        spray.Triangle(new Vector2(21, 78), new Vector2(67, 78), new Vector2(44, 106), pink);
        var blue = Color.FromHex("#2F7BFF");
        spray.Line(92, 58, 112, 78, 8, blue);
        spray.Line(112, 78, 96, 84, 8, blue);
        spray.Line(96, 84, 118, 104, 8, blue);
        var green = Color.FromHex("#37C45A");
        spray.Ring(160, 80, 19, 9, green);
        spray.Line(146, 96, 146, 112, 4, green);
        spray.Line(171, 98, 171, 116, 4, green);

        var texture = new Texture2D(w, h, "ShopWindow");
        var kinds = new byte[w * h];
        int letterW = PixelLetters.WidthOf(WindowLettering) * LetteringScale;
        int left = (w - letterW) / 2, top = 10;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (Lettering(x - left, y - top))
                {
                    texture.Pixels[i] = Gold.ToColor32();
                    kinds[i] = PictureScore.Keep;
                    continue;
                }
                if (Lettering(x - left - 1, y - top - 1) || Lettering(x - left, y - top - 1) || Lettering(x - left - 1, y - top))
                {
                    // A dark edge below and to the right gives the gilt some depth.
                    texture.Pixels[i] = GoldEdge.ToColor32();
                    kinds[i] = PictureScore.Keep;
                    continue;
                }
                var paint = graffiti.GetPixel(x, y);
                if (paint.A > 0.05f)
                {
                    texture.Pixels[i] = Color.Lerp(Glass with { A = 1 }, paint with { A = 1 }, paint.A).WithAlpha(MathF.Max(Glass.A, paint.A)).ToColor32();
                    kinds[i] = PictureScore.Wanted;
                    continue;
                }
                texture.Pixels[i] = Glass.ToColor32();
            }
        }
        texture.Smooth = true;
        texture.ClampEdges = true;
        texture.Apply();
        return new Art(texture, kinds);
    }

    private static bool Lettering(int lx, int ly) =>
        lx >= 0 && ly >= 0 && PixelLetters.Filled(WindowLettering, lx / LetteringScale, ly / LetteringScale);

    /// <summary>Where cell (x, y) of the sign's lettering sits on the sign texture (row 0 at the top).</summary>
    public static (int X, int Y) SignCell(int x, int y) => (SignMargin + 1 + x, SignMargin + y);

    public static Art Sign()
    {
        int w = SignWidth, h = SignHeight;
        var texture = new Texture2D(w, h, "ShopSignFace") { Smooth = false, ClampEdges = true };
        var kinds = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                bool letter = PixelLetters.Filled(SignLettering, x - SignMargin - 1, y - SignMargin);
                // A faint grain so the board reads as painted wood, not a flat fill.
                float grain = ((x * 7 + y * 13) % 5) * 0.006f;
                var board = new Color(SignBoard.R - grain, SignBoard.G - grain, SignBoard.B - grain);
                texture.Pixels[i] = (letter ? Pencil : board).ToColor32();
                kinds[i] = letter ? PictureScore.Wanted : PictureScore.Keep;
            }
        }
        texture.Apply();
        return new Art(texture, kinds);
    }
}
