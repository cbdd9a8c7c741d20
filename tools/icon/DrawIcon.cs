// Draws the game's icon, a barber pole on a mint-teal tile, at the sizes a desktop asks for.
// Run from the repository: dotnet run tools/icon/DrawIcon.cs -- src/Barbershop.Platform.Raylib/Icon
// Each pixel is the average of 8x8 samples of the shapes below, so edges stay smooth down to 16 px.
using System.IO.Compression;
using System.Numerics;

string folder = args.Length > 0 ? args[0] : "src/Barbershop.Platform.Raylib/Icon";
Directory.CreateDirectory(folder);
var pngs = new List<byte[]>();
foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
{
    string path = Path.Combine(folder, $"barbershop-{size}.png");
    pngs.Add(Png.Encode(size, size, IconPainter.Paint(size)));
    File.WriteAllBytes(path, pngs[^1]);
    Console.WriteLine($"{path} ({size}x{size})");
}
// The Windows program's own icon: the same pictures in one .ico, each entry a PNG.
string ico = Path.Combine(folder, "barbershop.ico");
File.WriteAllBytes(ico, Ico.Pack(pngs, new[] { 16, 32, 48, 64, 128, 256 }));
Console.WriteLine(ico);

/// <summary>The icon's shapes in a unit square (y down), painted back to front.</summary>
internal static class IconPainter
{
    private static readonly Vector3 TealTop = Rgb(0x3F, 0xC2, 0xB4);
    private static readonly Vector3 TealBottom = Rgb(0x17, 0x7A, 0x73);
    private static readonly Vector3 Cream = Rgb(0xFF, 0xF4, 0xE2);
    private static readonly Vector3 PoleRed = Rgb(0xE2, 0x41, 0x3B);
    private static readonly Vector3 PoleBlue = Rgb(0x2E, 0x6F, 0xD1);
    private static readonly Vector3 Chrome = Rgb(0xDC, 0xE3, 0xE8);
    private static readonly Vector3 ChromeDark = Rgb(0x7E, 0x8A, 0x94);
    private static readonly Vector3 Amber = Rgb(0xFF, 0xB2, 0x3F);
    private static readonly Vector3 Shadow = Rgb(0x0E, 0x4E, 0x4A);

    public static byte[] Paint(int size)
    {
        const int n = 8;
        var rgba = new byte[size * size * 4];
        // Small icons get fewer, wider stripes, so each still spans a couple of pixels.
        float turns = size <= 16 ? 1.25f : size <= 32 ? 2f : 3f;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < n; sy++)
                {
                    for (int sx = 0; sx < n; sx++)
                    {
                        var p = new Vector2((px + (sx + 0.5f) / n) / size, (py + (sy + 0.5f) / n) / size);
                        var (c, a) = Sample(p, turns, size);
                        sum += new Vector4(c * a, a);
                    }
                }
                sum /= n * n;
                var colour = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                int i = (py * size + px) * 4;
                rgba[i] = Byte(colour.X);
                rgba[i + 1] = Byte(colour.Y);
                rgba[i + 2] = Byte(colour.Z);
                rgba[i + 3] = Byte(sum.W);
            }
        }
        return rgba;
    }

    private static (Vector3 Colour, float Alpha) Sample(Vector2 p, float turns, int size)
    {
        // The tile: a rounded square with a thin cream rim, as the game's cards have.
        const float margin = 0.03f, corner = 0.2f;
        if (!InRoundedBox(p, new Vector2(margin), new Vector2(1 - margin), corner)) return (Vector3.Zero, 0);
        float rim = size <= 32 ? 0.05f : 0.035f;
        if (!InRoundedBox(p, new Vector2(margin + rim), new Vector2(1 - margin - rim), corner - rim)) return (Cream, 1);
        var colour = Vector3.Lerp(TealTop, TealBottom, p.Y);

        // A warm floor light behind the pole.
        float glow = 1 - Vector2.Distance(p, new Vector2(0.5f, 0.86f)) / 0.42f;
        if (glow > 0) colour = Vector3.Lerp(colour, Amber, 0.45f * glow * glow);

        // The pole's shadow on the wall, to the right.
        if (size > 16 && InRoundedBox(p, new Vector2(0.45f, 0.25f), new Vector2(0.67f, 0.85f), 0.04f))
            colour = Vector3.Lerp(colour, Shadow, 0.35f);

        // Small icons get a stouter pole: its stripes and caps are then at least a pixel or two.
        float half = size <= 16 ? 0.16f : size <= 32 ? 0.13f : 0.115f;
        float glassLeft = 0.5f - half, glassRight = 0.5f + half;
        const float glassTop = 0.27f, glassBottom = 0.73f;
        float capLeft = glassLeft - 0.055f, capRight = glassRight + 0.055f;
        // The ball on top, then the top and bottom chrome caps.
        if (Vector2.Distance(p, new Vector2(0.5f, 0.165f)) < 0.075f)
            return (ChromeShade(p, new Vector2(0.47f, 0.14f), 0.075f), 1);
        if (InRoundedBox(p, new Vector2(capLeft, 0.215f), new Vector2(capRight, glassTop + 0.01f), 0.025f))
            return (CapShade(p, capLeft, capRight), 1);
        if (InRoundedBox(p, new Vector2(capLeft, glassBottom - 0.01f), new Vector2(capRight, 0.805f), 0.025f))
            return (CapShade(p, capLeft, capRight), 1);

        if (p.X >= glassLeft && p.X <= glassRight && p.Y >= glassTop && p.Y <= glassBottom)
        {
            // Round glass: u runs -1..1 across; the stripes wind with the cylinder's curve.
            float u = (p.X - 0.5f) / ((glassRight - glassLeft) / 2);
            float around = MathF.Asin(Math.Clamp(u, -1f, 1f)) / MathF.PI;
            float phase = (p.Y - glassTop) / (glassBottom - glassTop) * turns + around * 0.5f;
            phase -= MathF.Floor(phase);
            var stripe = phase < 0.25f ? PoleRed : phase < 0.5f ? Cream : phase < 0.75f ? PoleBlue : Cream;
            float light = 0.72f + 0.28f * MathF.Sqrt(MathF.Max(0, 1 - u * u));
            var glass = stripe * light;
            // A soft highlight down the left of the glass.
            float shine = MathF.Max(0, 1 - MathF.Abs(u + 0.45f) / 0.18f);
            return (Vector3.Lerp(glass, Vector3.One, 0.55f * shine), 1);
        }
        return (colour, 1);
    }

    private static Vector3 CapShade(Vector2 p, float left, float right)
    {
        float u = (p.X - left) / (right - left) * 2 - 1;
        float light = MathF.Sqrt(MathF.Max(0, 1 - u * u * 0.85f));
        return Vector3.Lerp(ChromeDark, Chrome, light);
    }

    private static Vector3 ChromeShade(Vector2 p, Vector2 highlight, float radius)
    {
        float d = Vector2.Distance(p, highlight) / (radius * 1.4f);
        return Vector3.Lerp(Vector3.One, ChromeDark, Math.Clamp(d, 0, 1));
    }

    private static bool InRoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y) return false;
        float cx = Math.Clamp(p.X, min.X + radius, max.X - radius);
        float cy = Math.Clamp(p.Y, min.Y + radius, max.Y - radius);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}

/// <summary>A minimal PNG writer: 8-bit RGBA, no filtering, one compressed data chunk.</summary>
internal static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)kind[i];
        s.Write(head);
        s.Write(body);
        uint crc = 0xFFFFFFFF;
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in body) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        BigEndian(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}

/// <summary>An .ico of PNG entries, as Windows reads them from Vista on.</summary>
internal static class Ico
{
    public static byte[] Pack(IReadOnlyList<byte[]> pngs, IReadOnlyList<int> sizes)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pngs.Count);
        int offset = 6 + 16 * pngs.Count;
        for (int i = 0; i < pngs.Count; i++)
        {
            // A width or height of 256 is written as 0.
            w.Write((byte)(sizes[i] % 256));
            w.Write((byte)(sizes[i] % 256));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (var png in pngs) w.Write(png);
        return s.ToArray();
    }
}
