/*
 * Gathers changed items into one covering run that Include only widens, so items 3 and 7 give [3,
 * 8), untouched ones between included.
 */
namespace Barbershop.Platform.Rendering;

/// <summary>A run of items [First, End) that changed; empty when End &lt;= First.</summary>
public struct ItemRange
{
    public int First;
    public int End;

    /// <summary>
    /// A default value has First = 0, which Include cannot raise: item 5 would give [0, 6).
    /// </summary>
    public static ItemRange None => new() { First = int.MaxValue, End = 0 };

    public readonly bool IsEmpty => End <= First;
    public readonly int Count => IsEmpty ? 0 : End - First;

    public void Include(int item)
    {
        if (item < First) First = item;
        if (item + 1 > End) End = item + 1;
    }

    public void Include(int first, int end)
    {
        if (end <= first) return;
        if (first < First) First = first;
        if (end > End) End = end;
    }

    public void Reset() => this = None;

    public override readonly string ToString() => IsEmpty ? "[]" : $"[{First}, {End})";
}
