using System.Net;
using System.Net.Sockets;

namespace Barbershop.Platform.Web;

/// <summary>
/// Strict reading of an IP address written as text, for answers that go on into another request's address:
/// dotted-quad IPv4 (four decimal parts 0-255, no leading zeros) or IPv6 hex groups, without a zone, brackets,
/// port or anything else. The runtime's own parser is far more lenient ("1", "0x7f.1", "::1%eth0").
/// </summary>
public static class IpAddressText
{
    public const int MaxLength = 45;

    /// <summary>True when <paramref name="text"/> (surrounding white space aside) is an address; <paramref name="normal"/> is its canonical form.</summary>
    public static bool TryRead(string? text, out string normal)
    {
        normal = "";
        if (text is null) return false;
        var s = text.Trim();
        if (s.Length == 0 || s.Length > MaxLength) return false;
        if (s.Contains(':')) return TryReadV6(s, out normal);
        if (!IsDottedQuad(s)) return false;
        normal = s;
        return true;
    }

    private static bool IsDottedQuad(string s)
    {
        var parts = s.Split('.');
        if (parts.Length != 4) return false;
        foreach (var p in parts)
        {
            if (p.Length is 0 or > 3) return false;
            foreach (char c in p) if (c is < '0' or > '9') return false;
            if (p.Length > 1 && p[0] == '0') return false;
            if (int.Parse(p, System.Globalization.CultureInfo.InvariantCulture) > 255) return false;
        }
        return true;
    }

    private static bool TryReadV6(string s, out string normal)
    {
        normal = "";
        foreach (char c in s)
            if (!(char.IsAsciiHexDigit(c) || c == ':' || c == '.')) return false;
        // An embedded IPv4 tail (::ffff:1.2.3.4) must itself be a strict dotted quad.
        int lastColon = s.LastIndexOf(':');
        string tail = s[(lastColon + 1)..];
        if (tail.Contains('.') && !IsDottedQuad(tail)) return false;
        if (s[..(lastColon + 1)].Contains('.')) return false;
        if (!IPAddress.TryParse(s, out var address) || address.AddressFamily != AddressFamily.InterNetworkV6) return false;
        normal = address.ToString();
        return true;
    }
}
