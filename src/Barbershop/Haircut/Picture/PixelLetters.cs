namespace Barbershop.Haircut.Picture;

/// <summary>A blocky 5 x 7 alphabet for painted lettering: each letter is seven rows of five cells, '#' filled.</summary>
public static class PixelLetters
{
    public const int Width = 5;
    public const int Height = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
    };

    /// <summary>Whether cell (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="letter"/> is filled, row 0 at the top.</summary>
    public static bool Filled(char letter, int x, int y) =>
        Glyphs.TryGetValue(letter, out var rows) && (uint)y < Height && (uint)x < Width && rows[y][x] == '#';

    /// <summary>The width in cells of <paramref name="text"/> with one empty column between letters.</summary>
    public static int WidthOf(string text) => text.Length == 0 ? 0 : text.Length * (Width + 1) - 1;

    /// <summary>Whether cell (x, y) of <paramref name="text"/> laid out from its top-left corner is filled.</summary>
    public static bool Filled(string text, int x, int y)
    {
        if (x < 0 || y < 0) return false;
        int index = x / (Width + 1);
        int column = x % (Width + 1);
        return index < text.Length && column < Width && Filled(text[index], column, y);
    }
}
