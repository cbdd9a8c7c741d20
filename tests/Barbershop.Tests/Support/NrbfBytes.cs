/*
 * Appends each value to one growing list, so the order of calls is the order of the bytes. The
 * record methods are built from the primitive ones, and each returns the same instance so that
 * calls chain. Ids and record order are written as given, without checks.
 */
using System.Text;

namespace Barbershop.Tests.Support;

/// <summary>Writes binary remoting records byte by byte, independently of the game's writer.</summary>
public sealed class NrbfBytes
{
    private readonly List<byte> _bytes = new();

    public NrbfBytes Byte(params byte[] values)
    {
        _bytes.AddRange(values);
        return this;
    }

    /// <summary>
    /// Low byte first: 1 becomes 01 00 00 00, and -1 becomes four FF bytes.
    /// </summary>
    public NrbfBytes Int(int value)
    {
        _bytes.Add((byte)value);
        _bytes.Add((byte)(value >> 8));
        _bytes.Add((byte)(value >> 16));
        _bytes.Add((byte)(value >> 24));
        return this;
    }

    /// <summary>A length-prefixed string: 7-bit groups of the byte length, low first, then UTF-8.</summary>
    public NrbfBytes Str(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        uint n = (uint)utf8.Length;
        while (n >= 0x80)
        {
            // The high bit says another group follows: length 300 gives AC, then 02.
            _bytes.Add((byte)(n | 0x80));
            n >>= 7;
        }
        _bytes.Add((byte)n);
        _bytes.AddRange(utf8);
        return this;
    }

    public NrbfBytes Header(int rootId = 1) => Byte(0x00).Int(rootId).Int(-1).Int(1).Int(0);

    public NrbfBytes Library(int id, string name) => Byte(0x0C).Int(id).Str(name);

    public NrbfBytes BoolArray(int id, params bool[] flags)
    {
        Byte(0x0F).Int(id).Int(flags.Length).Byte(0x01);
        foreach (var f in flags) Byte(f ? (byte)1 : (byte)0);
        return this;
    }

    public NrbfBytes End() => Byte(0x0B);

    public byte[] ToArray() => _bytes.ToArray();
}
