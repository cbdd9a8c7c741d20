/*
 * Copies the input into a list and applies one to five random edits to it, each working on what
 * the previous one left. The caller's array is only read. Every choice comes from the Random given
 * to the constructor, so the same seed and the same sequence of calls give the same damage.
 */
using System.Text;

namespace Barbershop.Tests.Support;

/// <summary>Damages a valid input a few random ways at once: flipped bits, odd bytes, cuts, repeats, odd numbers and, for text, stray tokens.</summary>
public sealed class Mutator
{
    private static readonly byte[] OddBytes = { 0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF };
    private static readonly int[] OddInts = { -1, -2, 0, 1, 7, 24, 100_000, 1 << 30, int.MaxValue, int.MinValue };

    private static readonly string[] Tokens =
    {
        "{", "}", "[", "]", "\"", ",", ":", "\\", "null", "true", "false", "0", "-1", "1e999", "99999999999",
        "2147483648", "-2147483649", "0.5", "\"\\u0000\"", "\"\\ud800\"", "[[[[[[[[", "{\"a\":{\"b\":", "//", "/*", "\uFEFF",
    };

    private readonly Random _random;

    public Mutator(Random random) => _random = random;

    public byte[] Mutate(byte[] input, bool text)
    {
        var b = new List<byte>(input);
        int edits = 1 + _random.Next(5);
        for (int k = 0; k < edits; k++)
        {
            // A cut from index 0 empties the list; without this branch the next edit would index
            // into nothing.
            if (b.Count == 0)
            {
                b.Add((byte)_random.Next(256));
                continue;
            }
            int at = _random.Next(b.Count);
            switch (_random.Next(text ? 9 : 8))
            {
                case 0: b[at] ^= (byte)(1 << _random.Next(8)); break;
                case 1: b[at] = OddBytes[_random.Next(OddBytes.Length)]; break;
                // The cut is clamped to the end: at index 8 of 10 bytes, at most 2 go.
                case 2: b.RemoveRange(at, Math.Min(b.Count - at, 1 + _random.Next(4))); break;
                case 3: b.Insert(at, (byte)_random.Next(256)); break;
                case 4: b.RemoveRange(at, b.Count - at); break;
                case 5:
                    int len = Math.Min(b.Count - at, 1 + _random.Next(16));
                    // GetRange copies the bytes first, so the insertion point may lie inside the
                    // repeated stretch.
                    b.InsertRange(_random.Next(b.Count), b.GetRange(at, len));
                    break;
                case 6:
                    if (b.Count >= 4)
                    {
                        // The bound keeps all four bytes inside: with 4 bytes only offset 0 is
                        // possible.
                        int where = _random.Next(b.Count - 3);
                        var v = BitConverter.GetBytes(OddInts[_random.Next(OddInts.Length)]);
                        for (int q = 0; q < 4; q++) b[where + q] = v[q];
                    }
                    break;
                case 7:
                    for (int q = at; q < b.Count; q++) b[q] = (byte)_random.Next(256);
                    break;
                // Reached only for text, since Next(8) stops at 7.
                default:
                    b.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[_random.Next(Tokens.Length)]));
                    break;
            }
        }
        return b.ToArray();
    }
}
