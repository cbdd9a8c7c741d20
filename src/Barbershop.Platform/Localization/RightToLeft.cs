using System.Text;

namespace Barbershop.Platform.Localization;

/// <summary>
/// Puts right-to-left text into the left-to-right order a simple text renderer draws: runs of right-to-left
/// letters are reversed and the runs laid out from the right, while digits and Latin words keep their order.
/// </summary>
public static class RightToLeft
{
    public static bool IsRightToLeft(char c) => c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFEFC';

    public static bool Contains(string text)
    {
        foreach (var c in text) if (IsRightToLeft(c)) return true;
        return false;
    }

    public static string Fix(string text)
    {
        if (!Contains(text)) return text;
        var lines = text.Split('\n');
        for (int l = 0; l < lines.Length; l++) lines[l] = FixLine(lines[l]);
        return string.Join('\n', lines);
    }

    private static string FixLine(string line)
    {
        // Split into runs of left-to-right material (Latin, digits) and the rest, then reverse the run order
        // and the characters inside right-to-left runs.
        var runs = new List<(bool Ltr, string Text)>();
        var sb = new StringBuilder();
        bool? ltr = null;
        foreach (var c in line)
        {
            bool isLtr = char.IsAsciiLetterOrDigit(c) || (c > 0x7F && char.IsLetterOrDigit(c) && !IsRightToLeft(c));
            bool neutral = !isLtr && !IsRightToLeft(c);
            bool kind = neutral ? ltr ?? false : isLtr;
            if (ltr is not null && kind != ltr)
            {
                runs.Add((ltr.Value, sb.ToString()));
                sb.Clear();
            }
            ltr = kind;
            sb.Append(c);
        }
        if (sb.Length > 0) runs.Add((ltr ?? false, sb.ToString()));
        var outSb = new StringBuilder(line.Length);
        for (int i = runs.Count - 1; i >= 0; i--)
        {
            var (isLtr, t) = runs[i];
            if (isLtr) outSb.Append(t);
            else for (int k = t.Length - 1; k >= 0; k--) outSb.Append(Mirror(t[k]));
        }
        return outSb.ToString();
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
